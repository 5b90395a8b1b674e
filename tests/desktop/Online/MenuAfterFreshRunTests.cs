using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Desktop.Tests.Replays;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Services;
using Beadrush.Game.Widgets;

namespace Beadrush.Desktop.Tests.Online;

/// <summary>
/// The menu after a run played in a fresh scene (the daily run here, as every ranked run) is
/// the session's whole menu again: the rewarded video, the local boards that got the run, the
/// access code's help for the unranked runs after it, and a recording that plays it all again.
/// </summary>
[Collection("game")]
public sealed class MenuAfterFreshRunTests : IDisposable
{
    private const string Code = "BEAD42";
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void After_the_daily_run_the_menu_offers_the_video_keeps_the_run_on_the_local_boards_and_plays_on_with_the_code()
    {
        string data = _f.DataDir("data", Code);
        string record = _f.PathOf("session.replay");
        string live = _f.PathOf("live.json");
        HostOptions options = HostOptions.Parse(["--data-dir", data, "--seed", "11", "--ads", "on", "--ad-delay", "0.5-1", "--record", record, "--report", live, "--frames", "40000"], out string? error)
            ?? throw new InvalidOperationException(error);
        var session = new GameSession(options, TextWriter.Null, withSound: true);
        BeadrushGame menu = session.Game;
        var ads = Assert.IsType<LocalAdvertising>(menu.Scene.Advertising);
        var services = Assert.IsType<LocalGameServices>(menu.Scene.GameServices);
        Step(session, 90);
        Assert.Equal(BonusButtonLabel.ReadyText, menu.Screens.Menu.BonusButton.Label);

        // The code is typed and accepted on the settings screen, by the pointer and keys.
        Press(session, menu.Screens.Buttons["Settings"]);
        Press(session, menu.Controller.CodeField!);
        foreach (char c in Code)
        {
            session.Scene.Input.Type(c);
            Step(session, 1);
        }

        Press(session, menu.Screens.Buttons["CodeButton"]);
        Assert.Equal(1, GameController.Secret);
        Press(session, menu.Screens.Buttons["SettingsBack"]);

        menu.Screens.Menu.DailyButton.Click();
        Step(session, 2);
        BeadrushGame run = session.Game;
        Assert.NotSame(menu, run);
        Assert.Equal(0, GameController.Secret);
        Assert.IsNotType<LocalAdvertising>(run.Scene.Advertising);
        int reportsBefore = services.LeaderboardReports.GetValueOrDefault(GameServiceIds.leaderboard_rating_points);

        // Unsteered, the run ends against the blocks ahead.
        while (run.Stats.GameOvers == 0 && !session.IsOver)
        {
            Step(session, 1);
        }

        int score = Assert.Single(run.Stats.Runs).Score;
        Assert.Same(ads, run.Scene.Advertising);
        Assert.Same(services, run.Scene.GameServices);
        Assert.Equal(reportsBefore + 1, services.LeaderboardReports[GameServiceIds.leaderboard_rating_points]);
        Assert.Equal(score, services.Record.Leaderboards[GameServiceIds.leaderboard_rating_points].Recent[^1].Score);
        Assert.Equal(1, GameController.Secret);

        // The hold after the loss, then the video loads again for the menu under the card.
        Step(session, 240);
        Assert.Equal(BonusButtonLabel.ReadyText, run.Screens.Menu.BonusButton.Label);

        // An unranked run from this menu plays with the code's help, and its game over may bring an advert.
        Press(session, run.Screens.Menu.PlayButton);
        Press(session, run.Screens.Menu.NormalButton);
        Assert.Same(run, session.Game);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(1, GameController.Secret);
        while (run.Stats.GameOvers < 2 && !session.IsOver)
        {
            Step(session, 1);
        }

        Assert.Equal(2, run.Stats.Runs.Count);
        Assert.Equal(reportsBefore + 2, services.LeaderboardReports[GameServiceIds.leaderboard_rating_points]);
        Step(session, 120);

        Assert.True(session.Finish());
        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", _f.PathOf("elsewhere"), "--report", _f.PathOf("again.json"));
        Assert.True(code == 0, said);
        ReplayFixture.AssertSameOutcome(live, _f.PathOf("again.json"));
    }

    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }

    private static void Press(GameSession session, UiElement target)
    {
        Vector2 at = session.Scene.Ui.CanvasToScreen(target.CanvasRect.Center);
        session.Scene.Input.SetPointer(true, at);
        Step(session, 1);
        session.Scene.Input.SetPointer(false, at);
        Step(session, 10);
    }
}
