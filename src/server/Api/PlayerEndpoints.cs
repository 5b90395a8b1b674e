/*
 * Maps the account endpoints: create, rename, delete and list achievements. Apart from creation,
 * each handler first resolves the player through Auth and stops with a 401 if there is none.
 * PlayerStore holds the accounts, while replay files are removed separately through ReplayFiles.
 */
using System.Text.Json;
using Beadrush.Server.Data;
using Beadrush.Server.Players;
using Beadrush.Server.Runs;

namespace Beadrush.Server.Api;

/// <summary>
/// POST /api/players makes a player and answers their id and secret (the server keeps only
/// the secret's hash: a lost secret loses the account); PUT /api/players/me sets the shown
/// name; DELETE /api/players/me removes the player's name, runs and replays;
/// GET /api/players/me/achievements lists what verified runs have earned.
/// </summary>
public static class PlayerEndpoints
{
    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapPost("/api/players", async (PlayerStore players, HttpContext http) =>
        {
            (string id, string secret) = await players.CreateAsync(http.RequestAborted).ConfigureAwait(false);
            // The secret is handed out in this reply; the later handlers only receive it back in
            // the Authorization header.
            return Results.Json(new { playerId = id, secret }, statusCode: StatusCodes.Status201Created);
        });

        app.MapPut("/api/players/me", async (PlayerStore players, HttpContext http) =>
        {
            string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
            if (player is null)
            {
                return Auth.Refused(http);
            }

            string? asked = await ReadNameAsync(http).ConfigureAwait(false);
            string? name = NameRules.Check(asked, out string? problem);
            if (name is null)
            {
                return Errors.Of(StatusCodes.Status400BadRequest, problem ?? "the name is refused");
            }

            // What is stored and sent back is the name returned by NameRules.Check, not the text
            // the client sent, so a client should show the one in the reply.
            await players.SetNameAsync(player, name, http.RequestAborted).ConfigureAwait(false);
            return Results.Json(new { name });
        });

        app.MapDelete("/api/players/me", async (PlayerStore players, ReplayFiles files, HttpContext http) =>
        {
            string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
            if (player is null)
            {
                return Auth.Refused(http);
            }

            // DeleteAsync must come first: the run ids it returns are the only list here of which
            // replay files to delete.
            foreach (string run in await players.DeleteAsync(player, http.RequestAborted).ConfigureAwait(false))
            {
                files.Delete(run);
            }

            return Results.NoContent();
        });

        app.MapGet("/api/players/me/achievements", async (PlayerStore players, Database db, HttpContext http) =>
        {
            string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
            if (player is null)
            {
                return Auth.Refused(http);
            }

            var list = new List<object>();
            foreach ((string name, DateTimeOffset at) in await Achievements.ListAsync(db, player).ConfigureAwait(false))
            {
                list.Add(new { id = name, at });
            }

            return Results.Json(new { achievements = list });
        });
    }

    private const int MaxNameBody = 4096;

    /// <summary>
    /// Gives the "name" string from the JSON body, or null for anything else, so that a bad body
    /// ends in the same 400 as a bad name.
    /// </summary>
    private static async Task<string?> ReadNameAsync(HttpContext http)
    {
        // A declared length above the limit is turned down before any of the body is parsed.
        if (http.Request.ContentLength > MaxNameBody)
        {
            return null;
        }

        try
        {
            using JsonDocument doc = await JsonDocument.ParseAsync(http.Request.Body, default, http.RequestAborted).ConfigureAwait(false);
            // The object test has to come first because TryGetProperty throws on other kinds, an
            // array for example. {"name": 5} gives null, as GetString would throw on a number.
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out JsonElement n)
                && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        }
        catch (JsonException)
        {
            // Only malformed JSON becomes null; a cancelled request still surfaces as its own
            // exception.
            return null;
        }
    }
}
