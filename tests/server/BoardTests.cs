/*
 * Checks how boards rank runs and how the daily seed follows the UTC date. Players join and get
 * runs through the API, but CountedAsync and UploadCountedAsync hand the verdict straight to
 * RunStore, so a test can choose exact scores without playing. The boards are then read back over
 * HTTP. The server's clock is moved by hand, which settles the order of tied runs and the day a
 * run belongs to.
 */
using System.Text.Json;
using Beadrush.Play.Runs;
using Beadrush.Server.Runs;
using Beadrush.Server.Tests.Databases;
using Microsoft.Extensions.DependencyInjection;

namespace Beadrush.Server.Tests;

/// <summary>
/// The boards' ranks, with verdicts recorded straight into the run store (each run issued and
/// uploaded as the API does it), so that many players and exact scores can be set up quickly.
/// </summary>
public class BoardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests share neither this server
    /// nor its clock.
    /// </summary>
    private readonly TestServer _server;

    public BoardTests()
        : this(null)
    {
    }

    /// <summary>
    /// Lets a derived class run the same tests against a given PostgreSQL server; the public
    /// constructor passes null.
    /// </summary>
    protected BoardTests(PostgresServer? postgres) => _server = new TestServer(postgres: postgres);

    [SkippableFact]
    public async Task Ties_share_a_rank_with_the_earlier_run_first_and_each_player_counts_once_with_their_best()
    {
        // Players 1, 2 and 4 tie on 80. The minute added after each run gives the tied runs
        // different times, and the earliest is listed first.
        int[] scores = [50, 80, 80, 30, 80, 10];
        var players = new List<ApiClient>();
        var runs = new List<string>();
        foreach (int score in scores)
        {
            ApiClient p = await ApiClient.JoinAsync(_server);
            players.Add(p);
            runs.Add(await CountedAsync(p, score));
            _server.Clock.Advance(TimeSpan.FromMinutes(1));
        }

        // A better run replaces the player's place; a worse one changes nothing.
        await CountedAsync(players[3], 90);
        // After these two runs player 3 stands at 90 in place of 30, and player 0 keeps 50 despite
        // the new 5.
        await CountedAsync(players[0], 5);

        JsonElement board = await players[5].GetJsonAsync("/api/boards/all?mode=normal&limit=10");
        Assert.Equal(6, board.GetProperty("total").GetInt32());
        (int Rank, int Score)[] shown = [.. board.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("rank").GetInt32(), e.GetProperty("score").GetInt32()))];
        // Tied runs use up the places they fill: three runs at rank 2 take places 2 to 4, so the
        // 50 comes fifth. The total stays 6 though eight runs were counted, because it counts
        // players.
        Assert.Equal([(1, 90), (2, 80), (2, 80), (2, 80), (5, 50), (6, 10)], shown);
        string[] tiedRuns = [.. board.GetProperty("entries").EnumerateArray().Skip(1).Take(3).Select(e => e.GetProperty("runId").GetString()!)];
        Assert.Equal([runs[1], runs[2], runs[4]], tiedRuns);
        Assert.Equal(6, board.GetProperty("me").GetProperty("rank").GetInt32());

        // With a limit of 2, the window around the caller is their run and one neighbour on each
        // side, three entries here. The 90 at the top is therefore missing.
        JsonElement around = await players[2].GetJsonAsync("/api/boards/all?mode=normal&limit=2&around=me");
        (int Rank, string Run)[] near = [.. around.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("rank").GetInt32(), e.GetProperty("runId").GetString()!))];
        Assert.Equal([(2, runs[1]), (2, runs[2]), (2, runs[4])], near);
        Assert.Equal(runs[2], around.GetProperty("me").GetProperty("runId").GetString());

        JsonElement week = await players[0].GetJsonAsync("/api/boards/week?mode=normal");
        Assert.Equal(6, week.GetProperty("total").GetInt32());
        // A day without runs gives a total of 0. Below, a mode without runs gives an empty list
        // and a null "me", not an error.
        JsonElement otherDay = await players[0].GetJsonAsync("/api/boards/day/2026-03-05?mode=normal");
        Assert.Equal(0, otherDay.GetProperty("total").GetInt32());
        JsonElement hard = await players[0].GetJsonAsync("/api/boards/all?mode=hard");
        Assert.Equal(0, hard.GetProperty("entries").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, hard.GetProperty("me").ValueKind);
    }

    [SkippableFact]
    public async Task The_daily_seed_is_the_same_for_everyone_on_its_UTC_day_and_only_then()
    {
        ApiClient a = await ApiClient.JoinAsync(_server);
        ApiClient b = await ApiClient.JoinAsync(_server);
        // One second before midnight UTC; the step of a second below lands exactly on the start of
        // 2026-03-05.
        _server.Clock.Set(new DateTimeOffset(2026, 3, 4, 23, 59, 59, TimeSpan.Zero));
        (_, int seedA) = await a.IssueAsync(daily: "2026-03-04");
        (_, int seedB) = await b.IssueAsync(daily: "2026-03-04");
        Assert.Equal(seedA, seedB);

        _server.Clock.Advance(TimeSpan.FromSeconds(1));
        // Posted through Http because IssueAsync would fail on anything but 201. Both yesterday's
        // date and tomorrow's must be refused.
        HttpResponseMessage late = await a.Http.PostAsync(new Uri("/api/runs?mode=normal&daily=2026-03-04", UriKind.Relative), null);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, late.StatusCode);
        HttpResponseMessage early = await a.Http.PostAsync(new Uri("/api/runs?mode=normal&daily=2026-03-06", UriKind.Relative), null);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, early.StatusCode);
        (string dailyRun, int next) = await a.IssueAsync(daily: "2026-03-05");
        Assert.NotEqual(seedA, next);

        // This is the one run on that day's board, so the board lists it first and its own status
        // gives rank 1.
        await UploadCountedAsync(a, dailyRun, 40);
        JsonElement daily = await a.GetJsonAsync("/api/boards/daily/2026-03-05?mode=normal");
        Assert.Equal(dailyRun, daily.GetProperty("entries")[0].GetProperty("runId").GetString());
        JsonElement status = await a.GetJsonAsync($"/api/runs/{dailyRun}");
        Assert.Equal(1, status.GetProperty("rank").GetInt32());
    }

    /// <summary>
    /// Issues a normal run and records it as counted with the score, returning the run id so that
    /// tests can compare it with board entries.
    /// </summary>
    private async Task<string> CountedAsync(ApiClient player, int score)
    {
        (string runId, _) = await player.IssueAsync();
        await UploadCountedAsync(player, runId, score);
        return runId;
    }

    private async Task UploadCountedAsync(ApiClient player, string runId, int score)
    {
        // Goes past the HTTP upload and the checker by giving the store a finished verdict. The
        // three bytes stand in for a replay, and the cast to byte keeps the low eight bits, which
        // is enough for the scores up to 90 used here. The store still answers Queued.
        RunStore store = _server.Services.GetRequiredService<RunStore>();
        UploadOutcome outcome = await store.UploadAsync(runId, player.PlayerId, [(byte)score, 1, 2], () => Task.CompletedTask,
            RunVerdict.Counted(score, 1), CancellationToken.None);
        Assert.Equal(UploadOutcome.Queued, outcome);
    }

    public void Dispose()
    {
        _server.Dispose();
        GC.SuppressFinalize(this);
    }
}
