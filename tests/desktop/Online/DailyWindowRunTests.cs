using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Tests.Replays;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests.Online;

/// <summary>
/// The menu's Daily button in a window's session with no server: one practice run a day in a
/// fresh scene that takes the menu's place, counted in daily.json and on the button, and a
/// recording that plays the same run again.
/// </summary>
[Collection("game")]
public sealed class DailyWindowRunTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_daily_button_plays_one_practice_run_a_day_in_a_fresh_scene_and_the_recording_plays_it_again()
    {
        string data = _f.PathOf("data");
        string record = _f.PathOf("daily.replay");
        string live = _f.PathOf("live.json");
        HostOptions options = HostOptions.Parse(["--data-dir", data, "--seed", "9", "--ads", "off", "--record", record, "--report", live, "--frames", "30000"], out string? error)
            ?? throw new InvalidOperationException(error);
        var session = new GameSession(options, TextWriter.Null, withSound: true);
        BeadrushGame menu = session.Game;
        UiButton daily = menu.Screens.Menu.DailyButton;
        Assert.True(daily.GameObject.ActiveSelf);
        Assert.Equal("Daily practice (offline)", daily.Label);

        daily.Click();
        session.Driver.Step(HeadlessHost.FrameSeconds);
        session.Driver.Step(HeadlessHost.FrameSeconds);
        BeadrushGame run = session.Game;
        Assert.NotSame(menu, run);
        Assert.Same(run, session.Ranked!.Current);
        Assert.Equal((540, 960), (run.Scene.Screen.Width, run.Scene.Screen.Height));

        // Unsteered, the run ends against the blocks ahead.
        while (run.Stats.GameOvers == 0 && !session.IsOver)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        int score = Assert.Single(run.Stats.Runs).Score;
        session.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.Equal(RankedLines.OfflineLine, run.Screens.Menu.RankLine.Text);
        Assert.StartsWith($"Daily played: best {score}, 1 day in a row", run.Screens.Menu.DailyButton.Label, StringComparison.Ordinal);

        // A second press the same day starts nothing.
        run.Screens.Menu.DailyButton.Click();
        for (int i = 0; i < 5; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        Assert.Same(run, session.Game);
        Assert.True(session.Finish());
        using (DataFolder folder = DataFolder.Open(data))
        {
            DailyRecord record1 = DailyRecord.Load(folder);
            Assert.Equal((score, 1, DailyRun.Day(DailyRun.UtcNow)), (record1.BestScore, record1.Streak, record1.LastDay));
        }

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", _f.PathOf("elsewhere"), "--report", _f.PathOf("again.json"));
        Assert.True(code == 0, said);
        ReplayFixture.AssertSameOutcome(live, _f.PathOf("again.json"));
    }
}
