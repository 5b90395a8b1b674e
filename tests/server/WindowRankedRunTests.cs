using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Desktop.Tests;
using Beadrush.Game.Services;

namespace Beadrush.Server.Tests;

/// <summary>
/// A window session on a real server process (SQLite), played by keys under a virtual display:
/// the name is asked before the first ranked run, the run is played in its fresh scene and
/// checked by the server, the result card shows its rank, and the session's recording plays
/// the same run again without the server.
/// </summary>
public sealed class WindowRankedRunTests : IDisposable
{
    // The window opens on the menu; PLAY, Normal, the name prompt taken as it is ("Player"),
    // then a run steered by keys for a few seconds and given up from the pause card. The
    // session goes on to its last frame, where the result card stands with the verdict.
    private const string Play = """
        dotnet "$1" --server "$2" --seed 5 --ads on --data-dir "$3" --record "$4" --report "$5" --screenshot "$6" --frames 1500 &
        game=$!
        window=$(xdotool search --sync --name '^Beadrush( |$)' | head -1)
        tap() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1; sleep 0.05; xdotool mouseup 1; }
        key() { xdotool keydown --window "$window" "$1"; sleep "$2"; xdotool keyup --window "$window" "$1"; }
        sleep 2
        tap 270 500; sleep 0.6
        tap 270 614; sleep 0.8
        key Return 0.05; sleep 2.5
        for i in 1 2 3; do key a 0.4; key d 0.4; done
        key Escape 0.05; sleep 0.6
        tap 270 575
        wait "$game"
        echo "exit $?"
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-window-ranked-").FullName;

    [SkippableFact]
    public async Task A_ranked_run_played_by_keys_in_the_window_is_verified_its_rank_is_on_the_result_card_and_its_recording_plays_it_again()
    {
        Skip.If(FindOnPath("xvfb-run") is null || FindOnPath("xdotool") is null, "xvfb-run or xdotool is missing");
        string data = Path.Combine(_dir, "data");
        string serverData = Path.Combine(_dir, "server");
        Directory.CreateDirectory(data);
        int port = FreePort();
        using Process server = ServerProcess.Start("--data-dir", serverData, "--urls", $"http://127.0.0.1:{port}");
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
            await WaitUpAsync(http);
            string record = Path.Combine(_dir, "window.replay");
            string live = Path.Combine(_dir, "live.json");
            string shot = Path.Combine(_dir, "card.png");
            string said = await ScriptUnderX.RunAsync(_dir, "ranked", typeof(HostOptions).Assembly.Location, Play, $"http://127.0.0.1:{port}", data, record, live, shot);
            Assert.True(said.Contains("exit 0", StringComparison.Ordinal), said);

            // One run, on the board under the name the prompt held, with the score the window reported.
            JsonElement[] runs = [.. JsonDocument.Parse(File.ReadAllText(live)).RootElement.GetProperty("runs").EnumerateArray()];
            JsonElement run = Assert.Single(runs);
            JsonElement board = await http.GetFromJsonAsync<JsonElement>(new Uri("/api/boards/all?mode=normal", UriKind.Relative));
            JsonElement entry = Assert.Single(board.GetProperty("entries").EnumerateArray());
            Assert.Equal(run.GetProperty("score").GetInt32(), entry.GetProperty("score").GetInt32());
            Assert.Equal("Player", entry.GetProperty("name").GetString());
            Assert.Equal("Player", ShownNameIn(data));

            // The menu after the run is the session's whole menu: the run is on this computer's boards too.
            Assert.Equal(run.GetProperty("score").GetInt32(), LocalScoreIn(data));

            // The card's line under PLAY is in the accent the rank is drawn in (a wait or a refusal is grey or red).
            PngImage card = PngImage.Read(shot);
            int accent = 0;
            for (int y = 562; y < 596; y++)
            {
                for (int x = 180; x < 360; x++)
                {
                    (byte r, byte g, byte b, _) = card.Pixel(x, y);
                    accent += r > 200 && g > 160 && b < 110 ? 1 : 0;
                }
            }

            Assert.True(accent > 80, $"{accent} accent pixels where the rank is shown\n{said}");

            // The recording holds the server's answer: played again offline, the same run with the same score.
            string again = Path.Combine(_dir, "replay.json");
            (int code, string errors) = await ReplayAsync(record, data, again);
            Assert.True(code == 0, errors);
            JsonElement replayed = Assert.Single(JsonDocument.Parse(File.ReadAllText(again)).RootElement.GetProperty("runs").EnumerateArray());
            Assert.Equal(run.ToString(), replayed.ToString());
        }
        finally
        {
            server.Kill(entireProcessTree: true);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // The server's database may still be closing; the folder is a temporary one.
        }
    }

    private static int LocalScoreIn(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, ServicesFile.FileName))).RootElement
            .GetProperty(ServicesRecord.LeaderboardsKey).GetProperty(GameServiceIds.leaderboard_rating_points)
            .GetProperty("recent").EnumerateArray().Last().GetProperty("score").GetInt32();

    private static string? ShownNameIn(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, ShownName.FileName))).RootElement.GetProperty(ShownName.NameKey).GetString();

    private static async Task<(int Code, string Errors)> ReplayAsync(string record, string data, string report)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["exec", typeof(HostOptions).Assembly.Location, "--headless", "--replay", record, "--data-dir", data, "--report", report])
        {
            start.ArgumentList.Add(a);
        }

        using Process game = Process.Start(start)!;
        _ = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await game.WaitForExitAsync(limit.Token);
        return (game.ExitCode, await errors);
    }

    private static async Task WaitUpAsync(HttpClient http)
    {
        for (int i = 0; i < 300; i++)
        {
            try
            {
                (await http.GetAsync(new Uri("/api/version", UriKind.Relative))).EnsureSuccessStatusCode();
                return;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }

        throw new TimeoutException("the server did not come up");
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
