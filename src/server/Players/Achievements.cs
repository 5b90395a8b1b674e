/*
 * Grants achievements by comparing a player's count of verified runs with a fixed table, and lists
 * what a player holds. GrantAsync works on the caller's connection and transaction, so grants
 * commit or roll back with the caller's other changes, while ListAsync opens its own connection.
 */
using System.Data.Common;
using Beadrush.Game.Services;
using Beadrush.Server.Data;

namespace Beadrush.Server.Players;

/// <summary>
/// The game's five achievements, granted from verified runs: the welcome one for the first,
/// the game-count ones once the player has that many verified runs.
/// </summary>
public static class Achievements
{
    /// <summary>
    /// The identifier names themselves are stored as keys, so renaming one would leave existing
    /// rows under the old name and grant it anew.
    /// </summary>
    private static readonly (string Name, int Runs)[] Table =
    [
        (nameof(GameServiceIds.achievement_welcom), 1),
        (nameof(GameServiceIds.achievement_5_games), 5),
        (nameof(GameServiceIds.achievement_20_games), 20),
        (nameof(GameServiceIds.achievement_40_games), 40),
        (nameof(GameServiceIds.achievement_80_games), 80),
    ];

    /// <summary>
    /// The run must already be marked verified in this transaction to be counted; now is in Unix
    /// milliseconds, as ListAsync reads it back.
    /// </summary>
    public static async Task GrantAsync(DbConnection c, DbTransaction t, string player, long now)
    {
        object? n = await Database.ScalarAsync(c, t, "SELECT COUNT(*) FROM runs WHERE player_id = @p AND status = 'verified'", ("@p", player)).ConfigureAwait(false);
        long runs = Convert.ToInt64(n, System.Globalization.CultureInfo.InvariantCulture);
        foreach ((string name, int needed) in Table)
        {
            // Each threshold reached is tried, not just the newest: with 20 runs the entries for
            // 1, 5 and 20 are inserted, which also fills in any missed earlier.
            if (runs >= needed)
            {
                // An achievement already held keeps its first time, so repeated calls change
                // nothing.
                await Database.ExecuteAsync(c, t, "INSERT INTO achievements (player_id, achievement, at) VALUES (@p, @a, @at) ON CONFLICT (player_id, achievement) DO NOTHING",
                    ("@p", player), ("@a", name), ("@at", now)).ConfigureAwait(false);
            }
        }
    }

    public static async Task<List<(string Name, DateTimeOffset At)>> ListAsync(Database db, string player)
    {
        ArgumentNullException.ThrowIfNull(db);
        var list = new List<(string, DateTimeOffset)>();
        await using DbConnection c = await db.OpenAsync().ConfigureAwait(false);
        await using DbCommand q = Database.Command(c, null, "SELECT achievement, at FROM achievements WHERE player_id = @p ORDER BY at, achievement", ("@p", player));
        await using DbDataReader r = await q.ExecuteReaderAsync().ConfigureAwait(false);
        while (await r.ReadAsync().ConfigureAwait(false))
        {
            list.Add((r.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))));
        }

        return list;
    }
}
