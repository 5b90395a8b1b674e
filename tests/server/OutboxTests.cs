/*
 * Sends recorded runs through an Outbox and a ServerClient to an in-memory server, with
 * FaultyNetwork between them deciding for each request whether it fails, gets a made-up answer or
 * passes. PlayIssuedAsync comes first, since a run needs the id and seed the server gives out. The
 * replay's bytes then go into the outbox, WaitForVerdicts blocks until they are settled or time is
 * up, and the tests look at the outcome, the outbox folder, the log and the board. All clients in
 * a test share one data folder, and so one player.
 */
using System.Net;
using System.Text.Json;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Storage;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Tests;

/// <summary>
/// The game's outbox against a real server (test host, SQLite, checker processes) through a
/// network with planned faults: runs get through a server that is down, busy or failing,
/// a rejection is said and not retried, and a send cut off by a kill is made again at the
/// next start without the run counting twice.
/// </summary>
public sealed class OutboxTests : IDisposable
{
    private static readonly Uri Local = new("http://localhost/");
    private readonly TestServer _server = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("beadrush-outbox-").FullName;
    /// <summary>
    /// Folder, client and outbox all write here, so a test that expects a single line also rules
    /// out lines from the others.
    /// </summary>
    private readonly StringWriter _log = new();

    [Fact]
    public async Task A_run_gets_through_a_server_that_is_down_then_answers_500_and_429_one_request_at_a_time()
    {
        int puts = 0;
        // Only PUT requests are counted and spoiled; null lets a request through. The first two
        // find the server down, the third gets 500, the fourth 429 with a wait of one second, and
        // the fifth arrives.
        var network = new FaultyNetwork(_server.Server.CreateHandler())
        {
            Plan = (_, r) => r.Method != HttpMethod.Put ? null
                : Interlocked.Increment(ref puts) switch { 1 or 2 => Fault.Down, 3 => Fault.Answer(HttpStatusCode.InternalServerError), 4 => Fault.Answer(HttpStatusCode.TooManyRequests, TimeSpan.FromSeconds(1)), _ => null },
        };
        using var client = new ServerClient(Local, _dataDir, _log, network);
        (string runId, RunReplay replay) = await PlayIssuedAsync(client);
        byte[] file = RunReplayWriter.Write(replay);

        using DataFolder folder = DataFolder.Open(_dataDir, _log);
        using var outbox = new Outbox(folder, client, _log);
        outbox.Add(runId, file, DateTimeOffset.MinValue);
        Assert.True(outbox.WaitForVerdicts(DateTimeOffset.UtcNow.AddSeconds(60)), _log.ToString());

        RunOutcome outcome = outbox.Outcome(runId);
        Assert.Equal(RunOutcome.Verified, outcome.Status);
        Assert.Equal(1, outcome.Rank);
        Assert.Equal("#1 today", outcome.CardLine);
        // Four attempts were spoiled, so success takes at least five.
        Assert.True(Volatile.Read(ref puts) >= 5);
        // Retries must not overlap: at no time were two requests under way.
        Assert.Equal(1, network.MostAtOnce);
        Assert.Empty(Directory.GetFiles(outbox.FolderPath));
        JsonElement board = await AnyoneAsync("/api/boards/all?mode=normal");
        // Repeated sends of the same run still make one entry.
        Assert.Equal(1, board.GetProperty("total").GetInt32());
        Assert.Equal(replay.ClaimedScore, board.GetProperty("entries")[0].GetProperty("score").GetInt32());
    }

    [Fact]
    public async Task A_rejected_run_is_said_once_with_its_reason_and_never_sent_again()
    {
        var network = new FaultyNetwork(_server.Server.CreateHandler());
        using var client = new ServerClient(Local, _dataDir, _log, network);
        (string runId, RunReplay replay) = await PlayIssuedAsync(client);
        // The claim is one point above what the recorded inputs give, so the server finds the
        // difference when it plays them again.
        byte[] forged = RunReplayWriter.Write(RecordedRuns.With(replay, score: replay.ClaimedScore + 1));

        using DataFolder folder = DataFolder.Open(_dataDir, _log);
        using var outbox = new Outbox(folder, client, _log);
        outbox.Add(runId, forged, DateTimeOffset.MinValue);
        Assert.True(outbox.WaitForVerdicts(DateTimeOffset.UtcNow.AddSeconds(60)));
        // Counted after the verdict. The pause that follows gives a wrongly planned retry time to
        // show up as an extra request.
        int sent = network.Requests;
        await Task.Delay(1500);

        Assert.Equal(sent, network.Requests);
        Assert.Equal("not counted: its score is not the score its inputs play to", outbox.Outcome(runId).CardLine);
        Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("not counted", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(outbox.FolderPath));
    }

    [Fact]
    public async Task A_send_cut_off_by_a_kill_is_made_again_at_the_next_start_and_counts_once()
    {
        // Every PUT loses its answer, so this outbox can never learn a verdict, while issuing the
        // run still works.
        var network = new FaultyNetwork(_server.Server.CreateHandler()) { Plan = static (_, r) => r.Method == HttpMethod.Put ? Fault.Lost : null };
        (string runId, RunReplay replay) = await PlayIssuedAsync(new ServerClient(Local, _dataDir, _log, network));
        byte[] file = RunReplayWriter.Write(replay);
        using (DataFolder folder = DataFolder.Open(_dataDir, _log))
        {
            var client = new ServerClient(Local, _dataDir, _log, network);
            var outbox = new Outbox(folder, client, _log);
            outbox.Add(runId, file, DateTimeOffset.MinValue);
            // The run must be on disk before the cut, because the file is all the next start has
            // to go on.
            Assert.True(folder.Flush(TimeSpan.FromSeconds(10)));
            // Stopping earlier could end the outbox before it had sent anything, and the test
            // would no longer show a repeated send.
            await network.AnswerLost.Task.WaitAsync(TimeSpan.FromSeconds(30));

            // The game is gone here: nothing more of this outbox runs.
            outbox.Dispose();
        }

        // Without a verdict the file has to stay.
        Assert.True(File.Exists(Path.Combine(_dataDir, Outbox.FolderName, runId + Outbox.Extension)));
        using (DataFolder again = DataFolder.Open(_dataDir, _log))
        {
            using var client = new ServerClient(Local, _dataDir, _log, _server.Server.CreateHandler());
            // Nothing is added to this outbox; it must find the run in the folder by itself.
            using var outbox = new Outbox(again, client, _log);
            Assert.True(outbox.WaitForVerdicts(DateTimeOffset.UtcNow.AddSeconds(60)), _log.ToString());
            Assert.Equal(RunOutcome.Verified, outbox.Outcome(runId).Status);
        }

        JsonElement board = await AnyoneAsync("/api/boards/all?mode=normal");
        Assert.Equal(1, board.GetProperty("total").GetInt32());
        Assert.False(File.Exists(Path.Combine(_dataDir, Outbox.FolderName, runId + Outbox.Extension)));
    }

    [Fact]
    public void A_full_outbox_drops_its_oldest_run_in_one_line()
    {
        // With every request failing, no run can leave the outbox, so only the limit can make it
        // smaller.
        var network = new FaultyNetwork(_server.Server.CreateHandler()) { Plan = static (_, _) => Fault.Down };
        using var client = new ServerClient(Local, _dataDir, _log, network);
        using DataFolder folder = DataFolder.Open(_dataDir, _log);
        using var outbox = new Outbox(folder, client, _log);
        // The loop includes MaxRuns itself and so adds one run too many: run-0 up to run-MaxRuns.
        // The last one pushes out run-0.
        for (int i = 0; i <= Outbox.MaxRuns; i++)
        {
            outbox.Add($"run-{i}", [1, 2, 3], DateTimeOffset.MaxValue);
        }

        Assert.Equal(Outbox.MaxRuns, outbox.Count);
        string line = Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("run-0, was dropped", line);
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>A run the server issued, played by the built-in player; the server's clock moved past its play.</summary>
    private async Task<(string RunId, RunReplay Replay)> PlayIssuedAsync(ServerClient client)
    {
        IssuedRun issued = await client.IssueAsync(RunMode.Normal, null);
        RunReplay replay = RecordedRuns.Play(issued.Seed, issued.RunId);
        // The server's clock stands still unless moved. A play of 50 game seconds moves it 60, so
        // the run does not arrive sooner than it could have been played.
        _server.Clock.Advance(TimeSpan.FromSeconds(replay.GameSeconds + 10));
        return (issued.RunId, replay);
    }

    /// <summary>
    /// Reads with a client that has no account, so the result is what anyone can see; an error
    /// status throws.
    /// </summary>
    private async Task<JsonElement> AnyoneAsync(string url)
    {
        using HttpClient anyone = _server.CreateClient();
        return JsonDocument.Parse(await anyone.GetStringAsync(new Uri(url, UriKind.Relative))).RootElement;
    }

}
