using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>A run the server issued: its id, seed and when it was issued (by this computer's clock).</summary>
public sealed record IssuedRun(string RunId, int Seed, DateTimeOffset IssuedAt);

/// <summary>What the server said of a run replay sent to it.</summary>
public sealed record ServerAnswer(HttpStatusCode Code, string? Status, long? Rank, string? Reason, TimeSpan? RetryAfter, long? TodayRank = null);

/// <summary>
/// The game's side of the server's interface. The account is made on first use and kept in
/// the data folder (<see cref="PlayerAccount"/>); every later call carries its secret in the
/// Authorization header and nothing else of the player's: no saved values, settings, names
/// or paths. Calls are made off the frame's thread.
/// </summary>
public sealed partial class ServerClient : IDisposable
{
    private readonly HttpClient _http;
    private readonly string _dataDir;
    private readonly SemaphoreSlim _joining = new(1, 1);
    private PlayerAccount? _account;

    public ServerClient(Uri server, string dataDir, TextWriter log, HttpMessageHandler? handler = null)
    {
        // A redirect is not followed: the address the player set is the only one spoken to.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        _http.BaseAddress = server;
        _http.Timeout = TimeSpan.FromSeconds(15);
        _dataDir = dataDir;
        _account = PlayerAccount.Load(dataDir, log);
    }

    public Uri Server => _http.BaseAddress!;

    /// <summary>Makes sure the player has an account on the server, making one the first time.</summary>
    public async Task<PlayerAccount> JoinAsync(CancellationToken cancel = default)
    {
        await _joining.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (_account is { } known)
            {
                return known;
            }

            using HttpResponseMessage r = await _http.PostAsync(new Uri("api/players", UriKind.Relative), null, cancel).ConfigureAwait(false);
            r.EnsureSuccessStatusCode();
            using JsonDocument j = await ReadAsync(r, cancel).ConfigureAwait(false);
            string id = j.RootElement.GetProperty("playerId").GetString()!;
            string secret = j.RootElement.GetProperty("secret").GetString()!;
            _account = PlayerAccount.Save(_dataDir, id, secret);
            return _account;
        }
        finally
        {
            _joining.Release();
        }
    }

    /// <summary>Asks for a ranked run of <paramref name="mode"/> (the daily run of <paramref name="day"/> when given).</summary>
    public async Task<IssuedRun> IssueAsync(RunMode mode, string? day, CancellationToken cancel = default)
    {
        string url = $"api/runs?mode={RunModes.Name(mode)}" + (day is null ? string.Empty : $"&daily={Uri.EscapeDataString(day)}");
        using HttpRequestMessage request = await AuthorizedAsync(HttpMethod.Post, url, cancel).ConfigureAwait(false);
        using HttpResponseMessage r = await _http.SendAsync(request, cancel).ConfigureAwait(false);
        r.EnsureSuccessStatusCode();
        using JsonDocument j = await ReadAsync(r, cancel).ConfigureAwait(false);
        string runId = j.RootElement.GetProperty("runId").GetString()!;

        // The id names the run's file in the outbox: an id that could name anything else is refused.
        return IsRunId(runId)
            ? new IssuedRun(runId, j.RootElement.GetProperty("seed").GetInt32(), DateTimeOffset.UtcNow)
            : throw new HttpRequestException("the server issued a run id that is not letters, digits, '-' or '_'");
    }

    /// <summary>
    /// Sets the name shown beside the player's runs; null when the server took it, else its
    /// reason for refusing, cut to what the field's line can show. The game sends a name through
    /// <see cref="NameField.SendAsync"/>, which holds it to the rule first.
    /// </summary>
    public async Task<string?> SetNameAsync(string name, CancellationToken cancel = default)
    {
        using var body = new MemoryStream();
        using (var json = new Utf8JsonWriter(body))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteEndObject();
        }

        using HttpRequestMessage request = await AuthorizedAsync(HttpMethod.Put, "api/players/me", cancel).ConfigureAwait(false);
        request.Content = new ByteArrayContent(body.ToArray());
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        ServerAnswer answer = await AnswerAsync(request, cancel).ConfigureAwait(false);
        return (int)answer.Code is >= 200 and < 300 ? null : Shown(answer.Reason ?? $"the server answered {(int)answer.Code}", 80);
    }

    /// <summary>Sends a run replay; sending the same bytes again only answers the run's status.</summary>
    public async Task<ServerAnswer> UploadAsync(string runId, byte[] replay, CancellationToken cancel = default)
    {
        using HttpRequestMessage request = await AuthorizedAsync(HttpMethod.Put, $"api/runs/{Uri.EscapeDataString(runId)}", cancel).ConfigureAwait(false);
        request.Content = new ByteArrayContent(replay);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return await AnswerAsync(request, cancel).ConfigureAwait(false);
    }

    /// <summary>The run's status: "verifying", "verified" (with its rank) or "rejected" (with the reason).</summary>
    public async Task<ServerAnswer> StatusAsync(string runId, CancellationToken cancel = default)
    {
        using HttpRequestMessage request = await AuthorizedAsync(HttpMethod.Get, $"api/runs/{Uri.EscapeDataString(runId)}", cancel).ConfigureAwait(false);
        return await AnswerAsync(request, cancel).ConfigureAwait(false);
    }

    /// <summary>Whether <paramref name="runId"/> is a run id as the server issues them: 1 to 64 letters, digits, '-' or '_'.</summary>
    public static bool IsRunId(string runId)
    {
        if (runId.Length is 0 or > 64)
        {
            return false;
        }

        foreach (char c in runId)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    public void Dispose()
    {
        _http.Dispose();
        _joining.Dispose();
    }

    private async Task<ServerAnswer> AnswerAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        using HttpResponseMessage r = await _http.SendAsync(request, cancel).ConfigureAwait(false);
        TimeSpan? retry = r.Headers.RetryAfter switch
        {
            { Delta: { } delta } => delta,
            { Date: { } date } => date - DateTimeOffset.UtcNow,
            _ => null,
        };
        string? status = null;
        string? reason = null;
        long? rank = null;
        long? today = null;
        try
        {
            using JsonDocument j = await ReadAsync(r, cancel).ConfigureAwait(false);
            JsonElement root = j.RootElement;
            status = Text(root, "status");
            reason = Text(root, "reason") ?? Text(root, "error");
            rank = root.TryGetProperty("rank", out JsonElement k) && k.ValueKind == JsonValueKind.Number ? k.GetInt64() : null;
            if (root.TryGetProperty("ranks", out JsonElement ranks) && ranks.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty board in ranks.EnumerateObject())
                {
                    if (board.Name.StartsWith("day/", StringComparison.Ordinal) && board.Value.ValueKind == JsonValueKind.Number)
                    {
                        today = board.Value.GetInt64();
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A proxy's page or an empty answer: only the status code says something.
        }

        return new ServerAnswer(r.StatusCode, status, rank, reason, retry, today);
    }

    private async Task<HttpRequestMessage> AuthorizedAsync(HttpMethod method, string url, CancellationToken cancel)
    {
        PlayerAccount account = await JoinAsync(cancel).ConfigureAwait(false);
        var request = new HttpRequestMessage(method, new Uri(url, UriKind.Relative));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Secret);
        return request;
    }

    private static async Task<JsonDocument> ReadAsync(HttpResponseMessage r, CancellationToken cancel)
    {
        await using Stream body = await r.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await JsonDocument.ParseAsync(body, cancellationToken: cancel).ConfigureAwait(false);
    }

    private static string? Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() : null;
}
