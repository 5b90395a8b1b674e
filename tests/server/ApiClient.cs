/*
 * Plays the part of one registered player against a TestServer over HTTP. JoinAsync creates the
 * player and is the way to get an instance; after that a test usually calls IssueAsync for a run
 * id and seed, UploadAsync with a replay for that id, and VerdictAsync to wait for the result.
 * Unexpected statuses fail the test inside the helpers, except in UploadAsync, which hands back
 * the response.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Beadrush.Server.Tests;

/// <summary>A player of the API: made on the server, then every call with their secret.</summary>
public sealed class ApiClient
{
    private readonly HttpClient _http;

    private ApiClient(HttpClient http, string playerId, string secret)
    {
        _http = http;
        PlayerId = playerId;
        Secret = secret;
        _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", secret);
    }

    public string PlayerId { get; }
    public string Secret { get; }
    public HttpClient Http => _http;

    /// <summary>
    /// The first client registers without credentials. A second one is then made for the player,
    /// and the constructor puts the secret in its default headers, so calls through Http carry it
    /// too.
    /// </summary>
    public static async Task<ApiClient> JoinAsync(TestServer server)
    {
        HttpClient http = server.CreateClient();
        HttpResponseMessage r = await http.PostAsync(new Uri("/api/players", UriKind.Relative), null);
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        JsonElement j = await r.Content.ReadFromJsonAsync<JsonElement>();
        return new ApiClient(server.CreateClient(), j.GetProperty("playerId").GetString()!, j.GetProperty("secret").GetString()!);
    }

    /// <summary>
    /// Expects 201, so a test of a refused issue has to post through Http itself. A replay for the
    /// run must use the returned seed.
    /// </summary>
    public async Task<(string RunId, int Seed)> IssueAsync(string mode = "normal", string? daily = null)
    {
        string url = daily is null ? $"/api/runs?mode={mode}" : $"/api/runs?mode={mode}&daily={daily}";
        HttpResponseMessage r = await _http.PostAsync(new Uri(url, UriKind.Relative), null);
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        JsonElement j = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (j.GetProperty("runId").GetString()!, j.GetProperty("seed").GetInt32());
    }

    public async Task<HttpResponseMessage> UploadAsync(string runId, byte[] replay)
    {
        using var content = new ByteArrayContent(replay);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        // The await matters: returning the bare task would dispose the content before it was sent.
        return await _http.PutAsync(new Uri($"/api/runs/{runId}", UriKind.Relative), content);
    }

    public async Task<JsonElement> GetJsonAsync(string url)
    {
        HttpResponseMessage r = await _http.GetAsync(new Uri(url, UriKind.Relative));
        // The message is built even on success, so the body is read here and again below; that
        // works because GetAsync buffers the content by default.
        Assert.True(r.IsSuccessStatusCode, $"{url}: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
        return await r.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>The run's status once its check is done (or a minute has gone).</summary>
    public async Task<JsonElement> VerdictAsync(string runId)
    {
        // Uses real time, since moving the server's test clock does not speed up a check. At the
        // limit it returns the last answer, still "verifying", and the caller's assertion fails.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            JsonElement j = await GetJsonAsync($"/api/runs/{runId}");
            if (j.GetProperty("status").GetString() != "verifying" || DateTime.UtcNow > until)
            {
                return j;
            }

            await Task.Delay(50);
        }
    }
}
