/*
 * Tests checking through the whole server: a replay is uploaded over the API, a configured command
 * checks it, and the verdict is polled until it is ready. The checkers are shell commands set
 * through the Checks settings, so a test decides whether they hang or answer. The last test
 * concerns the database schema instead, starting servers on one folder and then raising its stored
 * version. ChildLives reads /proc, so the test that uses it relies on Linux.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Beadrush.Play.Runs;
using Beadrush.Server.Data;

namespace Beadrush.Server.Tests;

public sealed class CheckerTests
{
    [Fact]
    public async Task A_checker_that_hangs_is_killed_at_the_time_limit_and_the_run_is_one_the_server_cannot_check()
    {
        // The checker says its process id before it hangs, so the test looks for that process
        // and no other: any number of other sleeps may run on the machine meanwhile.
        string pidFile = Path.Combine(Path.GetTempPath(), $"beadrush-hang-{Guid.NewGuid():N}.pid");
        // Since exec replaces the shell with sleep under the same process id, the id in the file
        // belongs to the sleeping process itself. Without exec, the file would name the shell and
        // the check at the end would look at the wrong process.
        using var server = new TestServer(new Dictionary<string, string>
        {
            ["Checks:Command"] = "/bin/sh",
            ["Checks:Arguments:0"] = "-c",
            ["Checks:Arguments:1"] = $"echo $$ > {pidFile}; exec sleep 120",
            ["Checks:TimeoutSeconds"] = "1",
        });
        try
        {
            ApiClient player = await ApiClient.JoinAsync(server);
            (string runId, int seed) = await player.IssueAsync();
            // Moves the server's clock alone, so the upload comes an hour after the issue without
            // a real wait.
            server.Clock.Advance(TimeSpan.FromHours(1));
            var watch = Stopwatch.StartNew();
            // Accepted means that the replay was taken, not that it passed; the verdict comes
            // later from VerdictAsync.
            Assert.Equal(HttpStatusCode.Accepted, (await player.UploadAsync(runId, RunReplayWriter.Write(RecordedRuns.Play(seed, runId)))).StatusCode);
            JsonElement verdict = await player.VerdictAsync(runId);
            Assert.Equal("rejected", verdict.GetProperty("status").GetString());
            Assert.Equal("cannot-check", verdict.GetProperty("code").GetString());
            Assert.Contains("says nothing against", verdict.GetProperty("reason").GetString(), StringComparison.Ordinal);
            // Real time from before the upload: no shorter than the one-second limit, less some
            // slack, and far below the 120 s the checker would sleep.
            Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 30);
            int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            Assert.False(ChildLives(pid), $"the hung checker {pid} still runs");
        }
        finally
        {
            File.Delete(pidFile);
        }
    }

    [Fact]
    public async Task A_replay_of_an_earlier_build_goes_to_that_builds_checker_and_one_of_an_unknown_build_is_refused()
    {
        // Build names are matched as whole strings: the same text goes into the settings, the
        // version list and the replay.
        const string earlier = "0.2.9 (0123456789ab)";
        using var server = new TestServer(new Dictionary<string, string>
        {
            ["Checks:Builds:0:Build"] = earlier,
            ["Checks:Builds:0:Command"] = "/bin/sh",
            ["Checks:Builds:0:Arguments:0"] = "-c",
            ["Checks:Builds:0:Arguments:1"] = ScriptedChecker.Answering("{\"runId\":\"$run\",\"reason\":\"none\",\"score\":7,\"gameSeconds\":2.5}"),
        });
        ApiClient player = await ApiClient.JoinAsync(server);
        JsonElement version = await player.GetJsonAsync("/api/version");
        Assert.Contains(earlier, version.GetProperty("builds").EnumerateArray().Select(b => b.GetString()));

        // Both replays have the same form, but only the first names a build with a checker of its
        // own. The second must be rejected as another build's, not sent to whichever checker there
        // is.
        foreach ((string build, string status) in new[] { (earlier, "verified"), ("0.1.0 (ffffffffffff)", "rejected") })
        {
            (string runId, int seed) = await player.IssueAsync();
            server.Clock.Advance(TimeSpan.FromMinutes(1));
            // 150 frames at 60 a second are the 2.5 game seconds the scripted checker reports, and
            // the claimed score of 7 equals its answer. A change to one side has to be made on the
            // other.
            var replay = new RunReplay { Build = build, RunId = runId, Seed = seed, Mode = RunMode.Normal, Frames = new RunFrame[150], ClaimedScore = 7 };
            Assert.Equal(HttpStatusCode.Accepted, (await player.UploadAsync(runId, RunReplayWriter.Write(replay))).StatusCode);
            JsonElement verdict = await player.VerdictAsync(runId);
            Assert.True(status == verdict.GetProperty("status").GetString(), verdict.ToString());
            if (status == "rejected")
            {
                Assert.Equal("another-build", verdict.GetProperty("code").GetString());
            }
        }
    }

    [Fact]
    public async Task The_server_migrates_an_empty_folder_starts_again_on_its_own_schema_and_refuses_a_newer_one()
    {
        string dir = Directory.CreateTempSubdirectory("beadrush-schema-").FullName;
        try
        {
            // The block disposes the first server before the next one opens the same folder.
            // Joining a player shows that the new schema can be written to.
            using (var first = new TestServer(dataDir: dir))
            {
                await ApiClient.JoinAsync(first);
            }

            // Starting on a folder that is already up to date must work as well, and leave the
            // version at Schema.Current, as read below.
            using (var again = new TestServer(dataDir: dir))
            {
                await ApiClient.JoinAsync(again);
            }

            var dialect = new SqliteDialect(Path.Combine(dir, "beadrush.db"));
            await using (var c = dialect.CreateConnection())
            {
                await c.OpenAsync();
                Assert.Equal((long)Schema.Current, await Database.ScalarAsync(c, null, "SELECT version FROM schema_version"));
                // Stands for a database written by a later server: 99 is ahead of Schema.Current.
                await Database.ExecuteAsync(c, null, "UPDATE schema_version SET version = 99");
            }

            // GetAwaiter().GetResult() rethrows the exception itself, where Wait() would wrap it
            // in an AggregateException and the type check would fail.
            Assert.ThrowsAny<SchemaTooNewException>(() => Schema.MigrateAsync(new Database(dialect)).GetAwaiter().GetResult());
            (int code, string errors) = await ServerProcess.RunToEndAsync("--data-dir", dir, "--urls", "http://127.0.0.1:0");
            // The server process was given port 0, which lets the system pick a free one, so a
            // busy port cannot be the cause of this exit. The error text must name the version
            // found.
            Assert.Equal(1, code);
            Assert.Contains("schema version 99", errors, StringComparison.Ordinal);
        }
        finally
        {
            // Pooled connections can hold the database file open after they are disposed, which
            // may stop the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>True while process <paramref name="pid"/> is the hung checker: alive (not a zombie) and sleeping.</summary>
    internal static bool ChildLives(int pid)
    {
        try
        {
            // The line reads like "4242 (sleep) S 1 ...". The name in brackets may itself hold
            // spaces or brackets, so the search is for the last ')'; two characters on starts the
            // state, here "S".
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            string state = stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[0];
            // A zombie has ended and merely waits for its parent to collect it, so it does not
            // count as alive. The name check guards against the id having passed to some other
            // process.
            return state != "Z" && stat.Contains("(sleep)", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // A process that is gone has no stat file, and the missing file or folder raises an
            // IOException, so this is the normal answer for a killed checker.
            return false;
        }
    }
}
