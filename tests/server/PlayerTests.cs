/*
 * Drives the player endpoints over HTTP: joining, setting a shown name with a PUT to
 * /api/players/me, and deleting the player. Each test joins through ApiClient against the
 * TestServer its instance holds, then judges status codes and JSON bodies. SetNameAsync also
 * serves as the probe for whether a credential is accepted. The deletion test needs ranked runs
 * first, which VerifiedRunAsync gets by issuing, playing, uploading and awaiting the verdict, in
 * that order.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Beadrush.Play.Runs;

using Beadrush.Server.Tests.Databases;

namespace Beadrush.Server.Tests;

public class PlayerTests : IDisposable
{
    private readonly TestServer _server;

    public PlayerTests()
        : this(null)
    {
    }

    /// <summary>
    /// A derived class can pass a PostgresServer here to run the inherited tests against it. xUnit
    /// builds a new instance for each test, so each test gets its own TestServer.
    /// </summary>
    protected PlayerTests(PostgresServer? postgres) => _server = new TestServer(postgres: postgres);

    [SkippableFact]
    public async Task A_player_is_known_by_their_secret_alone_which_the_server_keeps_only_as_a_hash()
    {
        ApiClient player = await ApiClient.JoinAsync(_server);
        Assert.Equal(43, player.Secret.Length);
        Assert.Equal(HttpStatusCode.OK, (await SetNameAsync(player.Http, "Ada")).StatusCode);

        // The second value keeps the length and changes just the last character: an A becomes B
        // and anything else becomes A, so it is sure to differ from the real secret.
        foreach (string? wrong in new[] { null, "Bearer " + player.Secret[..^1] + (player.Secret[^1] == 'A' ? "B" : "A"), "Bearer " + player.Secret + "x", "Basic " + player.Secret, "Bearer ../../etc" })
        {
            HttpClient stranger = _server.CreateClient();
            if (wrong is not null)
            {
                // Adding without validation lets a malformed value reach the server instead of
                // being refused by the client's own header parser.
                stranger.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", wrong);
            }

            HttpResponseMessage r = await SetNameAsync(stranger, "Eve");
            Assert.Equal(HttpStatusCode.Unauthorized, r.StatusCode);
            Assert.True((await r.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        }

        Assert.DoesNotContain(player.Secret, await _server.PlayersTextAsync(), StringComparison.Ordinal);
    }

    public static TheoryData<string, bool> Names => new()
    {
        { "Ada", true },
        { "x", true },
        { "Twenty chars exactly", true },
        { "Caf\u00e9 \u2013 \u20ac5", true },
        { "Jos\u00e9 \u00bfs\u00ed? \u00df", true },
        { "L\u0131ra", false },
        { "Quotes \u201cok\u201d \u2026", true },
        { "", false },
        { "   ", false },
        { "Twenty-one characters", false },
        { "tab\there", false },
        { "zero\u200bwidth", false },
        { "right\u202eleft", false },
        { "emoji \U0001F600", false },
        { "e\u0301", false },
        { "\u0410\u043d\u044f", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Names))]
    public async Task A_shown_name_is_one_to_twenty_characters_the_game_can_draw(string name, bool taken)
    {
        ApiClient player = await ApiClient.JoinAsync(_server);
        HttpResponseMessage r = await SetNameAsync(player.Http, name);
        Assert.Equal(taken ? HttpStatusCode.OK : HttpStatusCode.BadRequest, r.StatusCode);
        JsonElement body = await r.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(body.TryGetProperty(taken ? "name" : "error", out _));
    }

    [SkippableFact]
    public async Task Deleting_a_player_removes_their_name_runs_board_places_and_replays()
    {
        ApiClient gone = await ApiClient.JoinAsync(_server);
        ApiClient stays = await ApiClient.JoinAsync(_server);
        await SetNameAsync(gone.Http, "Leaving");
        string goneRun = await VerifiedRunAsync(gone);
        string staysRun = await VerifiedRunAsync(stays);
        // Both runs must be on the board before the deletion, or the total of 1 afterwards would
        // prove nothing.
        Assert.Equal(2, (await stays.GetJsonAsync("/api/boards/all")).GetProperty("total").GetInt32());

        Assert.Equal(HttpStatusCode.NoContent, (await gone.Http.DeleteAsync(new Uri("/api/players/me", UriKind.Relative))).StatusCode);

        // The client still sends the secret it joined with, so a 401 shows that the deletion ended
        // the credential too.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SetNameAsync(gone.Http, "Back")).StatusCode);
        JsonElement board = await stays.GetJsonAsync("/api/boards/all");
        Assert.Equal(1, board.GetProperty("total").GetInt32());
        Assert.Equal(staysRun, board.GetProperty("entries")[0].GetProperty("runId").GetString());
        Assert.False(File.Exists(Path.Combine(_server.DataDir, "replays", goneRun + ".brrun")));
        Assert.Equal(HttpStatusCode.NotFound, (await stays.Http.GetAsync(new Uri($"/api/runs/{goneRun}/replay", UriKind.Relative))).StatusCode);
    }

    private async Task<string> VerifiedRunAsync(ApiClient player)
    {
        (string runId, int seed) = await player.IssueAsync();
        RunReplay replay = RecordedRuns.Play(seed, runId);
        // The server refuses a run with more game time than has passed since its issue, so its
        // clock must move before the upload.
        _server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(HttpStatusCode.Accepted, (await player.UploadAsync(runId, RunReplayWriter.Write(replay))).StatusCode);
        Assert.Equal("verified", (await player.VerdictAsync(runId)).GetProperty("status").GetString());
        return runId;
    }

    private static async Task<HttpResponseMessage> SetNameAsync(HttpClient http, string name)
    {
        // Naming the media type explicitly replaces JsonContent's default, which would add a
        // charset parameter.
        using var content = JsonContent.Create(new { name }, mediaType: new MediaTypeHeaderValue("application/json"));
        return await http.PutAsync(new Uri("/api/players/me", UriKind.Relative), content);
    }

    public void Dispose()
    {
        _server.Dispose();
        GC.SuppressFinalize(this);
    }
}
