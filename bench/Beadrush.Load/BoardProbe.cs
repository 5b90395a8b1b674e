/*
 * Measures board reads as one player meets them. RunAsync creates a player, has a run issued,
 * records it, waits out its game time, uploads it and polls until the server has a verdict; only
 * then does it start the repeated reads. Those steps go through one ServerClient, which is handed
 * the timings printed at the end, while ShowAsync fetches two sample boards on the bare
 * HttpClient.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Beadrush.Load;

/// <summary>
/// Times a big board as a player reads it: one real player plays a run (recorded by the
/// autoplay, uploaded, checked by the server), then reads the top 10 and its rank with its
/// neighbours, each many times over, one request at a time.
/// </summary>
public static class BoardProbe
{
    public static async Task<int> RunAsync(Uri url, string mode, int reads)
    {
        using var http = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(120) };
        var timings = new RouteTimings();
        var client = new ServerClient(http, timings);
        using var recorder = new ReplayRecorder();
        string secret = await client.CreatePlayerAsync(CancellationToken.None);
        await client.SetNameAsync(secret, "Probe", CancellationToken.None);
        var (runId, seed) = await client.IssueRunAsync(secret, mode, CancellationToken.None);
        long issued = Stopwatch.GetTimestamp();
        var recorded = await recorder.RecordAsync(runId, seed, mode, CancellationToken.None);
        // The wait counts from the issue, so the time spent recording is taken off. A run of 60 s
        // of game time is due 60 * 1.02 + 0.5 = 61.7 s after its issue; if recording took 5 s,
        // 56.7 s are left.
        TimeSpan wait = TimeSpan.FromSeconds(recorded.GameSeconds * 1.02 + 0.5) - Stopwatch.GetElapsedTime(issued);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the probe's run lasts {recorded.GameSeconds:0.0} s of game time; waiting it out"));
        // Recording that takes longer than the game time leaves a negative span, which Task.Delay
        // would reject.
        if (wait > TimeSpan.Zero)
        {
            await Task.Delay(wait);
        }
        await client.UploadAsync(secret, runId, recorded.Replay, CancellationToken.None);
        string status = "verifying";
        // Any status other than "verifying" ends the polling, so the reads below run whatever the
        // verdict was.
        while (status == "verifying")
        {
            await Task.Delay(200);
            (status, _) = await client.StatusAsync(secret, runId, CancellationToken.None);
        }
        Console.WriteLine($"the probe's run: {status}");
        // The two kinds of read alternate, each awaited before the next, so neither competes with
        // the other for the server.
        for (int i = 0; i < reads; i++)
        {
            await client.ReadBoardAsync(null, "all", mode, aroundMe: false, CancellationToken.None);
            await client.ReadBoardAsync(secret, "all", mode, aroundMe: true, CancellationToken.None);
        }
        Console.WriteLine(await ShowAsync(http, secret, $"/api/boards/all?mode={mode}&limit=10"));
        Console.WriteLine(await ShowAsync(http, secret, $"/api/boards/all?mode={mode}&limit=10&around=me"));
        Console.WriteLine(timings.Table(1));
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        return 0;
    }

    /// <summary>A board as ranks, names and scores, one entry a line, with "me" and the total.</summary>
    private static async Task<string> ShowAsync(HttpClient http, string secret, string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secret);
        using var response = await http.SendAsync(request);
        using var board = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var lines = new List<string> { $"GET {path}: total {board.RootElement.GetProperty("total")}" };
        foreach (var entry in board.RootElement.GetProperty("entries").EnumerateArray())
        {
            lines.Add($"  {entry.GetProperty("rank"),8} {entry.GetProperty("name").GetString(),-16} {entry.GetProperty("score")}");
        }
        // TryGetProperty also succeeds on a JSON null, so the kind is checked before rank and
        // score are read.
        if (board.RootElement.TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object)
        {
            lines.Add($"  me: rank {me.GetProperty("rank")}, score {me.GetProperty("score")}");
        }
        return string.Join('\n', lines);
    }
}
