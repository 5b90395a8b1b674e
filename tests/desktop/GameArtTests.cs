/*
 * Checks the generated artwork: which skin slots exist, when skins are painted, that painting is
 * repeatable, and that shapes suit tinting and collision. The tests share one static GameArt, and
 * those that watch painting or compare two builds create another. Reading the Pixels of an
 * unpainted skin paints it, so the shared instance can't show how skins start out.
 */
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using Beadrush.Game.Cosmetics;

namespace Beadrush.Desktop.Tests;

public sealed class GameArtTests
{
    private static readonly GameArt Art = GameArt.Create();

    [Fact]
    public void The_store_has_76_snake_skins_and_5_food_skins_in_its_slots()
    {
        // Snake slots are 1 to 10, then the even numbers from 20 to 150 (20 + 2 * 65), so 10 + 66
        // = 76; the 5 food slots bring the names to 81.
        int[] expected = [.. Enumerable.Range(1, 10), .. Enumerable.Range(0, 66).Select(i => 20 + (2 * i))];
        Assert.Equal(expected, SkinCatalogue.SnakeSlots);
        int[] food = [1, 3, 7, 9, 10];
        Assert.Equal(food, SkinCatalogue.FoodSlots);
        Assert.Equal(81, Art.SkinsByName.Count);
        Assert.Same(Art.SnakeSkin(150), Art.SkinsByName["skin150"]);
        Assert.Same(Art.FoodSkin(9), Art.SkinsByName["SkinFood9"]);
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.SnakeSkin(21));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.FoodSkin(2));
    }

    [Fact]
    public async Task Building_the_art_paints_no_skin_and_the_background_painter_runs_once_and_paints_them_all()
    {
        GameArt art = GameArt.Create();
        Assert.DoesNotContain(art.SkinsByName.Values, s => s.IsPainted);
        Assert.True(art.Ball.IsPainted);

        Task<double> painting = art.PaintSkinsInBackground();
        // A second call made before the first is awaited must hand back the same task, or the
        // painter would run twice.
        Assert.Same(painting, art.PaintSkinsInBackground());
        await painting;
        Assert.All(art.SkinsByName.Values, s => Assert.True(s.IsPainted, s.Name));
    }

    [Fact]
    public void Skins_are_the_same_on_every_launch_and_no_two_look_alike()
    {
        GameArt again = GameArt.Create();
        var seen = new HashSet<string>();
        foreach ((string name, Sprite skin) in Art.SkinsByName)
        {
            Assert.Equal(skin.Pixels, again.SkinsByName[name].Pixels);
            // Add returns false for a hash already in the set, so two skins with identical pixels
            // fail here.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(skin.Pixels))), $"{name} repeats another skin");
        }
    }

    [Theory]
    [InlineData("ball", 0.6)]
    [InlineData("block", 0.8)]
    [InlineData("food", 0.6)]
    [InlineData("bar", 0.6)]
    public void Tinted_shapes_are_light_and_grey_so_the_tint_shows_true(string name, double minMeanLight)
    {
        Sprite s = name switch { "ball" => Art.Ball, "block" => Art.Block, "food" => Art.Food, _ => Art.Bar };
        double light = 0;
        int opaque = 0;
        for (int i = 0; i < s.Pixels.Length; i += 4)
        {
            // Soft edges are skipped, so only nearly opaque pixels count towards the grey check
            // and the mean.
            if (s.Pixels[i + 3] < 250)
            {
                continue;
            }

            Assert.True(s.Pixels[i] == s.Pixels[i + 1] && s.Pixels[i + 1] == s.Pixels[i + 2], $"{name} has a coloured pixel");
            light += s.Pixels[i] / 255.0;
            opaque++;
        }

        Assert.True(opaque > s.Width * s.Height / 3, $"{name} is mostly transparent");
        Assert.True(light / opaque >= minMeanLight, $"{name} mean light {light / opaque:F2}");
    }

    [Fact]
    public void The_ball_fills_its_square_so_its_collider_matches_what_is_drawn()
    {
        Sprite ball = Art.Ball;
        int mid = ball.Height / 2;
        // The outermost column may be a soft edge but the next must be almost solid; the corner is
        // empty because the shape is round.
        Assert.True(Alpha(ball, 0, mid) > 32 && Alpha(ball, 1, mid) > 200, "left edge");
        Assert.True(Alpha(ball, ball.Width - 1, mid) > 32 && Alpha(ball, ball.Width - 2, mid) > 200, "right edge");
        Assert.Equal(0, Alpha(ball, 0, 0));
        Assert.Equal(1f, ball.WorldWidth);
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: at width 64, x 1 and y 2 give byte
    /// (2 * 64 + 1) * 4 + 3 = 519.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(((y * s.Width) + x) * 4) + 3];
}
