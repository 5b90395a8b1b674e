using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Beadrush.Play.Build;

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
            await server.WaitForExitAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }
}
