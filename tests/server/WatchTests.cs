/*
 * Takes one run through the desktop client as a player would: issued, uploaded, polled until
 * verified, named, found on the boards and watched in a child game. ServerClient talks to the
 * in-process TestServer through its handler, while RunWatcher starts the game described by
 * GameStart as a real process. A second test needs no server and checks which replay bytes
 * RunReplayPlayback refuses. Server, client folder and log are fields, and xUnit builds a new
 * instance for each test, so the tests share none of them.
 */
using System.Diagnostics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Replays;
using Beadrush.Play.Build;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Tests;

/// <summary>
/// The boards and Watch against a real server (test host, SQLite, checker processes): a
/// verified run stands on the boards the Leaders screen asks for, and watching it downloads
/// its replay and plays it in a child game to the same score.
/// </summary>
public sealed class WatchTests : IDisposable
{
    /// <summary>
    /// Only a base for relative addresses: requests pass through the test host's handler in memory,
    /// so nothing listens on a port.
    /// </summary>
    private static readonly Uri Local = new("http://localhost/");
    private readonly TestServer _server = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("beadrush-watch-test-").FullName;
    private readonly StringWriter _log = new();

    [Fact]
    public async Task A_run_from_the_boards_is_downloaded_and_played_in_a_child_game_to_the_same_score()
    {
        using var client = new ServerClient(Local, _dataDir, _log, _server.Server.CreateHandler());
        IssuedRun issued = await client.IssueAsync(RunMode.Normal, null);
        RunReplay replay = RecordedRuns.Play(issued.Seed, issued.RunId);
        // Moves the server's clock past the length of the replay without waiting: 90 game seconds
        // would advance it by 100.
        _server.Clock.Advance(TimeSpan.FromSeconds(replay.GameSeconds + 10));
        Assert.True((int)(await client.UploadAsync(issued.RunId, RunReplayWriter.Write(replay))).Code is >= 200 and < 300);
        // Checking happens in the background after the upload, so the status is polled, with at
        // most 600 pauses of 100 ms, about a minute.
        for (int i = 0; i < 600 && (await client.StatusAsync(issued.RunId)).Status != "verified"; i++)
        {
            await Task.Delay(100);
        }

        Assert.Null(await client.SetNameAsync("Bead Ace"));
        BoardPage board = await client.BoardAsync("all", RunMode.Normal);
        BoardRow top = Assert.Single(board.Top);
        Assert.Equal((1L, "Bead Ace", (long)replay.ClaimedScore, issued.RunId, true), (top.Rank, top.Name, top.Score, top.RunId, top.Mine));
        Assert.Equal(top, board.Me);
        Assert.Equal(top, Assert.Single(board.Around));
        // The day comes from the server's clock, which was moved above, not from the computer's.
        Assert.Empty((await client.BoardAsync("daily/" + DailyRun.Day(_server.Clock.GetUtcNow()), RunMode.Normal)).Top);
        // SetNameAsync returns null for an accepted name and the refusal's text otherwise; 21
        // letters is one over the limit.
        Assert.Contains("at most 20", await client.SetNameAsync(new string('x', 21)), StringComparison.Ordinal);

        string temp = Path.GetTempPath();
        // The pattern also matches this test's own _dataDir, which stands in both listings, so
        // only a folder left behind by the watcher makes them differ.
        string[] before = Directory.GetDirectories(temp, "beadrush-watch-*");
        var watcher = new RunWatcher(client) { Headless = true, Child = GameStart };
        WatchResult watched = await watcher.WatchAsync(top.RunId);

        Assert.True(watched.Problem is null, watched.Problem);
        Assert.Equal(0, watched.ExitCode);
        Assert.Contains($"{replay.Frames.Length} frames, score {replay.ClaimedScore}", watched.Output, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetDirectories(temp, "beadrush-watch-*"));
        Assert.Equal("The run could not be downloaded", (await watcher.WatchAsync("AAAAAAAAAAAAAAAAAAAAAA")).Problem);
    }

    [Fact]
    public void A_run_replay_from_another_build_or_damaged_is_refused_in_one_line_before_it_plays()
    {
        RunReplay replay = RecordedRuns.Play(5, "run");
        byte[] other = RunReplayWriter.Write(RecordedRuns.With(replay, build: "0.1.0 (000000000000)"));
        Assert.Null(RunReplayPlayback.Read(other, out string? problem));
        Assert.Equal($"this run was played by another build of Beadrush (0.1.0 (000000000000)); this one ({BuildIdentity.Current}) cannot play it", problem);

        byte[] good = RunReplayWriter.Write(replay);
        // Integer division keeps the first half, for example 500 of 1001 bytes.
        byte[] cut = good[..(good.Length / 2)];
        Assert.Null(RunReplayPlayback.Read(cut, out problem));
        Assert.NotNull(problem);
        // The uncut bytes do read, so the refusal above comes from the cut and not from the replay
        // itself.
        Assert.NotNull(RunReplayPlayback.Read(good, out _));
    }

    public void Dispose()
    {
        // The server was built without a folder, so it deletes the one it made; the client's
        // folder is deleted here.
        _server.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private static ProcessStartInfo GameStart()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(HostOptions).Assembly.Location);
        return start;
    }
}
