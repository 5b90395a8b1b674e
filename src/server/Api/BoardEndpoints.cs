/*
 * Answers a board query in one GET handler: it checks the board, mode, limit and around values,
 * finds the player if there is one, then asks BoardStore for the entries and the total. Signing in
 * is optional except for around=me.
 */
using Beadrush.Play.Runs;
using Beadrush.Server.Boards;
using Beadrush.Server.Players;

namespace Beadrush.Server.Api;

/// <summary>
/// GET /api/boards/{board}?mode=normal&amp;limit=10[&amp;around=me]: the board's top (or the
/// player with those just above and below), the player's own entry, and how many stand on it.
/// </summary>
public static class BoardEndpoints
{
    public const int MaxLimit = 100;

    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet("/api/boards/{**board}", async (string board, string? mode, int? limit, string? around, BoardStore boards,
            PlayerStore players, TimeProvider clock, HttpContext http) =>
        {
            // The route takes the rest of the path because keys such as day/2026-01-02 hold a
            // slash. "week" becomes the current week's key here, so the reply names the actual
            // week.
            string? key = BoardKeys.Parse(board, clock.GetUtcNow());
            if (key is null)
            {
                return Errors.Of(StatusCodes.Status404NotFound, "boards are all, week, week/YYYY-Www, day/YYYY-MM-DD and daily/YYYY-MM-DD");
            }

            if (!RunModes.TryParse(mode ?? "normal", out RunMode m))
            {
                return Errors.Of(StatusCodes.Status400BadRequest, "mode must be easy, normal or hard");
            }

            // Out of range limits are adjusted, not refused: 0 gives 1 and 500 gives 100.
            int n = Math.Clamp(limit ?? 10, 1, MaxLimit);
            if (around is not (null or "me"))
            {
                return Errors.Of(StatusCodes.Status400BadRequest, "around can only be me");
            }

            string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
            if (around == "me" && player is null)
            {
                return Auth.Refused(http);
            }

            string modeName = RunModes.Name(m);
            BoardEntry? me = player is null ? null : await boards.EntryAsync(key, modeName, player).ConfigureAwait(false);
            // A player with no entry on this board gets the top even with around=me. The last
            // argument is half the limit but at least 1: a limit of 10 passes 5, a limit of 1
            // passes 1.
            List<BoardEntry> entries = around == "me" && me is not null
                ? await boards.AroundAsync(key, modeName, me, Math.Max(1, n / 2)).ConfigureAwait(false)
                : await boards.TopAsync(key, modeName, n).ConfigureAwait(false);
            var shown = new List<object>(entries.Count);
            foreach (BoardEntry e in entries)
            {
                shown.Add(Shown(e));
            }

            return Results.Json(new { board = key, mode = modeName, entries = shown, me = me is null ? null : Shown(me), total = await boards.TotalAsync(key, modeName).ConfigureAwait(false) });
        });
    }

    /// <summary>
    /// Leaves out the entry's PlayerId, so replies do not show it.
    /// </summary>
    private static object Shown(BoardEntry e) => new { rank = e.Rank, name = e.Name, score = e.Score, runId = e.RunId, at = e.At };
}
