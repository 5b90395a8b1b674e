/*
 * Follows ranked runs through the server: a run is issued with an id and seed, played by the
 * headless game, uploaded, checked, and then ranked and served for replay. The tests rely on that
 * order and move the server's clock between issue and upload, because a run may not hold more game
 * time than has passed. Besides the plain path they cover repeated and competing uploads, ranks
 * among several players, and requests by a player who does not own the run. RecordedRuns supplies
 * the replays and ApiClient the authenticated calls.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Beadrush.Play.Build;
using Beadrush.Play.Runs;
using Beadrush.Server.Tests.Databases;
using Xunit.Abstractions;

namespace Beadrush.Server.Tests;

public class RankedRunTests : IDisposable
{
    private readonly TestServer _server;
    private readonly ITestOutputHelper output;

    public RankedRunTests(ITestOutputHelper output)
        : this(output, null)
    {
    }

    /// <summary>
    /// Derived classes pass a PostgresServer to repeat the inherited tests against it; the public
    /// constructor passes null.
    /// </summary>
    protected RankedRunTests(ITestOutputHelper output, PostgresServer? postgres)
    {
        this.output = output;
        _server = new TestServer(postgres: postgres);
    }

    [SkippableFact]
    public async Task A_run_recorded_by_the_headless_game_is_verified_ranked_and_kept_for_anyone_to_watch()
    {
        ApiClient player = await ApiClient.JoinAsync(_server);
        (string runId, int seed) = await player.IssueAsync();
        RunReplay replay = RecordedRuns.Play(seed, runId);
        // A replay without a game over is rejected, so this stops the test early if the recorded
        // game was cut short.
        Assert.True(replay.EndedInGameOver);
        byte[] file = RunReplayWriter.Write(replay);
        // Ten seconds more than the run lasted are enough: a run of 90 s of play moves the clock
        // by 100 s.
        _server.Clock.Advance(TimeSpan.FromSeconds(replay.GameSeconds + 10));

        HttpResponseMessage upload = await player.UploadAsync(runId, file);
        Assert.Equal(HttpStatusCode.Accepted, upload.StatusCode);
        JsonElement verdict = await player.VerdictAsync(runId);
        Assert.Equal("verified", verdict.GetProperty("status").GetString());
        Assert.Equal(replay.ClaimedScore, verdict.GetProperty("score").GetInt32());
        Assert.Equal(1, verdict.GetProperty("rank").GetInt32());
        output.WriteLine($"{replay.Frames.Length} frames ({replay.GameSeconds:0.0} s of play) checked in {verdict.GetProperty("checkMs").GetInt64()} ms");

        // Sending the same bytes again is harmless and answers 200 with the verdict already
        // reached, where the first upload answered 202. Different bytes for the same run are a
        // conflict, even from its owner.
        HttpResponseMessage again = await player.UploadAsync(runId, file);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal("verified", (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("status").GetString());
        byte[] other = RunReplayWriter.Write(RecordedRuns.With(replay, score: replay.ClaimedScore + 1));
        Assert.Equal(HttpStatusCode.Conflict, (await player.UploadAsync(runId, other)).StatusCode);

        // This client carries no Authorization header, so the download shows that a verified
        // replay can be watched without joining.
        HttpClient anyone = _server.CreateClient();
        Assert.Equal(file, await anyone.GetByteArrayAsync(new Uri($"/api/runs/{runId}/replay", UriKind.Relative)));
        Assert.True(File.Exists(Path.Combine(_server.DataDir, "replays", runId + ".brrun")));

        JsonElement board = await player.GetJsonAsync("/api/boards/all?mode=normal");
        Assert.Equal(runId, board.GetProperty("entries")[0].GetProperty("runId").GetString());
        Assert.Equal(1, board.GetProperty("total").GetInt32());
        JsonElement achievements = await player.GetJsonAsync("/api/players/me/achievements");
        Assert.Equal("achievement_welcom", achievements.GetProperty("achievements")[0].GetProperty("id").GetString());
    }

    [SkippableFact]
    public async Task Real_runs_of_several_players_come_back_verified_with_the_ranks_their_scores_earn()
    {
        var played = new List<(ApiClient Player, string RunId, int Score)>();
        for (int i = 0; i < 3; i++)
        {
            ApiClient player = await ApiClient.JoinAsync(_server);
            (string runId, int seed) = await player.IssueAsync("easy");
            RunReplay replay = RecordedRuns.Play(seed, runId, RunMode.Easy);
            _server.Clock.Advance(TimeSpan.FromMinutes(30));
            Assert.Equal(HttpStatusCode.Accepted, (await player.UploadAsync(runId, RunReplayWriter.Write(replay))).StatusCode);
            played.Add((player, runId, replay.ClaimedScore));
        }

        // All verdicts are awaited before any rank is read, because a run verified later can push
        // an earlier one down.
        foreach ((ApiClient player, string runId, _) in played)
        {
            Assert.Equal("verified", (await player.VerdictAsync(runId)).GetProperty("status").GetString());
        }

        foreach ((ApiClient player, string runId, int score) in played)
        {
            JsonElement verdict = await player.GetJsonAsync($"/api/runs/{runId}");
            Assert.Equal(score, verdict.GetProperty("score").GetInt32());
            // A rank is one more than the number of strictly higher scores, so ties share a rank.
            // Scores of 50, 70 and 50 give ranks 2, 1 and 2.
            int expected = 1 + played.Count(p => p.Score > score);
            Assert.Equal(expected, verdict.GetProperty("rank").GetInt32());
            Assert.Equal(expected, verdict.GetProperty("ranks").GetProperty("all").GetInt32());
        }
    }

    [SkippableFact]
    public async Task Of_two_different_replays_sent_at_once_for_one_run_one_is_taken_and_its_bytes_are_the_ones_kept()
    {
        ApiClient player = await ApiClient.JoinAsync(_server);
        (string runId, int seed) = await player.IssueAsync();
        RunReplay replay = RecordedRuns.Play(seed, runId);
        _server.Clock.Advance(TimeSpan.FromHours(1));
        byte[] honest = RunReplayWriter.Write(replay);
        byte[] other = RunReplayWriter.Write(RecordedRuns.With(replay, score: replay.ClaimedScore + 1));
        // Both uploads are started before either is awaited, so they can overlap on the server and
        // either may win.
        HttpResponseMessage[] answers = await Task.WhenAll(player.UploadAsync(runId, honest), player.UploadAsync(runId, other));
        // Sorting makes the comparison independent of the winner: Accepted (202) comes before
        // Conflict (409).
        HttpStatusCode[] codes = [.. answers.Select(a => a.StatusCode).Order()];
        Assert.Equal([HttpStatusCode.Accepted, HttpStatusCode.Conflict], codes);
        // Task.WhenAll returns results in the order of its arguments, so answers[0] belongs to the
        // honest file whichever upload finished first.
        byte[] taken = answers[0].StatusCode == HttpStatusCode.Accepted ? honest : other;
        Assert.Equal(taken, await File.ReadAllBytesAsync(Path.Combine(_server.DataDir, "replays", runId + ".brrun")));
        // Comparing the arrays by reference is enough here, since taken is one of the two. If the
        // over-claimed file won, it is kept as well, but its verdict is a rejection.
        Assert.Equal(taken == honest ? "verified" : "rejected", (await player.VerdictAsync(runId)).GetProperty("status").GetString());
    }

    [SkippableFact]
    public async Task The_server_names_the_build_it_checks_and_a_run_only_counts_for_the_player_it_was_issued_to()
    {
        JsonElement version = await (await ApiClient.JoinAsync(_server)).GetJsonAsync("/api/version");
        Assert.Equal(BuildIdentity.Current, version.GetProperty("build").GetString());
        // The current build must also appear in the list of builds, not only as the single named
        // one.
        Assert.Contains(BuildIdentity.Current, version.GetProperty("builds").EnumerateArray().Select(b => b.GetString()));

        ApiClient owner = await ApiClient.JoinAsync(_server);
        ApiClient other = await ApiClient.JoinAsync(_server);
        (string runId, int seed) = await owner.IssueAsync();
        byte[] file = RunReplayWriter.Write(RecordedRuns.Play(seed, runId));
        // To another player the run looks absent: 404, not 403, although it has been issued. That
        // upload leaves nothing behind, so the replay request below finds no file either.
        Assert.Equal(HttpStatusCode.NotFound, (await other.UploadAsync(runId, file)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Http.GetAsync(new Uri($"/api/runs/{runId}", UriKind.Relative))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Http.GetAsync(new Uri($"/api/runs/{runId}/replay", UriKind.Relative))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await owner.Http.PostAsync(new Uri("/api/runs?mode=insane", UriKind.Relative), null)).StatusCode);
    }

    public void Dispose()
    {
        _server.Dispose();
        GC.SuppressFinalize(this);
    }
}
