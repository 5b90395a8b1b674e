/*
 * Checks the play history from the runs that feed it to the screen that shows it. One test plays a
 * live headless session and then its replay, and compares the history on disk with the runs the
 * game counted. Others fill a history by hand to check its limits, its saved form, its handling of
 * a later format and the figures StatisticsView derives from it. The last goes through the
 * leaderboards and statistics screens by mouse and keys. Tests of the saved form flush the data
 * folder before reading it again.
 */
using System.Numerics;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Desktop.Statistics;
using Beadrush.Desktop.Tests.Replays;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Tests.Statistics;

/// <summary>
/// Belongs to the "game" collection because the sessions here build whole games, which share static
/// progress values and so cannot run beside other such tests.
/// </summary>
[Collection("game")]
public sealed class PlayHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's data folder
    /// or recording.
    /// </summary>
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_run_a_live_session_ends_goes_into_the_history_and_its_replay_adds_nothing()
    {
        string data = _f.PathOf("data");
        string record = _f.PathOf("s.replay");
        string[] args = ["--headless", "--autoplay", "normal", "--frames", "20000", "--seed", "4", "--ads", "off", "--data-dir", data, "--record", record];
        var live = new GameSession(HostOptions.Parse(args, out string? error) ?? throw new ArgumentException(error), TextWriter.Null);
        while (!live.IsOver)
        {
            live.Driver.Step(HeadlessHost.FrameSeconds);
        }

        // The game's own list of ended runs is the yardstick for the saved history. At least three
        // are required so that the order, the best and the sums below have something to tell
        // apart.
        List<Game.Flow.RunRecord> runs = live.Game.Stats.Runs;
        Assert.True(runs.Count >= 3, $"only {runs.Count} runs ended");
        // Finish comes before the folder is opened, since the checks below read the history back
        // from disk.
        Assert.True(live.Finish());

        using (DataFolder folder = DataFolder.Open(data))
        {
            PlayHistory history = PlayHistoryFile.Load(folder).History;
            Assert.Equal(runs.Select(static r => r.Score), history.Scores("normal"));
            Assert.Equal(runs.Max(static r => r.Score), history.Best("normal"));
            DayTotals day = Assert.Single(history.Days).Value;
            Assert.Equal(runs.Count, day.Runs);
            Assert.Equal(runs.Sum(static r => r.Blocks), day.Blocks);
            Assert.Equal(runs.Sum(static r => r.Food), day.Food);
            Assert.True(day.Blocks > 0 && day.Food > 0);
            // The history adds up whole seconds run by run, while this divides the total of frames
            // once. The two can differ by up to a second for each run, which is the margin allowed
            // on either side.
            Assert.InRange(day.Seconds, (runs.Sum(static r => r.Frames) / 60) - runs.Count, (runs.Sum(static r => r.Frames) / 60) + runs.Count);
        }

        string elsewhere = _f.PathOf("elsewhere");
        // The replay gets a data folder of its own, so a history file found there could only have
        // come from the replay, not from the live session.
        var replay = new GameSession(HostOptions.Parse(["--headless", "--replay", record, "--data-dir", elsewhere], out _)!, TextWriter.Null, replay: ReplayFile.Load(record));
        while (!replay.IsOver)
        {
            replay.Driver.Step(HeadlessHost.FrameSeconds);
        }

        Assert.Null(replay.Player!.Drift);
        Assert.True(replay.Finish());
        Assert.False(File.Exists(Path.Combine(elsewhere, PlayHistoryFile.FileName)));
    }

    [Fact]
    public void The_history_keeps_the_last_hundred_runs_per_mode_the_best_ever_and_the_last_days_and_reads_back_alike()
    {
        string data = _f.PathOf("data");
        using (DataFolder folder = DataFolder.Open(data))
        {
            PlayHistory history = PlayHistoryFile.Load(folder).History;
            // The oldest run has the highest score. It drops out of both the last hundred scores
            // and the kept days, so only a best stored apart from them can still give 500.
            history.Add("hard", 500, 60, 1, 1, "2026-01-01");
            // Scores 0 to 129 fall on consecutive days from 2026-01-02 to 2026-05-11. The last
            // hundred scores are therefore 30 to 129.
            for (int i = 0; i < 130; i++)
            {
                history.Add("hard", i, 30, 2, 3, new DateOnly(2026, 1, 2).AddDays(i).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
            }

            // A run under another mode's name must leave the scores and best of "hard" as they
            // were.
            history.Add("someday", 9, 1, 1, 1, "2026-06-01");
            Assert.Equal(Enumerable.Range(30, 100), history.Scores("hard"));
            Assert.Equal(500, history.Best("hard"));
            Assert.Null(history.Best("easy"));
            Assert.Equal(PlayHistory.DaysKept, history.Days.Count);
            // This is the loop's day for i = 10, so 2026-01-01 and the loop's first ten days have
            // been dropped.
            Assert.Equal("2026-01-12", history.Days.Keys.First());
            Assert.True(folder.Flush());
        }

        using (DataFolder folder = DataFolder.Open(data))
        {
            PlayHistory again = PlayHistoryFile.Load(folder).History;
            Assert.Equal(Enumerable.Range(30, 100), again.Scores("hard"));
            Assert.Equal(500, again.Best("hard"));
            Assert.Equal(PlayHistory.DaysKept, again.Days.Count);
            Assert.Equal((30L, 1, 2, 3), (again.Days["2026-05-11"].Seconds, again.Days["2026-05-11"].Runs, again.Days["2026-05-11"].Blocks, again.Days["2026-05-11"].Food));
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, PlayHistoryFile.FileName)));
        Assert.Equal(PlayHistoryFile.FormatVersion, saved.RootElement.GetProperty("version").GetInt32());
    }

    [Fact]
    public void A_history_of_a_later_format_is_left_as_it_is()
    {
        string data = _f.PathOf("data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, PlayHistoryFile.FileName);
        // The later file holds real scores, so a rewrite by this version would show as changed
        // text.
        const string Later = "{\"version\": 2, \"scores\": {\"normal\": {\"runs\": [1, 2]}}}";
        File.WriteAllText(path, Later);
        var log = new StringWriter();
        using (DataFolder folder = DataFolder.Open(data, log))
        {
            PlayHistoryFile file = PlayHistoryFile.Load(folder);
            Assert.True(file.IsLater);
            Assert.True(file.History.IsEmpty);
            // The run is added in memory only: the flush still succeeds, but the file must keep
            // its exact text and nothing may be logged.
            file.History.Add("normal", 5, 10, 1, 1, "2026-02-02");
            Assert.True(folder.Flush());
        }

        Assert.Equal(Later, File.ReadAllText(path));
        Assert.Equal(string.Empty, log.ToString());
    }

    [Fact]
    public void The_statistics_figures_average_the_last_ten_runs_and_spread_the_scores_in_equal_ranges()
    {
        var history = new PlayHistory();
        int[] scores = [0, 5, 9, 10, 19, 20, 30, 40, 50, 60, 70, 99];
        foreach (int s in scores)
        {
            history.Add("easy", s, 65, 1, 2, "2026-03-04");
        }

        StatisticsView view = StatisticsView.Of(history);
        ModeChart easy = view.Modes[0];
        // Each point averages the runs up to it, ten at most. The second is (0 + 5) / 2 = 2.5; the
        // last leaves out 0 and 5 and gives 407 / 10 = 40.7, which the caption rounds to 41.
        Assert.Equal(0f, easy.Average[0]);
        Assert.Equal(2.5f, easy.Average[1]);
        Assert.Equal(scores[2..].Average(), easy.Average[^1], 3);
        Assert.Equal("Easy: 12 runs, best 99, last 10 average 41", easy.Caption);
        Assert.Equal("Normal: no runs yet", view.Modes[1].Caption);

        // Ten ranges of ten from 0 to 100: 99 falls in the last, 10 in the second.
        Assert.Equal(100, view.SpreadTop);
        // The first range holds 0, 5 and 9, the second 10 and 19. No score lies from 80 to 89,
        // hence the zero before the last.
        Assert.Equal([3, 2, 1, 1, 1, 1, 1, 1, 0, 1], view.Spread);
        DayRow day = Assert.Single(view.Days);
        // Twelve runs of 65 s make 780 s, which is 13 minutes; blocks and food are 12 times 1 and
        // 12 times 2.
        Assert.Equal(("2026-03-04", "13 min", "12 runs", "12 blocks", "24 food"), (day.Date, day.Time, day.Runs, day.Blocks, day.Food));
    }

    [Fact]
    public void The_leaderboards_open_the_statistics_whose_back_and_escape_return_to_them()
    {
        var services = new LocalGameServices(new ServicesCatalog(), new MemoryServicesStore(), "ann") { History = new PlayHistory() };
        var scene = new Scene(new SceneOptions { GameServices = services });
        services.ShowLeaderboardUI();
        Click(scene, LocalGameServices.StatisticsRect);
        Assert.Equal(ServicesScreen.Statistics, services.Screen);
        Assert.NotNull(services.Statistics);
        // The same rectangle serves both screens: on the statistics it leads back to the
        // leaderboards, and on the leaderboards it closes them.
        Click(scene, LocalGameServices.CloseRect);
        Assert.Equal(ServicesScreen.Leaderboards, services.Screen);
        Click(scene, LocalGameServices.StatisticsRect);
        scene.Input.PressKey(Key.Escape);
        scene.Tick(1f / 60f);
        Assert.Equal(ServicesScreen.Leaderboards, services.Screen);
        Click(scene, LocalGameServices.CloseRect);
        Assert.Equal(ServicesScreen.None, services.Screen);

        // By keys: a move takes the focus to Statistics, Enter opens it, Escape comes back.
        services.ShowLeaderboardUI();
        Assert.Equal(LocalGameServices.CloseRect, services.FocusedButton);
        foreach (Key key in new[] { Key.Tab, Key.Enter })
        {
            scene.Input.PressKey(key);
            scene.Tick(1f / 60f);
        }

        Assert.Equal(ServicesScreen.Statistics, services.Screen);
        scene.Input.PressKey(Key.Escape);
        scene.Tick(1f / 60f);
        // Coming back puts the focus on the close button again, not on the Statistics button that
        // was pressed.
        Assert.Equal((ServicesScreen.Leaderboards, LocalGameServices.CloseRect), (services.Screen, services.FocusedButton));
    }

    /// <summary>
    /// Clicks the middle of a canvas rectangle. The point is converted to screen coordinates, which
    /// the pointer input takes, and press and release are ticked separately so that both are seen.
    /// </summary>
    private static void Click(Scene scene, Engine.Ui.UiRect rect)
    {
        Vector2 at = scene.Ui.CanvasToScreen(rect.Center);
        scene.Input.SetPointer(true, at);
        scene.Tick(1f / 60f);
        scene.Input.SetPointer(false, at);
        scene.Tick(1f / 60f);
    }
}
