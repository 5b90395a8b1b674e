/*
 * Checks which animation the RatingSystem plays for a pressed star and which presses it ignores.
 * Most tests use a bare scene with one animator, where Widget gives each state a clip that records
 * its own name. The last one presses a star in a whole headless game and watches the fills change.
 * Throughout, startupRating serves as the current rating too: an accepted press overwrites it.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Tests.Support;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Tests.Widgets;

public class RatingTests
{
    /// <summary>
    /// One sixtieth of a second, enough for the single tick that lets the widget start up.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Rows: star pressed (N); columns: current rating (M); null where nothing happens.
    private static readonly string?[,] Table =
    {
        { null, "Rating1_f2", "Rating1_f3", "Rating1_f4", "Rating1_f5" },
        { "Rating2_f1", null, "Rating2_f3", "Rating2_f4", "Rating2_f5" },
        { "Rating3_f1", "Rating3_f2", null, "Rating3_f4", "Rating3_f5" },
        { "Rating4_f1", "Rating4_f2", "Rating4_f3", null, "Rating4_f5" },
        { "Rating5_f1", "Rating5_f2", "Rating5_f3", "Rating5_f4", null },
    };

    /// <summary>
    /// Returns a widget that has already started, with an empty list, so that played holds only
    /// what later presses cause.
    /// </summary>
    private static (Scene Scene, RatingSystem Rating, List<string> Played) Widget(int startupRating)
    {
        var scene = new Scene();
        SceneObject obj = scene.CreateObject("Rating");
        Animator animator = obj.AddComponent<Animator>();
        var played = new List<string>();
        foreach (string name in RatingSystem.StateNames)
        {
            // The clip has no length and one key at time 0, so playing a state writes its name
            // down without any further tick.
            var clip = new AnimationClip(0f);
            string state = name;
            clip.AddTrack(_ => played.Add(state), new Keyframe(0f, 0f));
            animator.AddState(name, clip);
        }

        RatingSystem rating = obj.AddComponent<RatingSystem>();
        rating.ratingAnimator = animator;
        rating.startupRating = startupRating;
        scene.Tick(Frame);
        // Starting up can play a state of its own, which must not be counted as the result of a
        // press.
        played.Clear();
        return (scene, rating, played);
    }

    /// <summary>
    /// Covers all 25 pairs, with a fresh widget for each because a press changes the current
    /// rating. Pressing star 2 at rating 5 plays Rating2_f5, for example.
    /// </summary>
    [Fact]
    public void Every_press_from_every_rating_plays_the_move_in_the_table_or_nothing()
    {
        for (int n = 1; n <= 5; n++)
        {
            for (int m = 1; m <= 5; m++)
            {
                (_, RatingSystem rating, List<string> played) = Widget(m);

                rating.setRating(n);

                // The table counts from 0 and stars from 1, hence the shift on both indexes.
                string? expected = Table[n - 1, m - 1];
                Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, played);
                Assert.Equal(n, rating.startupRating);
            }
        }

        // Five by five pairs less the five where the star equals the rating leaves 20 states.
        Assert.Equal(20, RatingSystem.StateNames.Count);
    }

    /// <summary>
    /// Starting up plays the move from 1 to the starting rating. A start at 1 has no such move, so
    /// it comes from 5. Ratings 0 and 6 play nothing and are kept as they are.
    /// </summary>
    [Theory]
    [InlineData(1, "Rating1_f5")]
    [InlineData(2, "Rating2_f1")]
    [InlineData(3, "Rating3_f1")]
    [InlineData(4, "Rating4_f1")]
    [InlineData(5, "Rating5_f1")]
    [InlineData(0, null)]
    [InlineData(6, null)]
    public void Start_up_shows_the_starting_rating(int startupRating, string? state)
    {
        var scene = new Scene();
        SceneObject obj = scene.CreateObject("Rating");
        Animator animator = obj.AddComponent<Animator>();
        foreach (string name in RatingSystem.StateNames)
        {
            animator.AddState(name);
        }

        RatingSystem rating = obj.AddComponent<RatingSystem>();
        rating.ratingAnimator = animator;
        rating.startupRating = startupRating;
        scene.Tick(Frame);

        Assert.Equal(state, animator.CurrentState);
        Assert.Equal(startupRating, rating.startupRating);
    }

    /// <summary>
    /// Only the first press counts: it moves 1 to 3. The repeat, the fraction, the zero and NaN
    /// leave both the list and the rating alone.
    /// </summary>
    [Fact]
    public void Presses_of_the_lit_star_or_of_no_whole_star_do_nothing()
    {
        (_, RatingSystem rating, List<string> played) = Widget(1);

        rating.setRating(3f);
        rating.setRating(3f);
        rating.setRating(2.5f);
        rating.setRating(0f);
        rating.setRating(float.NaN);

        Assert.Equal(["Rating3_f1"], played);
        Assert.Equal(3, rating.startupRating);
    }

    /// <summary>
    /// No state leads away from 7, so even a valid star is refused and the rating stays 7 instead
    /// of becoming 2.
    /// </summary>
    [Fact]
    public void An_invalid_current_rating_ignores_presses()
    {
        (_, RatingSystem rating, List<string> played) = Widget(7);

        rating.setRating(2f);

        Assert.Empty(played);
        Assert.Equal(7, rating.startupRating);
    }

    [Fact]
    public void The_settings_stars_light_from_the_current_count_to_the_pressed_one_in_a_third_of_a_second()
    {
        var d = new GameDriver();
        d.Run(30);
        RatingSystem rating = d.Game.Screens.Rating;
        Assert.Equal(20, rating.ratingAnimator!.States.Count);
        // Reads the fills of StarLit1 to StarLit5 afresh on each call, so calls before, during and
        // after the move can be compared.
        float[] Lit() => Enumerable.Range(1, 5)
            .Select(i => d.Game.Scene.Objects.First(o => o.Name == "StarLit" + i).GetComponent<Engine.Ui.UiImage>()!.FillAmount)
            .ToArray();
        Assert.Equal([1f, 1f, 1f, 1f, 1f], Lit());

        d.Game.Controller.Setting();
        d.Press(d.Game.Screens.Buttons["Star2"]);
        float[] during = Lit();
        // Press has already run two frames, so these 18 make 20 frames, or a third of a second.
        d.Run(18);

        Assert.Equal("Rating2_f5", rating.ratingAnimator.CurrentState);
        // Stars 3 to 5 would add up to 3 if untouched and to 0 if finished, so a sum between
        // proves a gradual fade.
        Assert.True(during[2] + during[3] + during[4] is > 0f and < 3f, string.Join(", ", during));
        Assert.Equal([1f, 1f, 0f, 0f, 0f], Lit());
        Assert.False(rating.ratingAnimator.IsPlaying);
        Assert.Equal(RatingSystem.ThanksText, rating.Thanks!.Showing);
    }
}
