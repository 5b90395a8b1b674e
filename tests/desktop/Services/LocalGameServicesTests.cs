/*
 * Tests the desktop's local game services, which keep achievements and leaderboards for a named
 * player in a store. The tests build the services through one helper that supplies the catalogue,
 * a memory store and a clock read from a field, so a test moves time by changing that field.
 * Reports go in through the callback methods, and the results are read from the player's record,
 * the report counters or the rows of the two screens. The screen test also runs a scene, because
 * closing takes input and ticks.
 */
using System.Numerics;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Tests.Services;

public sealed class LocalGameServicesTests
{
    private static readonly ServicesCatalog Catalog = new()
    {
        Achievements = [new("a1", "Welcome", "Start a run."), new("a2", "Five", "Play five games.")],
        Leaderboards = [new("b1", "Score", "Best run."), new("b2", "Games", "Games played.")],
    };

    private static readonly Action<bool> Ignore = _ => { };

    /// <summary>
    /// The services get this through a lambda that reads the field, so moving it also changes the
    /// time for an instance already built.
    /// </summary>
    private DateTimeOffset _now = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Without a store each call starts from an empty one; passing the same store twice stands for
    /// a second launch over the same saved data.
    /// </summary>
    private LocalGameServices Make(IServicesStore? store = null) =>
        new(Catalog, store ?? new MemoryServicesStore(), "alice", () => _now);

    [Fact]
    public void Sign_in_succeeds_as_the_local_player()
    {
        LocalGameServices services = Make();
        bool? result = null;

        services.Authenticate(ok => result = ok);

        Assert.True(result);
        Assert.True(services.IsSignedIn);
        Assert.Equal("alice", services.PlayerName);
        Assert.Equal("alice", services.Record.Player);
    }

    [Fact]
    public void An_achievement_keeps_the_date_it_was_first_completed_and_every_report_is_counted()
    {
        LocalGameServices services = Make();
        services.ReportProgress("a1", 50.0, Ignore);
        Assert.False(services.Record.Achievements["a1"].IsCompleted);

        services.ReportProgress("a1", 100.0, Ignore);
        // Taken before the clock moves on three days, so a completion date overwritten by the
        // third report would differ from it.
        DateTimeOffset first = _now;
        _now = _now.AddDays(3);
        services.ReportProgress("a1", 100.0, Ignore);

        Assert.Equal(first, services.Record.Achievements["a1"].Completed);
        Assert.Equal(3, services.AchievementReports["a1"]);
    }

    [Fact]
    public void A_leaderboard_keeps_its_best_and_the_last_twenty_reports_in_order()
    {
        LocalGameServices services = Make();
        // Only the seventh of the 25 reports scores 1000. The last twenty are those for i = 6 to
        // 25, so the recent list reads 6, 1000, 8 and so on to 25, and the best is still among
        // them.
        for (int i = 1; i <= 25; i++)
        {
            _now = _now.AddMinutes(1);
            services.ReportScore(i == 7 ? 1000 : i, "b1", Ignore);
        }

        LeaderboardRecord board = services.Record.Leaderboards["b1"];
        Assert.Equal(1000, board.Best!.Value.Score);
        Assert.Equal(Enumerable.Range(6, 20).Select(i => i == 7 ? 1000L : i), board.Recent.Select(r => r.Score));
        Assert.Equal(_now, board.Recent[^1].Date);
        Assert.Equal(25, services.LeaderboardReports["b1"]);
    }

    [Fact]
    public void The_screens_list_the_catalogue_with_what_was_reported_and_close_with_Escape_or_their_button()
    {
        var scene = new Scene(new SceneOptions { GameServices = Make() });
        var services = (LocalGameServices)scene.GameServices;
        scene.Overlays.Add(services.Awards);
        services.ReportProgress("a2", 100.0, Ignore);
        services.ReportScore(12, "b1", Ignore);
        services.ReportScore(30, "b1", Ignore);

        services.ShowAchievementsUI();
        // Achievements are shown by the separate Awards overlay, so the services object itself
        // covers nothing here, while the leaderboards below are its own screen.
        Assert.Equal((true, false), (services.Awards.IsCovering, services.IsCovering));
        Assert.Equal(["Not yet", "Done 2024-03-01"], services.Awards.Rows.Select(r => r.Status));
        scene.Input.PressKey(Key.Escape);
        scene.Tick(1f / 60f);
        Assert.False(services.Awards.IsCovering);

        services.ShowLeaderboardUI();
        Assert.Equal(["Best 30", "No scores yet"], services.Rows.Select(r => r.Status));
        // The 12 was reported first, yet the row shows 30 ahead of it; the record's own recent
        // list runs from oldest to newest.
        Assert.Equal(["30", "12"], services.Rows[0].Recent.Select(r => r.Score));
        Vector2 close = scene.Ui.CanvasToScreen(LocalGameServices.CloseRect.Center);
        // Press and release each get their own tick, so the scene sees the button go down and then
        // up over the close button.
        scene.Input.SetPointer(true, close);
        scene.Tick(1f / 60f);
        scene.Input.SetPointer(false, close);
        scene.Tick(1f / 60f);
        Assert.Equal(ServicesScreen.None, services.Screen);
    }

    [Fact]
    public void Reports_are_saved_once_per_frame_and_come_back_next_launch()
    {
        var store = new MemoryServicesStore();
        LocalGameServices services = Make(store);
        services.ReportScore(5, "b1", Ignore);
        services.ReportScore(9, "b2", Ignore);
        services.ReportProgress("a1", 100.0, Ignore);
        // Three reports on two boards and an achievement are still one save, and the second
        // advance has nothing new to write.
        services.Advance(0f);
        services.Advance(0f);

        Assert.Equal(1, store.Saves);
        LocalGameServices next = Make(store);
        Assert.Equal(9, next.Record.Leaderboards["b2"].Best!.Value.Score);
        Assert.True(next.Record.Achievements["a1"].IsCompleted);
    }
}
