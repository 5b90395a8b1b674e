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
        string marker = $"beadrush-hung-{Guid.NewGuid():N}";
        using var server = new TestServer(new Dictionary<string, string>
        {
            ["Checks:Command"] = "/bin/sh",
            ["Checks:Arguments:0"] = "-c",
            ["Checks:Arguments:1"] = $"exec sleep 120 # {marker}",
            ["Checks:TimeoutSeconds"] = "1",
        });
        ApiClient player = await ApiClient.JoinAsync(server);
        (string runId, int seed) = await player.IssueAsync();
        server.Clock.Advance(TimeSpan.FromHours(1));
        var watch = Stopwatch.StartNew();
        Assert.Equal(HttpStatusCode.Accepted, (await player.UploadAsync(runId, RunReplayWriter.Write(RecordedRuns.Play(seed, runId)))).StatusCode);
        JsonElement verdict = await player.VerdictAsync(runId);
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Equal("cannot-check", verdict.GetProperty("code").GetString());
        Assert.Contains("says nothing against", verdict.GetProperty("reason").GetString(), StringComparison.Ordinal);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 30);
        Assert.DoesNotContain(Process.GetProcessesByName("sleep"), p => CommandLine(p).Contains("120", StringComparison.Ordinal) && p.StartTime > DateTime.Now.AddSeconds(-watch.Elapsed.TotalSeconds - 1));
    }

    [Fact]
    public async Task The_server_migrates_an_empty_folder_starts_again_on_its_own_schema_and_refuses_a_newer_one()
    {
        string dir = Directory.CreateTempSubdirectory("beadrush-schema-").FullName;
        try
        {
            using (var first = new TestServer(dataDir: dir))
            {
                await ApiClient.JoinAsync(first);
            }

            using (var again = new TestServer(dataDir: dir))
            {
                await ApiClient.JoinAsync(again);
            }

            var dialect = new SqliteDialect(Path.Combine(dir, "beadrush.db"));
            await using (var c = dialect.CreateConnection())
            {
                await c.OpenAsync();
                Assert.Equal((long)Schema.Current, await Database.ScalarAsync(c, null, "SELECT version FROM schema_version"));
                await Database.ExecuteAsync(c, null, "UPDATE schema_version SET version = 99");
            }

            Assert.ThrowsAny<SchemaTooNewException>(() => Schema.MigrateAsync(new Database(dialect)).GetAwaiter().GetResult());
            (int code, string errors) = await ServerProcess.RunToEndAsync("--data-dir", dir, "--urls", "http://127.0.0.1:0");
            Assert.Equal(1, code);
            Assert.Contains("schema version 99", errors, StringComparison.Ordinal);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string CommandLine(Process p)
    {
        try
        {
            return File.ReadAllText($"/proc/{p.Id}/cmdline");
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }
}
