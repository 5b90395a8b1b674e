/*
 * Turns the bearer secret in a request's header into a player id through PlayerStore. Endpoints
 * that need a player answer a null from PlayerAsync with Refused, the 401 reply.
 */
using Beadrush.Server.Players;

namespace Beadrush.Server.Api;

/// <summary>Finds the player a request speaks for, from its "Authorization: Bearer SECRET".</summary>
public static class Auth
{
    public static async Task<string?> PlayerAsync(HttpContext http, PlayerStore players)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(players);
        string header = http.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        // A missing header reads as an empty string and ends here too; "bearer abc" passes, since
        // case is ignored, and yields "abc".
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return await players.FindAsync(header[scheme.Length..].Trim(), http.RequestAborted).ConfigureAwait(false);
    }

    public static IResult Refused(HttpContext http)
    {
        ArgumentNullException.ThrowIfNull(http);
        http.Response.Headers.WWWAuthenticate = "Bearer";
        return Errors.Of(StatusCodes.Status401Unauthorized, "this needs a player's secret: Authorization: Bearer SECRET");
    }
}
