/*
 * Runs the whole game without a window and checks what it leaves behind: the JSON report, the
 * saved progress and the service records. Some tests call Program.Main with command-line arguments
 * and read the report from disk; others build a GameSession, step its driver frame by frame and
 * look at the live objects. Each test has its own temporary data folder. Program.Main runs inside
 * the test process, so static game state can be read afterwards, and the shared collection keeps
 * these tests from running side by side.
 */
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Game.Flow;
using Beadrush.Game.Services;
using Beadrush.Game.Widgets;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder isn't created here, so Dispose checks that it exists before deleting
    /// it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_writes_the_report_with_the_saved_keys()
    {
        string report = Path.Combine(_dir, "r.json");

        int code = Program.Main(["--headless", "--frames", "120", "--data-dir", _dir, "--seed", "4", "--report", report]);

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement r = doc.RootElement;
        Assert.Equal(4, r.GetProperty("seed").GetInt32());
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        Assert.True(r.GetProperty("objectsAtEnd").GetInt32() > 0);
        Assert.True(r.GetProperty("frameMs").GetProperty("p99").GetDouble() >= r.GetProperty("frameMs").GetProperty("p50").GetDouble());
        // Nothing is drawn without a window, so the property is present but null.
        Assert.Equal(JsonValueKind.Null, r.GetProperty("drawMs").ValueKind);
        string[] keys = r.GetProperty("saved").EnumerateObject().Select(p => p.Name).ToArray();
        // The comparison includes the order, so adding, renaming or moving a saved key in the
        // report fails here.
        Assert.Equal(["BESTSCORE", "lvl", "xpstat", "BackgraundColor", "SkinNum", "SkinFood", "SetGames", "tasks1", "tasks2", "tasks3"], keys);
        // Without --autoplay nobody presses Play, so no run starts.
        Assert.Equal(0, r.GetProperty("runsStarted").GetInt32());
    }

    [Fact]
    public void The_autoplay_player_starts_runs_by_pressing_the_play_buttons()
    {
        string report = Path.Combine(_dir, "r.json");

        int code = Program.Main(["--headless", "--frames", "300", "--data-dir", _dir, "--seed", "2", "--autoplay", "hard", "--report", report]);

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.True(doc.RootElement.GetProperty("runsStarted").GetInt32() >= 1);
        Assert.True(doc.RootElement.GetProperty("maxBalls").GetInt32() >= 1);
        Assert.Equal(1, GameController.Hardnum);
    }

    [Fact]
    public void Autoplayed_runs_end_and_the_saved_progress_follows_from_them()
    {
        string report = Path.Combine(_dir, "r.json");

        Assert.Equal(0, Program.Main(["--headless", "--frames", "9000", "--data-dir", _dir, "--seed", "1", "--autoplay", "normal", "--report", report]));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement r = doc.RootElement;
        JsonElement[] runs = r.GetProperty("runs").EnumerateArray().ToArray();
        Assert.NotEmpty(runs);
        // A run is listed once it has ended; one still going at frame 9,000 counts in runsStarted
        // but not here.
        Assert.Equal(runs.Length, r.GetProperty("gameOvers").GetInt32());
        Assert.True(r.GetProperty("blocksBroken").GetInt32() > 0);
        Assert.True(r.GetProperty("foodEaten").GetInt32() > 0);
        int xp = 0, level = 0, best = 0;
        foreach (JsonElement run in runs)
        {
            Assert.Equal("normal", run.GetProperty("mode").GetString());
            int score = run.GetProperty("score").GetInt32();
            xp += score;
            // One level at most per run, with the rest carried over: scores 70, 50 and 120 give xp
            // 70, then level 1 with 20, then level 2 with 40. A score of 250 from zero leaves xp
            // at 150. The game saves by the same rule, so a loop here would expect other numbers.
            if (xp >= 100)
            {
                level++;
                xp -= 100;
            }

            best = Math.Max(best, score);
        }

        JsonElement saved = r.GetProperty("saved");
        Assert.Equal(runs.Length, saved.GetProperty("SetGames").GetInt32());
        Assert.Equal(level, saved.GetProperty("lvl").GetInt32());
        Assert.Equal(xp, saved.GetProperty("xpstat").GetInt32());
        Assert.Equal(best, saved.GetProperty("BESTSCORE").GetInt32());
        Assert.Equal(0, r.GetProperty("allocatedBytesPerFrame").GetInt64());

        // One interstitial loads per run (the last run may still be loading) and each game over shows its own.
        JsonElement services = r.GetProperty("services");
        int started = r.GetProperty("runsStarted").GetInt32();
        Assert.InRange(services.GetProperty("interstitialsLoaded").GetInt32(), started - 1, started);
        Assert.Equal(runs.Length, services.GetProperty("interstitialsShown").GetInt32());
        // The welcome achievement is reported for each run started, while each of the three
        // leaderboards gets one report per finished run.
        Assert.Equal(started, services.GetProperty("achievementReports").GetProperty(GameServiceIds.achievement_welcom).GetInt32());
        JsonElement boards = services.GetProperty("leaderboardReports");
        Assert.Equal(3, boards.EnumerateObject().Count());
        Assert.All(boards.EnumerateObject(), b => Assert.Equal(runs.Length, b.Value.GetInt32()));
        Assert.True(File.Exists(Path.Combine(_dir, "services.json")));
    }

    [Fact]
    public void With_failing_adverts_runs_go_on_and_no_advert_shows()
    {
        string report = Path.Combine(_dir, "r.json");

        Assert.Equal(0, Program.Main(["--headless", "--frames", "6000", "--data-dir", _dir, "--seed", "3", "--autoplay", "easy", "--ads", "fail", "--report", report]));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement r = doc.RootElement;
        // At least one run must end, or the zero counts below would prove nothing about failing
        // adverts.
        Assert.True(r.GetProperty("gameOvers").GetInt32() >= 1);
        JsonElement services = r.GetProperty("services");
        Assert.Equal(0, services.GetProperty("interstitialsLoaded").GetInt32());
        Assert.Equal(0, services.GetProperty("interstitialsShown").GetInt32());
    }

    [Fact]
    public void The_first_frame_sets_the_frame_rate_the_window_paces_to()
    {
        var session = new GameSession(Options("--headless", "--seed", "5"));
        // The rate is 0 until the game's first frame sets it, so a host that reads it before
        // stepping gets no rate to pace by.
        Assert.Equal(0, session.Application.TargetFrameRate);

        session.Driver.Step(HeadlessHost.FrameSeconds);

        Assert.Equal(60, session.Application.TargetFrameRate);
        Assert.Equal(5, session.Seed);
    }

    [Fact]
    public void A_session_is_over_at_its_frame_limit_or_when_the_game_quits()
    {
        var limited = new GameSession(Options("--headless", "--frames", "2"));
        limited.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.False(limited.IsOver);
        limited.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.True(limited.ReachedFrameLimit);
        Assert.True(limited.IsOver);

        var open = new GameSession(Options("--headless"));
        open.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.False(open.IsOver);
        // Quit ends a session that has no limit, and ReachedFrameLimit stays false, so the two
        // endings can be told apart.
        open.Application.Quit();
        Assert.True(open.IsOver);
        Assert.False(open.ReachedFrameLimit);
    }

    [Fact]
    public void The_awards_screen_lists_the_achievements_under_the_identifiers_the_deployment_reports_to()
    {
        Directory.CreateDirectory(_dir);
        // Written before the session is built, so the deployed identifier is in place before the
        // first achievement is reported.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"achievement_welcom\": \"deployed-welcome\"}");
        var session = new GameSession(Options("--headless", "--seed", "5"), TextWriter.Null);
        session.Driver.Step(HeadlessHost.FrameSeconds);
        // Starting a run and stepping a frame earns the welcome achievement, which gives the
        // awards list a finished first row.
        session.Game.Controller.SetGame();
        session.Driver.Step(HeadlessHost.FrameSeconds);

        session.Game.Controller.ShowAchievements();
        var services = (Desktop.Services.LocalPlatform.LocalGameServices)session.Scene.GameServices;

        Assert.True(services.Record.Achievements.ContainsKey("deployed-welcome"));
        Assert.True(services.Awards.IsOpen);
        Assert.True(services.Awards.Rows[0].Done);
        Assert.True(session.Finish());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_session_that_plays_sound_hands_the_settings_screen_its_sound_switch(bool withSound)
    {
        var session = new GameSession(Options("--headless"), TextWriter.Null, withSound);
        SoundToggle toggle = session.Game.Screens.Buttons["Mute"].GameObject.GetComponent<SoundToggle>()!;

        toggle.Toggle();

        // Muted starts false in a new folder, so one toggle makes it true when the switch is
        // connected; without sound the toggle doesn't reach the host settings and Muted stays
        // false.
        Assert.Equal(withSound, session.HostSettings!.Muted);
        Assert.True(session.Finish());
    }

    /// <summary>
    /// Adds this test's data folder to the arguments; a parse that returns null becomes an
    /// exception carrying the parser's error.
    /// </summary>
    private HostOptions Options(params string[] args) =>
        HostOptions.Parse([.. args, "--data-dir", _dir], out string? error) ?? throw new ArgumentException(error);

    [Fact]
    public void A_game_on_a_folder_another_game_owns_plays_on_and_its_report_shows_the_file_untouched()
    {
        Directory.CreateDirectory(_dir);
        string progress = Path.Combine(_dir, "progress.json");
        File.WriteAllText(progress, "{\"SetGames\": 5, \"lvl\": 2}");
        string report = Path.Combine(_dir, "r.json");
        // Holding the folder open makes the test its owner while the game runs, so the game has to
        // play on without saving there.
        using (Beadrush.Engine.Storage.DataFolder.Open(_dir, TextWriter.Null))
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "9000", "--data-dir", _dir, "--seed", "1", "--autoplay", "normal", "--report", report]));
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        // Runs did end, so the unchanged numbers below show that results were held back, not that
        // nothing happened.
        Assert.True(doc.RootElement.GetProperty("gameOvers").GetInt32() > 0);
        JsonElement saved = doc.RootElement.GetProperty("saved");
        Assert.Equal(5, saved.GetProperty("SetGames").GetInt32());
        Assert.Equal(2, saved.GetProperty("lvl").GetInt32());
        Assert.Equal("{\"SetGames\": 5, \"lvl\": 2}", File.ReadAllText(progress));
    }

    [Fact]
    public void A_report_that_can_no_longer_be_written_at_the_end_is_one_line_and_the_progress_is_still_saved()
    {
        string outputs = Path.Combine(_dir, "out");
        var log = new StringWriter();
        var session = new GameSession(Options("--headless", "--frames", "3", "--report", Path.Combine(outputs, "r.json")), log);
        session.Scene.Settings.SetInt(GameController.KeyGames, 4);
        for (int i = 0; i < 3; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        // Puts a file where the report's folder belongs, so r.json can't be created under it.
        File.WriteAllText(outputs, "now a file");

        Assert.False(session.Finish());
        // Single fails on no line as well as on several, so the log must hold this message and
        // nothing else.
        Assert.Contains("run report could not be written", Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        using var again = Beadrush.Engine.Storage.DataFolder.Open(_dir, TextWriter.Null);
        // Owning the folder again shows that Finish released it even though the report failed.
        Assert.True(again.IsOwned);
        Assert.Contains("\"SetGames\": 4", File.ReadAllText(Path.Combine(_dir, "progress.json")));
    }
}
