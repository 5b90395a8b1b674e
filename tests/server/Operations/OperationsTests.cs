/*
 * Starts an in-memory server in each test, some with settings of their own, sends it requests and
 * reads the statuses, headers and texts that come back. Exact counts can be expected because each
 * server sees only the requests its own test makes. Traffic therefore comes before the metrics or
 * limits it is meant to show.
 */
using System.Net;
using System.Text.Json;
using Beadrush.Server.Operations;

namespace Beadrush.Server.Tests.Operations;

/// <summary>What operating the server relies on: health, metrics for the addresses named, limits, the API's description.</summary>
public sealed class OperationsTests
{
    [Fact]
    public async Task Health_and_metrics_count_requests_by_route_checks_and_the_database()
    {
        using var server = new TestServer();
        ApiClient player = await ApiClient.JoinAsync(server);
        // Together with the join above and the board request below, this is the traffic the metric
        // lines are compared with.
        await player.IssueAsync();
        await player.GetJsonAsync("/api/boards/all?mode=normal");
        HttpClient http = server.CreateClient();

        JsonElement health = JsonDocument.Parse(await http.GetStringAsync(new Uri("/healthz", UriKind.Relative))).RootElement;
        Assert.Equal("ok", health.GetProperty("status").GetString());
        Assert.Equal("sqlite", health.GetProperty("database").GetString());

        HttpResponseMessage answer = await http.GetAsync(new Uri("/metrics", UriKind.Relative));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.StartsWith("text/plain", answer.Content.Headers.ContentType!.ToString(), StringComparison.Ordinal);
        string text = await answer.Content.ReadAsStringAsync();
        Assert.Contains("beadrush_http_requests_total{route=\"/api/runs\",status=\"201\"} 1", text, StringComparison.Ordinal);
        // The label is the route's pattern, not the path asked for: /api/boards/all is counted
        // under {**board}, so different boards share one series.
        Assert.Contains("beadrush_http_requests_total{route=\"/api/boards/{**board}\",status=\"200\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("beadrush_players 1", text, StringComparison.Ordinal);
        Assert.Contains("beadrush_runs{status=\"issued\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("beadrush_check_queue_length 0", text, StringComparison.Ordinal);
        // The run was issued but no replay sent, so nothing was checked. The +Inf bucket takes in
        // every measurement, so 0 there means none at all.
        Assert.Contains("beadrush_check_seconds_bucket{le=\"+Inf\"} 0", text, StringComparison.Ordinal);
        // Every sample line is a name, optional labels and a number.
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Fits both "beadrush_players 1" and "beadrush_runs{status="issued"} 1". Names may
            // hold only small letters and underscores, so a new metric with a digit in its name
            // would fail here.
            Assert.Matches(@"^(# (HELP|TYPE) .+|[a-z_]+(\{[a-z_]+=""[^""]*""(,[a-z_]+=""[^""]*"")*\})? [-+0-9.eEInf]+)$", line);
        }
    }

    [Fact]
    public async Task Metrics_are_not_served_to_an_address_the_configuration_does_not_name()
    {
        using var server = new TestServer(new() { [MetricsEndpoint.AllowedAddressesKey] = "10.0.0.0/8" });
        HttpResponseMessage answer = await server.CreateClient().GetAsync(new Uri("/metrics", UriKind.Relative));
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public async Task A_player_or_an_address_over_its_limit_is_told_to_wait_and_others_are_not()
    {
        using var server = new TestServer(new() { ["RateLimits:PerPlayerPerMinute"] = "3" });
        // Both players share one address, so the calm one's success at the end shows that the
        // count is kept for each player. Joining uses up none of the three requests.
        ApiClient busy = await ApiClient.JoinAsync(server);
        ApiClient calm = await ApiClient.JoinAsync(server);
        var statuses = new List<HttpStatusCode>();
        HttpResponseMessage last = null!;
        for (int i = 0; i < 4; i++)
        {
            last = await busy.Http.GetAsync(new Uri("/api/players/me/achievements", UriKind.Relative));
            statuses.Add(last.StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // A missing header gives null, and comparing null is false, so that fails as well as a
        // wait under one second.
        Assert.True(last.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1), "429 without Retry-After");
        Assert.Equal(HttpStatusCode.OK, (await calm.Http.GetAsync(new Uri("/api/players/me/achievements", UriKind.Relative))).StatusCode);

        // An address over its limit waits whoever it is; health stays answered for the operator.
        using var crowded = new TestServer(new() { ["RateLimits:PerAddressPerMinute"] = "3" });
        // This client has no account, so only its address can be counted.
        HttpClient stranger = crowded.CreateClient();
        var boards = new List<HttpStatusCode>();
        for (int i = 0; i < 4; i++)
        {
            boards.Add((await stranger.GetAsync(new Uri("/api/boards/all?mode=normal", UriKind.Relative))).StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], boards);
        // Asked by the same client after its limit is spent.
        Assert.Equal(HttpStatusCode.OK, (await stranger.GetAsync(new Uri("/healthz", UriKind.Relative))).StatusCode);
    }

    [Fact]
    public async Task The_openapi_description_names_the_api_routes()
    {
        using var server = new TestServer();
        JsonElement document = JsonDocument.Parse(await server.CreateClient().GetStringAsync(new Uri("/openapi/v1.json", UriKind.Relative))).RootElement;
        JsonElement paths = document.GetProperty("paths");
        // The description writes {board} where the metrics label says {**board}; the two texts are
        // not interchangeable.
        foreach (string route in new[] { "/api/players", "/api/players/me", "/api/runs", "/api/runs/{runId}", "/api/runs/{runId}/replay", "/api/boards/{board}", "/api/version" })
        {
            Assert.True(paths.TryGetProperty(route, out _), $"{route} is not described");
        }
        Assert.False(paths.TryGetProperty("/metrics", out _));
        Assert.Equal("bearer", document.GetProperty("components").GetProperty("securitySchemes").GetProperty("player").GetProperty("scheme").GetString());
    }
}
