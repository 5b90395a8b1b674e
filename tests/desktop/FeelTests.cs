/*
 * Checks the window's effects without a window: sparks, shake, rising hit pitch, screen changes,
 * and the picture that covers the screen at a game over. Some tests drive a single effect by hand
 * with cues and small time steps. Others play a whole seeded session through its FrameDriver, with
 * FeelOnly standing where the window would present a frame. The main rule is that effects only
 * watch the game, so a session's report must be the same with them and without them.
 */
using System.Text.Json.Nodes;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// GameController keeps its state in static members, so these tests share a collection with the
/// others that use the game; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("game")]
public sealed class FeelTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-feel-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_window_effects_leave_a_seeded_autoplayed_session_exactly_as_it_plays_without_them()
    {
        JsonObject plain = Play(withFeel: false, "plain");
        JsonObject dressed = Play(withFeel: true, "dressed");

        // These two floors make sure the sessions had hits and game overs to react to; two
        // uneventful runs would match without proving anything.
        Assert.True(plain["blocksBroken"]!.GetValue<int>() > 10);
        Assert.True(plain["gameOvers"]!.GetValue<int>() >= 2);
        Assert.Equal(plain.ToJsonString(), dressed.ToJsonString());
    }

    [Fact]
    public void A_still_layer_shows_nothing_and_stays_still_through_frames_and_a_game_over()
    {
        FeelLayer still = FeelLayer.Still();
        // Set before the frames so that the layer has a game over in front of it to ignore.
        GameController.gameState = GameState.GAMEOVER;
        for (int i = 0; i < 3; i++)
        {
            still.AfterFrame(1f / 60f);
        }

        Assert.False(still.Death.IsCovering || still.Death.NeedsPicture || still.KeepsPicture);
        Assert.False(still.Transition.IsRunning || still.Pop.IsRunning || still.NewBestNow);
        Assert.Equal((0, 0, 0f, 0f), (still.Field.SparkCount, still.Confetti.SparkCount, still.FieldLift, still.AttractDim));
        Assert.Equal((0f, 0f), still.Field.ShakeOffset);
        Assert.Null(still.CountLabel);
        // The state is static and would otherwise stay at GAMEOVER for the next test.
        GameController.ResetSharedState();
    }

    [Fact]
    public void The_death_picture_covers_the_screen_while_the_game_over_runs_on_its_own_frame_and_a_press_ends_it()
    {
        var session = new GameSession(Options("death"));
        var feel = new FeelLayer(session.Game);
        FrameDriver driver = session.Driver;
        int gamesBefore = GameController.SetGames;
        int frame = 0;
        // The limit on frames keeps a run that never loses its last ball from hanging; the
        // assertion after the loop then fails instead.
        while (!feel.Field.LastBallLost && frame++ < 20_000)
        {
            StepDrawn(driver, feel);
        }

        // The last ball's frame is the game over's own frame: the picture only covers what it already did.
        Assert.True(feel.Field.LastBallLost);
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        // The game is already counted in the frame that lost the ball, so the picture does not
        // delay the game over itself.
        Assert.Equal(gamesBefore + 1, GameController.SetGames);
        Assert.True(feel.Death.IsCovering);
        StepDrawn(driver, feel);
        Assert.True(feel.Death.IsCovering);
        Assert.True(session.Game.Screens.Menu.Moment.IsWaiting);

        session.Scene.Input.PressKey(Key.Space);
        StepDrawn(driver, feel);
        Assert.False(feel.Death.IsCovering);
        StepDrawn(driver, feel);
        // Once the picture is gone the menu shows its moment, unless an overlay has covered the
        // screen first; both are accepted.
        Assert.True(session.Game.Screens.Menu.Moment.IsShowing || session.Scene.Overlays.Covering is not null);
        Assert.True(session.Finish());
    }

    [Fact]
    public void The_menu_counts_a_lost_runs_score_up_scales_a_new_level_in_and_a_press_shows_the_numbers_whole_at_once()
    {
        HostOptions options = HostOptions.Parse(["--headless", "--autoplay", "normal", "--ads", "off", "--frames", "9000", "--seed", "1", "--data-dir", Path.Combine(_dir, "count")], out _)!;
        Directory.CreateDirectory(Path.Combine(_dir, "count"));
        // Starts the player at 99 in xpstat so that the run brings a new level, which LevelRose
        // confirms further down.
        File.WriteAllText(Path.Combine(_dir, "count", "progress.json"), "{\"xpstat\": 99}");
        var session = new GameSession(options);
        GameOverMoment moment = session.Game.Screens.Menu.Moment;
        float levelSize = session.Game.Controller.lvlt!.FontSize;
        int frame = 0;
        // Waits for a score above 1, so that the count has values to pass through and the label
        // can be caught before it is complete.
        while (!(moment.IsShowing && GameController.SCORE > 1) && frame++ < 20_000)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        string whole = GameController.SCORE.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(moment.IsShowing);
        // The label is still counting up here and must not show the final score yet.
        Assert.NotEqual(whole, session.Game.Controller.MenuScoreText!.Text);
        session.Scene.Input.PressKey(Key.Escape);
        session.Driver.Step(HeadlessHost.FrameSeconds);
        session.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.Equal(whole, session.Game.Controller.MenuScoreText!.Text);
        Assert.True(moment.LevelRose);
        var sizes = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
            sizes.Add(session.Game.Controller.lvlt!.FontSize);
        }

        // The level number scales in from small once the bar passes the level, and settles at its size.
        Assert.True(sizes.Min() < levelSize * 0.6f, string.Join(' ', sizes));
        // The last of the 60 sampled frames must equal the size noted before the run exactly, so
        // the scaling may not stop just short of it.
        Assert.Equal(levelSize, sizes[^1]);
        Assert.True(session.Finish());
    }

    [Fact]
    public void The_death_picture_goes_by_itself_in_under_a_second()
    {
        var hold = new GameOverHold();
        var death = new DeathMoment(hold);
        hold.Begin();
        death.AfterFrame();
        Assert.True(death.NeedsPicture && death.IsCovering);
        death.PictureTaken();
        // 59 steps of 1/60 come to about 0.98 seconds, which keeps the test just below the second
        // its name promises.
        for (int i = 0; i < 59; i++)
        {
            hold.Advance(1f / 60f);
            death.AfterFrame();
        }

        Assert.False(death.IsCovering);
        Assert.False(death.NeedsPicture);
    }

    [Fact]
    public void Reduce_motion_stops_the_shake_the_slide_the_card_scaling_the_fades_and_the_pieces_and_is_kept_in_the_settings()
    {
        var cues = new EffectCues();
        foreach (bool reduce in new[] { false, true })
        {
            var field = new FieldFeel { ReduceMotion = reduce };
            var change = new ScreenTransition { ReduceMotion = reduce };
            var card = new CardPop { ReduceMotion = reduce };
            card.Begin(new Scene().CreateObject("card"), default);
            // A short step that lands inside the animation, so with motion on the scale and the
            // fade are caught between their ends.
            card.Advance(0.05f);
            cues.Clear();
            cues.Add(EffectNames.Break, null, default, Color.Green, 1.5f);
            field.Read(cues);
            field.Advance(0.03f);
            change.Begin();
            change.Advance(0.05f);

            (float x, float y) = field.ShakeOffset;
            // Comparing with reduce covers both passes: the offset must be zero with motion
            // reduced and must not be zero without it.
            Assert.Equal(reduce, x == 0f && y == 0f);
            Assert.Equal(reduce, change.Offset == 0f);
            Assert.Equal(reduce, card.Scale == 1f);
            if (reduce)
            {
                // With motion reduced the card and the screen change are finished at once: fully
                // opaque and no longer running.
                Assert.Equal((1f, 1f, false, false), (card.Alpha, change.Alpha, card.IsRunning, change.IsRunning));
                Assert.Equal(0, field.SparkCount);
            }
            else
            {
                Assert.InRange(card.Alpha, 0.1f, 0.9f);
                Assert.InRange(change.Alpha, 0.1f, 0.9f);
                Assert.Equal(FieldFeel.PiecesPerBreak, field.SparkCount);
            }
        }

        using (DataFolder folder = DataFolder.Open(_dir))
        {
            // The toggle returns the new state; the second folder below then proves that it was
            // saved.
            Assert.True(HostSettings.Load(folder).ToggleReduceMotion());
        }

        using (DataFolder folder = DataFolder.Open(_dir))
        {
            Assert.True(HostSettings.Load(folder).ReduceMotion);
        }
    }

    [Fact]
    public void A_hit_block_used_again_as_a_new_copy_does_not_carry_the_old_hit()
    {
        var scene = new Scene();
        SceneObject template = scene.CreateTemplate("block");
        template.AddComponent<Beadrush.Engine.Rendering.SpriteRenderer>();
        SceneObject block = scene.Instantiate(template, default);
        scene.Tick(1f / 60f);
        var field = new FieldFeel();
        var cues = new EffectCues();
        cues.Add(EffectNames.Hit, block, default, Color.Green, 1f);
        field.Read(cues);
        Assert.True(field.TryGetHit(block, out _));

        // The block breaks and blocks come and go until the scene hands the same object out
        // again as a new copy, all within the old hit's time on the host's clock.
        scene.Destroy(block);
        SceneObject? again = null;
        // The scene reuses destroyed objects, so copies are made and destroyed until the same
        // reference comes back. The 600 frames only bound the search.
        for (int frame = 0; frame < 600 && !ReferenceEquals(again, block); frame++)
        {
            scene.Tick(1f / 60f);
            again = scene.Instantiate(template, default);
            if (!ReferenceEquals(again, block))
            {
                scene.Destroy(again);
            }
        }

        Assert.Same(block, again);
        // The ticks above move the scene and not the effects' clock, so only 0.01 seconds have
        // passed for the hit. It has to be gone because the object is a new copy, not because its
        // time ran out.
        field.Advance(0.01f);
        Assert.False(field.TryGetHit(block, out _));
    }

    [Fact]
    public void Quick_hits_climb_in_pitch_up_to_a_top_and_start_again_after_a_pause()
    {
        var field = new FieldFeel();
        var cues = new EffectCues();
        var pitches = new List<float>();
        // Hits 0.1 seconds apart count as quick ones; thirty are enough to reach the top pitch,
        // where it must hold.
        for (int i = 0; i < 30; i++)
        {
            cues.Clear();
            cues.Add(EffectNames.Hit, null, default, Color.Green, 1f);
            field.Read(cues);
            // Noted before the clock moves on, so it is the pitch of the hit just read.
            pitches.Add(field.HitPitch);
            field.Advance(0.1f);
        }

        Assert.Equal(1f, pitches[0]);
        Assert.True(pitches[5] > pitches[1]);
        Assert.Equal(FieldFeel.TopPitch, pitches[^1]);
        // Just past the pause, after which the next hit starts again at 1.
        field.Advance(FieldFeel.PitchPause + 0.01f);
        cues.Clear();
        cues.Add(EffectNames.Hit, null, default, Color.Green, 1f);
        field.Read(cues);
        Assert.Equal(1f, field.HitPitch);
    }

    private static void StepDrawn(FrameDriver driver, FeelLayer feel) =>
        driver.Step(HeadlessHost.FrameSeconds, new FeelOnly(feel, takesPictures: true));

    /// <summary>
    /// The fixed seed makes sessions repeatable, and the name gives each its own data folder and
    /// report, so nothing saved by one run reaches the next.
    /// </summary>
    private HostOptions Options(string name) =>
        HostOptions.Parse(["--headless", "--autoplay", "normal", "--frames", "9000", "--seed", "1", "--data-dir", Path.Combine(_dir, name), "--report", Path.Combine(_dir, name + ".json")], out _)!;

    /// <summary>
    /// Plays a session to its end and returns its report. With the effects on, they are advanced
    /// after each step but no picture is ever reported as taken.
    /// </summary>
    private JsonObject Play(bool withFeel, string name)
    {
        var session = new GameSession(Options(name));
        FeelOnly? feel = withFeel ? new FeelOnly(new FeelLayer(session.Game), takesPictures: false) : null;
        while (!session.IsOver)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds, feel);
        }

        Assert.True(session.Finish());
        string path = Path.Combine(_dir, name + ".json");
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Timings and allocations differ from run to run and with the effects' own work, so these
        // four are removed before the reports are compared as text.
        report.Remove("frameMs");
        report.Remove("drawMs");
        report.Remove("allocatedBytesPerFrame");
        report.Remove("allocatedBytesPerFrameMean");
        return report;
    }

    // The effects' part of a window frame, without a window: they move by the frame, and the death's picture counts as taken when asked.
    private sealed class FeelOnly(FeelLayer feel, bool takesPictures) : IFramePresenter
    {
        public void Present(Scene scene)
        {
            // Advanced first, because this is the call in which the layer can ask for a picture;
            // the check below then answers it within the same frame.
            feel.AfterFrame(HeadlessHost.FrameSeconds);
            if (takesPictures && feel.Death.NeedsPicture)
            {
                feel.Death.PictureTaken();
            }
        }
    }
}
