/*
 * Runs the server assembly as a child process and checks what it leaves on disk. One test starts
 * it on a free port, asks for its version over HTTP and looks into its data folder. The other runs
 * the backup command on the folder of a TestServer that is still up, then opens the copy as a
 * database of its own. Both delete their folders in finally, once the files in them have been let
 * go.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Beadrush.Play.Build;
using Beadrush.Play.Runs;
using Beadrush.Server.Data;

namespace Beadrush.Server.Tests;

public sealed class ServerStartTests
{
    [Fact]
    public async Task The_server_started_as_its_own_process_serves_the_API_with_its_data_in_the_folder_it_was_given()
    {
        string dir = Directory.CreateTempSubdirectory("beadrush-start-").FullName;
        int port = FreePort();
        using Process server = ServerProcess.Start("--data-dir", dir, "--urls", $"http://127.0.0.1:{port}");
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
            JsonElement? version = null;
            // A refused connection costs one try and 100 ms, so 200 tries give the server some 20
            // seconds to come up; a server that has exited ends the loop at once, and version
            // stays null.
            for (int i = 0; i < 200 && version is null && !server.HasExited; i++)
            {
                try
                {
                    version = await http.GetFromJsonAsync<JsonElement>(new Uri("/api/version", UriKind.Relative));
                }
                catch (HttpRequestException)
                {
                    await Task.Delay(100);
                }
            }

            Assert.NotNull(version);
            Assert.Equal(BuildIdentity.Current, version.Value.GetProperty("build").GetString());
            Assert.True(File.Exists(Path.Combine(dir, "beadrush.db")));
            Assert.True(Directory.Exists(Path.Combine(dir, "replays")));
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            // Kill only asks for the end; the data folder can be deleted once the process is gone
            // and its files are closed.
            await server.WaitForExitAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_backup_taken_while_the_server_runs_holds_its_players_runs_and_replays()
    {
        using var server = new TestServer();
        ApiClient player = await ApiClient.JoinAsync(server);
        (string runId, int seed) = await player.IssueAsync();
        server.Clock.Advance(TimeSpan.FromHours(1));
        await player.UploadAsync(runId, RunReplayWriter.Write(RecordedRuns.Play(seed, runId)));
        // The verdict has to be in the database before the backup starts, because the copy is
        // asked for the same status below.
        Assert.Equal("verified", (await player.VerdictAsync(runId)).GetProperty("status").GetString());

        string to = Path.Combine(Directory.CreateTempSubdirectory("beadrush-backup-").FullName, "copy.db");
        try
        {
            (int code, string errors) = await ServerProcess.RunToEndAsync("backup", "--data-dir", server.DataDir, "--to", to);
            Assert.True(code == 0, errors);
            var copy = new SqliteDialect(to);
            await using var c = copy.CreateConnection();
            await c.OpenAsync();
            Assert.Equal(1L, await Database.ScalarAsync(c, null, "SELECT COUNT(*) FROM players"));
            Assert.Equal("verified", await Database.ScalarAsync(c, null, "SELECT status FROM runs WHERE id = @id", ("@id", runId)));
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(to)!, "replays", runId + ".brrun")));
        }
        finally
        {
            // A disposed SQLite connection goes back to the pool with its file still open, which
            // can keep the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(Path.GetDirectoryName(to)!, recursive: true);
        }
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; disposing the listener on return releases it for
    /// the server.
    /// </summary>
    private static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }
}
