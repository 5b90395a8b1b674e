using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Beadrush.Load;

/// <summary>The game server's API as a player's game calls it, each call timed under its route's name.</summary>
public sealed class ServerClient(HttpClient http, RouteTimings timings)
{
    public async Task<string> CreatePlayerAsync(CancellationToken cancel)
    {
        using var answer = await SendAsync("POST /api/players", new HttpRequestMessage(HttpMethod.Post, "/api/players"), null, cancel);
        return answer.RootElement.GetProperty("secret").GetString()!;
    }

    public async Task SetNameAsync(string secret, string name, CancellationToken cancel)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "/api/players/me") { Content = JsonContent(new { name }) };
        using var _ = await SendAsync("PUT /api/players/me", request, secret, cancel);
    }

    /// <summary>Issues a ranked run: its id and the seed the run must be played from.</summary>
    public async Task<(string RunId, JsonElement Seed)> IssueRunAsync(string secret, string mode, CancellationToken cancel)
    {
        using var answer = await SendAsync("POST /api/runs", new HttpRequestMessage(HttpMethod.Post, $"/api/runs?mode={mode}"), secret, cancel);
        var root = answer.RootElement;
        return (IdText(root.GetProperty("runId")), root.GetProperty("seed").Clone());
    }

    public async Task UploadAsync(string secret, string runId, byte[] replay, CancellationToken cancel)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, $"/api/runs/{runId}") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var _ = await SendAsync("PUT /api/runs/{runId}", request, secret, cancel);
    }

    /// <summary>The run's status ("verifying", "verified", "rejected") and its reason when rejected.</summary>
    public async Task<(string Status, string? Reason)> StatusAsync(string secret, string runId, CancellationToken cancel)
    {
        using var answer = await SendAsync("GET /api/runs/{runId}", new HttpRequestMessage(HttpMethod.Get, $"/api/runs/{runId}"), secret, cancel);
        var root = answer.RootElement;
        string? reason = root.TryGetProperty("reason", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
        return (root.GetProperty("status").GetString()!, reason);
    }

    public async Task ReadBoardAsync(string? secret, string board, string mode, bool aroundMe, CancellationToken cancel)
    {
        string route = aroundMe ? "GET /api/boards/{board} around me" : "GET /api/boards/{board}";
        string path = $"/api/boards/{board}?mode={mode}&limit=10" + (aroundMe ? "&around=me" : "");
        using var _ = await SendAsync(route, new HttpRequestMessage(HttpMethod.Get, path), secret, cancel);
    }

    private async Task<JsonDocument> SendAsync(string route, HttpRequestMessage request, string? secret, CancellationToken cancel)
    {
        using (request)
        {
            if (secret is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secret);
            }
            long start = Stopwatch.GetTimestamp();
            using var response = await http.SendAsync(request, cancel);
            byte[] body = await response.Content.ReadAsByteArrayAsync(cancel);
            timings.Add(route, (int)response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!response.IsSuccessStatusCode)
            {
                throw new LoadRequestException(route, (int)response.StatusCode, response.Headers.RetryAfter?.Delta);
            }
            return body.Length == 0 ? JsonDocument.Parse("{}") : JsonDocument.Parse(body);
        }
    }

    private static StringContent JsonContent<T>(T value) =>
        new(JsonSerializer.Serialize(value), System.Text.Encoding.UTF8, "application/json");

    private static string IdText(JsonElement id) => id.ValueKind == JsonValueKind.String ? id.GetString()! : id.GetRawText();
}

/// <summary>A request the server refused; the simulated player waits and carries on.</summary>
public sealed class LoadRequestException(string route, int status, TimeSpan? retryAfter)
    : Exception($"{route} answered {status}")
{
    public int Status { get; } = status;

    public TimeSpan? RetryAfter { get; } = retryAfter;
}
