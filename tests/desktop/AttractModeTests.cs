/*
 * Drives whole headless game sessions frame by frame to check the attract mode, the show run that
 * starts by itself when the menu is left idle. One test compares files, counters and shared
 * progress before and after show runs, one checks that waiting reward balls hold the show back,
 * and one records a session with a show run and replays it. Session builds a game with a fixed
 * seed, Step and Tap advance it with a simulated pointer, and Timers, Counters and Tagged condense
 * its state into values that can be compared.
 */
using System.Numerics;
using Beadrush.Desktop.Attract;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Desktop.Tests.Replays;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// GameController keeps its state, such as SCORE and gameState, in static members. Tests in one
/// xUnit collection do not run in parallel, so no other test of this collection changes that state
/// midway.
/// </summary>
[Collection("game")]
public sealed class AttractModeTests : IDisposable
{
    /// <summary>
    /// The idle time in frames at 60 a second. The cast cuts off any fraction, and the two extra
    /// frames carry the count past the limit: 20 seconds would give 1202.
    /// </summary>
    private const int IdleFrames = (int)(AttractMode.IdleSeconds * 60f) + 2;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own fixture.
    /// </summary>
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes a baseline at the menu, lets two show runs come and go, compares after each, and then
    /// plays a real run to see that counting and saving work again.
    /// </summary>
    [Fact]
    public void The_attract_mode_plays_behind_the_menu_and_leaves_the_saved_files_the_counters_and_the_next_run_as_they_were()
    {
        string dir = _f.PathOf("data");
        Directory.CreateDirectory(dir);
        // Five games counted and a nearly full bar: any game over would report an award and raise the level.
        File.WriteAllText(Path.Combine(dir, "progress.json"), "{\"BESTSCORE\": 7, \"lvl\": 3, \"xpstat\": 99, \"SetGames\": 5}");
        // Made only after progress.json is written, so that the session starts from those values.
        GameSession session = Session(dir, record: null);
        AttractMode attract = session.Attract!;
        Step(session, 30);
        ((LocalGameServices)session.Scene.GameServices).Flush();
        // As a hard run with the access code accepted leaves them: the show run plays normal without the cap.
        GameController.Hardnum = 1;
        GameController.Secret = 1;
        // The baselines are taken after the settings above and before the first show run; a
        // setting changed later would look like damage done by the show.
        var menu = SharedProgress.Take();
        string timers = Timers(session);
        // Whole files are compared as bytes, so a rewrite that only changed the order or the
        // spacing would be noticed too.
        byte[] progress = File.ReadAllBytes(Path.Combine(dir, "progress.json"));
        byte[] services = File.ReadAllBytes(Path.Combine(dir, "services.json"));
        var adverts = (LocalAdvertising)session.Scene.Advertising;
        LocalGameServices reports = (LocalGameServices)session.Scene.GameServices;
        string counters = Counters(session, adverts, reports);
        string menuScore = session.Game.Controller.MenuScoreText!.Text;

        // Played out to its own game over, and then cut short by a key: both leave everything as it was.
        foreach (bool playedOut in new[] { true, false })
        {
            // The menu has to sit idle for the full time again in each pass.
            Step(session, IdleFrames);
            Assert.True(attract.IsPlaying);
            Assert.Equal(GameState.GAME, GameController.gameState);
            // The state is GAME while the menu's canvas group is still visible: the show runs
            // behind the menu, not in place of it.
            Assert.True(session.Game.Controller.MENU_CG!.Alpha > 0f);
            // The pass played out may take up to 40,000 frames, about 11 minutes of game time; the
            // other stops at the first score or after 600 frames, ten seconds.
            int frames = 0;
            // Cut short once it has scored: how long a show run lasts depends on the field it meets.
            while (attract.IsPlaying && frames++ < (playedOut ? 40_000 : 600) && (playedOut || GameController.SCORE == 0))
            {
                Step(session, 1);
                // Checked on every frame, because a score shown only during the run would be gone
                // by the comparison afterwards.
                Assert.Equal(menuScore, session.Game.Controller.MenuScoreText!.Text);
            }

            // A pass played out must have stopped by itself, and one cut short must still be
            // playing. A run that reaches the 40,000 cap gives true == false and fails with the
            // message.
            Assert.True(playedOut == !attract.IsPlaying, $"played out {playedOut} after {frames} frames at {GameController.SCORE}");
            if (!playedOut)
            {
                Assert.True(GameController.SCORE > 0, "the attract run scored nothing in ten seconds");
                // One frame with the key must be enough to end the show.
                session.Scene.Input.PressKey(Key.Enter);
                Step(session, 1);
                Assert.False(attract.IsPlaying);
            }

            // Thirty more frames give a delayed effect of the run's end, such as a toast, time to
            // appear before the comparison.
            Step(session, 30);
            Assert.Equal(menu, SharedProgress.Take());
            Assert.Equal(timers, Timers(session));
            Assert.Equal(counters, Counters(session, adverts, reports));
            Assert.Equal(menuScore, session.Game.Controller.MenuScoreText!.Text);
            Assert.False(session.Game.Screens.Menu.Moment.IsShowing || session.Game.Screens.Menu.Moment.IsWaiting);
            Assert.False(session.Game.Screens.Menu.MainMenu.IsOpen, "the press that stopped the attract mode also reached the menu");
            Assert.Null(session.Scene.Objects.First(o => o.Name == "Toasts").GetComponent<Toasts>()!.Showing);
            Assert.Equal(progress, File.ReadAllBytes(Path.Combine(dir, "progress.json")));
            // Reports still held in memory are written first; otherwise the file could match only
            // because nothing had been saved yet.
            reports.Flush();
            Assert.Equal(services, File.ReadAllBytes(Path.Combine(dir, "services.json")));
            Assert.False(File.Exists(Path.Combine(dir, Desktop.Statistics.PlayHistoryFile.FileName)), "a run for show went into the play history");
        }

        // A real run starts through the menu's own buttons, so a score, balls or objects left over
        // from a show would turn up in it.
        Tap(session, session.Game.Screens.Menu.PlayButton.CanvasRect.Center);
        Tap(session, session.Game.Screens.Menu.NormalButton.CanvasRect.Center);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(0, GameController.SCORE);
        Assert.Equal(session.Game.Snake.initialAmount, session.Game.Snake.BodyParts.Count);
        // Two show runs have been played by now, yet only the player's own is counted.
        Assert.Equal(1, session.Game.Stats.RunsStarted);
        Assert.IsType<LocalInterstitial>(session.Game.Controller.HeldInterstitial);
        // Counts cannot be negative, so a sum of zero means that none of the three kinds is left.
        Assert.Equal(0, Tagged(session.Scene, Tags.Box) + Tagged(session.Scene, Tags.Food) + Tagged(session.Scene, Tags.Bar));

        // The player's own game over after the show runs is saved and reported again.
        session.Game.Controller.SetGameover();
        Step(session, 2);
        // Five from the seeded file and this one make 6; had the show run that was played out
        // counted, it would be 7.
        Assert.Equal(6, GameController.SetGames);
        Assert.Equal(1, session.Game.Stats.GameOvers);
        Assert.True(session.Finish());
        Assert.Contains("\"SetGames\": 6", File.ReadAllText(Path.Combine(dir, "progress.json")), StringComparison.Ordinal);
        Assert.Contains("\"gameOvers\": 1", File.ReadAllText(_f.PathOf("recorded.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The reward arrives at the menu, where there is no run to take the balls, so they stay
    /// pending and must keep the show from using them.
    /// </summary>
    [Fact]
    public void No_show_run_starts_while_the_balls_of_a_rewarded_video_wait_for_the_next_run()
    {
        string dir = _f.PathOf("data");
        GameSession session = Session(dir, record: null);
        Step(session, 30);
        session.Game.Snake.HandleRewardBasedVideoRewarded(null, new AdReward("balls", 25));
        // Twice the idle time, so that a start that was merely late would be caught as well.
        Step(session, IdleFrames * 2);
        Assert.True(session.Game.Snake.BonusWaiting);
        Assert.False(session.Attract!.IsPlaying);
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.True(session.Finish());
    }

    /// <summary>
    /// Joined into one text so that a single comparison covers the three values and a failure
    /// prints them all.
    /// </summary>
    private static string Timers(GameSession session) =>
        $"{session.Game.Blocks.thisTime} {session.Game.Blocks.randomTime} {session.Game.Food.thisTime}";

    /// <summary>
    /// Records idle time, a show run, the tap that ends it and a real run, then replays the file
    /// into a separate data folder and compares the two reports.
    /// </summary>
    [Fact]
    public void A_recorded_session_with_an_attract_run_replays_with_the_same_outcome_and_no_attract_mode_starts_headless()
    {
        string record = _f.PathOf("s.replay");
        string dir = _f.PathOf("recorder");
        Directory.CreateDirectory(dir);
        GameSession session = Session(dir, record);
        // Goes 120 frames, two seconds, beyond the idle limit, so the show is well under way when
        // the tap comes.
        Step(session, IdleFrames + 120);
        Assert.True(session.Attract!.IsPlaying, $"{GameController.gameState} {session.Attract.IdleFor} {session.Scene.Overlays.Covering} {session.Game.Screens.Menu.Moment.IsShowing} {session.Game.Screens.Menu.Moment.IsWaiting} {session.Game.Screens.Menu.MainMenu.IsOpen} {session.Scene.Input.SteerAxis} {session.Scene.Input.AnyKeyHeld} {session.Scene.Input.PointerHeld}");
        // This tap only ends the show; the menu needs taps of its own afterwards.
        Tap(session, new Vector2(270f, 500f));
        Assert.False(session.Attract.IsPlaying);
        Tap(session, session.Game.Screens.Menu.PlayButton.CanvasRect.Center);
        Tap(session, session.Game.Screens.Menu.NormalButton.CanvasRect.Center);
        Step(session, 600);
        Assert.Equal(1, session.Game.Stats.RunsStarted);
        Assert.True(session.Finish());
        // Two runs were played, but the file holds one start: the show run is not recorded as a
        // run.
        Assert.Single(ReplayFile.Load(record).RunStarts);

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", _f.PathOf("player"), "--report", _f.PathOf("replayed.json"));
        // Checked before the reports are compared, so a failed replay shows its own output and not
        // a missing or differing file.
        Assert.True(code == 0, said);
        ReplayFixture.AssertSameOutcome(_f.PathOf("recorded.json"), _f.PathOf("replayed.json"));

        // Built directly because the Session helper passes withSound: true, and its sessions do
        // have an attract mode.
        HostOptions headless = HostOptions.Parse(["--headless", "--frames", "10", "--data-dir", _f.PathOf("headless")], out _)!;
        var plain = new GameSession(headless, TextWriter.Null);
        Assert.Null(plain.Attract);
        Assert.Null(plain.Driver.Attract);
        Assert.True(plain.Finish());
    }

    /// <summary>
    /// A null record leaves out --record. The report path is the same for each session of a test,
    /// so a second session finished in one test would write to the same file.
    /// </summary>
    private GameSession Session(string dir, string? record)
    {
        List<string> args = ["--headless", "--seed", "4", "--ad-delay", "0.5-1", "--data-dir", dir, "--report", _f.PathOf("recorded.json")];
        if (record is not null)
        {
            args.AddRange(["--record", record]);
        }

        // Parse answers null for bad options; throwing its error makes the test fail with the
        // reason.
        HostOptions options = HostOptions.Parse([.. args], out string? error) ?? throw new InvalidOperationException(error);
        return new GameSession(options, TextWriter.Null, withSound: true);
    }

    // Like a window with the mouse lying still: each frame's pointer is read afresh, up and where it lay.
    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Scene.Input.SetPointer(false, Vector2.Zero);
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }

    /// <summary>
    /// Presses for one frame and releases on the next at the same point, so the game sees both
    /// changes. Each tap therefore also moves the game on by two frames.
    /// </summary>
    private static void Tap(GameSession session, Vector2 canvasPoint)
    {
        Vector2 at = session.Scene.Ui.CanvasToScreen(canvasPoint);
        session.Scene.Input.SetPointer(true, at);
        session.Driver.Step(HeadlessHost.FrameSeconds);
        session.Scene.Input.SetPointer(false, at);
        session.Driver.Step(HeadlessHost.FrameSeconds);
    }

    /// <summary>
    /// Reads the live objects at the moment of the call, so it has to be called again for each
    /// comparison.
    /// </summary>
    private static string Counters(GameSession session, LocalAdvertising adverts, LocalGameServices reports)
    {
        PlayStats s = session.Game.Stats;
        return string.Join(',', s.RunsStarted, s.GameOvers, s.Runs.Count, s.BlocksBroken, s.FoodEaten, s.MaxBalls, adverts.InterstitialsLoaded, adverts.InterstitialsShown, reports.AchievementReports.Values.Sum(), reports.LeaderboardReports.Values.Sum());
    }

    /// <summary>
    /// Objects already destroyed or waiting to be are left out, since they are not leftovers in the
    /// new run.
    /// </summary>
    private static int Tagged(Scene scene, string tag)
    {
        var found = new List<SceneObject>();
        scene.FindAllWithTag(tag, found);
        return found.Count(o => !o.IsDestroyRequested && !o.IsDestroyed);
    }
}
