/*
 * Two tests run against the cluster that PostgresServer starts, and both are skipped where it is
 * unavailable. The first races eight migrations inside the test process. The second starts two
 * server processes on one database, uploads six runs through the first, kills it while it holds a
 * claim, and asks the second for the verdicts. Results are read in three ways: over HTTP with
 * VerdictAsync, from the servers' log lines, and by direct SQL with Scalar. The order matters:
 * both servers must be healthy before runs are issued, and a claim must be visible before the
 * kill.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Beadrush.Play.Runs;
using Beadrush.Server.Data;
using Npgsql;

namespace Beadrush.Server.Tests.Databases;

/// <summary>
/// Several real server processes on one PostgreSQL: they migrate once when started together,
/// and share the queue of checks so that a process killed in the middle of a check loses no
/// run and no run is checked twice.
/// </summary>
[Collection(PostgresTests.Name)]
public sealed class SharedQueueTests(PostgresServer postgres) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own parent folder; the two
    /// servers then take "a" and "b" beneath it.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("beadrush-shared-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already killed the
    /// servers that were given folders in here.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The table must end with exactly one row, holding the current version: a migration applied
    /// twice would either fail one of the tasks or leave a second row.
    /// </summary>
    [SkippableFact]
    public async Task Migrations_started_together_by_many_connections_run_once()
    {
        Skip.If(postgres.Unavailable is not null, postgres.Unavailable);
        using var dialect = new PostgresDialect(postgres.CreateDatabase());
        var db = new Database(dialect);
        // Task.Run puts each call on the thread pool, so they overlap even if MigrateAsync does
        // work before its first await.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => Schema.MigrateAsync(db))));
        await using var c = await db.OpenAsync();
        // The cast is needed because Scalar answers a boxed long, and a boxed int of the same
        // value would not be equal to it.
        Assert.Equal((long)Schema.Current, await Scalar(c, "SELECT MAX(version) FROM schema_version"));
        Assert.Equal(1L, await Scalar(c, "SELECT COUNT(*) FROM schema_version"));
    }

    [SkippableFact]
    public async Task A_process_killed_mid_check_loses_no_run_and_none_is_checked_twice()
    {
        Skip.If(postgres.Unavailable is not null, postgres.Unavailable);
        string database = postgres.CreateDatabase();
        // The first process's checker hangs, so that it is surely in the middle of a check when it dies;
        // its short time limit makes its lease short, so the second process takes the run over soon.
        using var dying = new ServerOnPostgres(database, Path.Combine(_dataDir, "a"),
            "--Checks:Workers=1", "--Checks:Command=/bin/sh", "--Checks:Arguments:0=-c", "--Checks:Arguments:1=sleep 600", "--Checks:Arguments:2=sh",
            "--Checks:TimeoutSeconds=5", "--Checks:LeaseMarginSeconds=1");
        using var living = new ServerOnPostgres(database, Path.Combine(_dataDir, "b"), "--Checks:Workers=2");
        // Both start on the empty database at the same time, so their own migrations overlap too.
        // If either fails to come up, the logs of both become the failure message.
        var healthy = await Task.WhenAll(dying.WaitHealthyAsync(TimeSpan.FromSeconds(60)), living.WaitHealthyAsync(TimeSpan.FromSeconds(60)));
        Assert.True(healthy[0] && healthy[1], string.Join('\n', dying.Lines().Concat(living.Lines())));

        using var http = new HttpClient { BaseAddress = dying.Url };
        var runs = new List<(string Secret, string RunId, byte[] Replay)>();
        double longest = 0;
        // Three players with two runs each give six runs but three best entries, so the board
        // counts at the end can tell players from runs.
        for (int p = 0; p < 3; p++)
        {
            string secret = (await PostJson(http, "/api/players", null)).GetProperty("secret").GetString()!;
            for (int r = 0; r < 2; r++)
            {
                var issued = await PostJson(http, "/api/runs?mode=normal", secret);
                string runId = issued.GetProperty("runId").GetString()!;
                RunReplay replay = IdleRun.Record(runId, issued.GetProperty("seed").GetInt32(), RunMode.Normal);
                // All runs are issued before the one wait below, so waiting for the longest covers
                // the others: with runs of 4 and 6 seconds the wait is 7.
                longest = Math.Max(longest, replay.GameSeconds);
                runs.Add((secret, runId, RunReplayWriter.Write(replay)));
            }
        }
        // The server believes a run only once as much time has passed as it played.
        await Task.Delay(TimeSpan.FromSeconds(longest + 1));
        foreach (var (secret, runId, replay) in runs)
        {
            using var put = new HttpRequestMessage(HttpMethod.Put, $"/api/runs/{runId}") { Content = new ByteArrayContent(replay) };
            put.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secret);
            using var answer = await http.SendAsync(put);
            // Accepted says that the run was taken in, not that it passed; the verdict is polled
            // for later.
            Assert.Equal(System.Net.HttpStatusCode.Accepted, answer.StatusCode);
        }

        await using var c = new NpgsqlConnection(database);
        await c.OpenAsync();
        // The slashes on both sides keep process 123 from matching a worker of process 1234.
        string dyingWorker = $"/{dying.ProcessId}/";
        var watch = Stopwatch.StartNew();
        // The living server may claim runs as well, so this waits for a claim by the dying one.
        // Polling every 20 ms is short beside its 5 second check limit, so the kill falls while
        // the check is still hanging.
        while ((long)(await Scalar(c, $"SELECT COUNT(*) FROM checks WHERE worker LIKE '%{dyingWorker}%'"))! == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the first process never claimed a check");
            await Task.Delay(20);
        }
        dying.Kill();

        using var survivor = new HttpClient { BaseAddress = living.Url };
        // A run held by the dead process is free again once its lease lapses; 60 seconds leaves
        // ample room beside the 5 second limit and 1 second margin set above.
        foreach (var (secret, runId, _) in runs)
        {
            Assert.Equal("verified", await VerdictAsync(survivor, secret, runId, TimeSpan.FromSeconds(60)));
        }
        Assert.Equal(0L, await Scalar(c, "SELECT COUNT(*) FROM checks"));
        string[] log = living.Lines();
        foreach (var (_, runId, _) in runs)
        {
            // Single fails on no line as well as on two, so it catches both a lost run and a
            // repeated check.
            Assert.Single(log, line => line.Contains($"run {runId}: verified", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(dying.Lines(), line => line.Contains(": verified", StringComparison.Ordinal));
        // Neither the database's password nor a player's secret is ever logged.
        string password = new NpgsqlConnectionStringBuilder(database).Password!;
        foreach (string line in log.Concat(dying.Lines()))
        {
            Assert.DoesNotContain(password, line, StringComparison.Ordinal);
            Assert.DoesNotContain(runs[0].Secret, line, StringComparison.Ordinal);
        }
        // The boards count each player once, at their best: the score counts agree with the best table.
        Assert.Equal(3L, await Scalar(c, "SELECT COUNT(*) FROM best WHERE board = 'all'"));
        // A row counts the players who share a best score: bests of 120, 120 and 90 give rows of 2
        // and 1, which sum to 3.
        Assert.Equal(3L, await Scalar(c, "SELECT SUM(players) FROM score_counts WHERE board = 'all'"));
        // Counts the rows that disagree with the best table, across all boards and modes. A score
        // with no row would escape this query, but on the 'all' board the sum above would then
        // fall short.
        Assert.Equal(0L, await Scalar(c,
            "SELECT COUNT(*) FROM score_counts s WHERE s.players <> (SELECT COUNT(*) FROM best b WHERE b.board = s.board AND b.mode = s.mode AND b.score = s.score)"));
    }

    /// <summary>
    /// Posts without a body and throws on an error status. The returned element stays usable after
    /// the answer is disposed.
    /// </summary>
    private static async Task<JsonElement> PostJson(HttpClient http, string path, string? secret)
    {
        using var post = new HttpRequestMessage(HttpMethod.Post, path);
        if (secret is not null)
        {
            post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secret);
        }
        using var answer = await http.SendAsync(post);
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).Clone();
    }

    /// <summary>
    /// Answers the first status other than "verifying", or "verifying" itself when time runs out,
    /// so the caller's assertion shows what the run was stuck on. The time is checked after each
    /// answer, so at least one request is made.
    /// </summary>
    private static async Task<string> VerdictAsync(HttpClient http, string secret, string runId, TimeSpan within)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            using var get = new HttpRequestMessage(HttpMethod.Get, $"/api/runs/{runId}");
            get.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secret);
            using var answer = await http.SendAsync(get);
            answer.EnsureSuccessStatusCode();
            string status = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("status").GetString()!;
            if (status != "verifying" || watch.Elapsed > within)
            {
                return status;
            }
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// Integer and numeric results alike become long, so they compare with literals such as 3L. A
    /// database NULL, such as MAX over an empty table, becomes null.
    /// </summary>
    private static async Task<object?> Scalar(System.Data.Common.DbConnection c, string sql)
    {
        await using var command = c.CreateCommand();
#pragma warning disable CA2100 // The tests' own statements.
        command.CommandText = sql;
#pragma warning restore CA2100
        object? value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
