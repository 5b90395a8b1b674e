/*
 * Drives the Leaders and Awards screens as a player would, by key presses and scene ticks, and
 * asserts on the text they show. VerifiedRunAsync first puts one checked run on the in-process
 * server, and Screen then wires a new scene, services and Leaders screen around a client. Loading
 * needs both real time and frames, so the tests sleep and tick in turn until it ends. The
 * unreachable server is a client pointed at a port where nothing listens. Game time passes on the
 * server's own clock, which the tests move by hand.
 */
using System.Net;
using System.Net.Sockets;
using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Game.Services;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Tests;

/// <summary>
/// The Leaders screen over a scene, used by its keys, against a real server (test host,
/// SQLite, checker processes): it shows the board with the player's own row, moves between
/// the modes and the daily run, goes back on Escape, and shows this computer's boards,
/// marked Offline, when the server cannot be reached. The Awards screen beside it shows the
/// awards the server granted.
/// </summary>
public sealed class LeadersScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Serves as a base address: the clients using it are given the test server's handler, so their
    /// requests do not go through a network port.
    /// </summary>
    private static readonly Uri Local = new("http://localhost/");
    private readonly TestServer _server = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("beadrush-leaders-").FullName;
    private readonly StringWriter _log = new();

    /// <summary>
    /// Walks one screen through Normal, Hard and Daily and closes it, then builds a second one on
    /// an unreachable server to see it give way to the local boards.
    /// </summary>
    [Fact]
    public async Task The_screen_shows_the_server_s_boards_by_mode_and_this_computer_s_offline_when_the_server_is_down()
    {
        using var client = new ServerClient(Local, _dataDir, _log, _server.Server.CreateHandler());
        (IssuedRun issued, RunReplay replay) = await VerifiedRunAsync(client);

        (Scene scene, LocalGameServices services, LeadersScreen leaders) = Screen(client);
        // Reaches the Leaders screen through the OpenLeaders hook set in Screen. No tick has run
        // yet, so covering and "Loading..." must be in place at once.
        services.ShowLeaderboardUI();
        Assert.True(leaders.IsCovering);
        Assert.Equal("Loading...", leaders.Line);
        TickUntilLoaded(scene, leaders);
        // The one verified run on the server is this player's, so it must rank first. The
        // invariant culture keeps the expected score independent of the machine's settings.
        Assert.Equal([new LeaderLine("#1", "Player", replay.ClaimedScore.ToString(System.Globalization.CultureInfo.InvariantCulture), issued.RunId, true)], leaders.Top);
        // With a single player on the board, the rows around the player are the same single row as
        // the top.
        Assert.Equal(leaders.Top, leaders.Around);
        Assert.Equal("1 player on this board", leaders.Line);

        // Each Right moves on from the board before, so the order of these cases matters. The run
        // was played in normal mode, so neither board lists it.
        foreach ((BoardMode mode, string line) in (ReadOnlySpan<(BoardMode, string)>)[(BoardMode.Hard, "No runs on this board yet"), (BoardMode.Daily, "No runs on this board yet")])
        {
            Tap(scene, Key.Right);
            Assert.Equal(mode, leaders.Mode);
            TickUntilLoaded(scene, leaders);
            Assert.Equal(line, leaders.Line);
            Assert.Empty(leaders.Top);
        }

        Tap(scene, Key.Escape);
        Assert.False(leaders.IsCovering);
        Assert.Equal(ServicesScreen.None, services.Screen);

        using var down = new ServerClient(new Uri($"http://127.0.0.1:{FreePort()}/"), _dataDir, _log);
        (scene, services, leaders) = Screen(down);
        services.ShowLeaderboardUI();
        TickUntilLoaded(scene, leaders);
        // When loading fails, the screen stops covering and hands over to the services' own
        // leaderboards through the OpenOffline hook.
        Assert.False(leaders.IsCovering);
        Assert.Equal(ServicesScreen.Leaderboards, services.Screen);
        Assert.Equal("Offline: the server could not be reached", services.ScreenSubtitle);
    }

    /// <summary>
    /// Runs the same steps against the working server, which has granted an award, and then against
    /// the unreachable one, which can grant none.
    /// </summary>
    [Fact]
    public async Task The_awards_screen_shows_the_awards_the_server_granted_and_says_so_while_it_loads_or_fails()
    {
        using var client = new ServerClient(Local, _dataDir, _log, _server.Server.CreateHandler());
        await VerifiedRunAsync(client);

        using var down = new ServerClient(new Uri($"http://127.0.0.1:{FreePort()}/"), _dataDir, _log);
        foreach ((ServerClient server, string line, bool welcomed) in (ReadOnlySpan<(ServerClient, string, bool)>)[(client, "From the server", true), (down, "The server could not be reached", false)])
        {
            // A new store for each case keeps the award shown in the first from appearing as done
            // in the second.
            var services = new LocalGameServices(ServicesCatalogue.Create(new ServiceIdentifiers()), new MemoryServicesStore(), "Player");
            var scene = new Scene(new SceneOptions { GameServices = services });
            scene.Overlays.Add(services.Awards);
            services.Awards.ServerAwards = new ServerAwards(server);
            services.ShowAchievementsUI();
            Assert.Equal((true, "Loading..."), (services.Awards.IsCovering, services.Awards.Subtitle));
            // Gives up after 3000 rounds of 5 ms, about 15 seconds; the subtitle assertion below
            // then fails and shows "Loading...".
            for (int i = 0; i < 3000 && services.Awards.Subtitle == "Loading..."; i++)
            {
                Thread.Sleep(5);
                scene.Tick(Frame);
            }

            Assert.Equal(line, services.Awards.Subtitle);
            // The first row is the award won by the verified run, so it is done with the server
            // and not done without it.
            Assert.Equal(welcomed, services.Awards.Rows[0].Done);
            Assert.All(services.Awards.Rows.Skip(1), static r => Assert.Equal("Not yet", r.Status));
            Tap(scene, Key.Escape);
            Assert.False(services.Awards.IsCovering);
        }
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    // One normal run played, sent and checked by the server, so it stands on the boards and wins the first award.
    private async Task<(IssuedRun Issued, RunReplay Replay)> VerifiedRunAsync(ServerClient client)
    {
        IssuedRun issued = await client.IssueAsync(RunMode.Normal, null);
        RunReplay replay = RecordedRuns.Play(issued.Seed, issued.RunId);
        // The server accepts a run once as much time has passed as it played. Moving its clock
        // does this without waiting: a run of 90 seconds moves it by 100.
        _server.Clock.Advance(TimeSpan.FromSeconds(replay.GameSeconds + 10));
        await client.UploadAsync(issued.RunId, RunReplayWriter.Write(replay));
        // The checker processes work in real time whatever the server's clock says, so this polls
        // with real delays, for at least 60 seconds before it stops.
        for (int i = 0; i < 600 && (await client.StatusAsync(issued.RunId)).Status != "verified"; i++)
        {
            await Task.Delay(100);
        }

        return (issued, replay);
    }

    /// <summary>
    /// The hooks join the two sides: OpenLeaders lets the services open this screen, and
    /// OpenOffline lets the screen fall back to them. The screen takes the time from the server's
    /// clock, which VerifiedRunAsync has moved ahead of the machine's.
    /// </summary>
    private (Scene Scene, LocalGameServices Services, LeadersScreen Leaders) Screen(ServerClient client)
    {
        var services = new LocalGameServices(new ServicesCatalog(), new MemoryServicesStore(), "Player");
        var scene = new Scene(new SceneOptions { GameServices = services });
        LeadersScreen leaders = LeadersScreenBuilder.Build(client, _server.Clock.GetUtcNow);
        leaders.OpenStatistics = services.ShowStatistics;
        leaders.OpenOffline = services.ShowOfflineBoards;
        services.OpenLeaders = leaders.Open;
        scene.Overlays.Add(leaders);
        return (scene, services, leaders);
    }

    /// <summary>
    /// Returns without a tick if nothing is loading. The sleep gives the request real time, and the
    /// tick lets the screen take up the answer.
    /// </summary>
    private static void TickUntilLoaded(Scene scene, LeadersScreen leaders)
    {
        for (int i = 0; i < 3000 && leaders.IsLoading; i++)
        {
            Thread.Sleep(5);
            scene.Tick(Frame);
        }

        Assert.False(leaders.IsLoading, "the board did not come within 15 s");
    }

    /// <summary>
    /// The key takes effect in the tick that follows, so callers can assert on the result straight
    /// away.
    /// </summary>
    private static void Tap(Scene scene, Key key)
    {
        scene.Input.PressKey(key);
        scene.Tick(Frame);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The listener closes on return, so a client sent
    /// there finds nothing listening.
    /// </summary>
    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
