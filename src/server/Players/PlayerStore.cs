/*
 * Creates players, resolves a request's secret to a player id, sets and reads the shown name, and
 * deletes a player together with their runs. Each method opens its own connection and disposes it
 * on return, so nothing is held between calls except the database and the clock. The plain secret
 * leaves this class once, in the answer of CreateAsync; after that, FindAsync can only hash what a
 * caller presents and look that hash up. DeleteAsync is the one method that spans several
 * statements, and it runs them in a single transaction.
 */
using System.Data.Common;
using System.Security.Cryptography;
using Beadrush.Server.Data;

namespace Beadrush.Server.Players;

/// <summary>
/// The players: each has an id and a secret, of which only the SHA-256 is kept. A request's
/// secret is found by its hash and the hashes compared again in constant time.
/// </summary>
public sealed class PlayerStore(Database db, TimeProvider clock)
{
    public async Task<(string PlayerId, string Secret)> CreateAsync(CancellationToken cancel)
    {
        string id = Ids.NewId();
        string secret = Ids.NewSecret();
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        // The name starts as NULL, so NameAsync answers null until SetNameAsync has run.
        await Database.ExecuteAsync(c, null, "INSERT INTO players (id, secret_hash, name, created_at) VALUES (@id, @h, NULL, @at)",
            ("@id", id), ("@h", Ids.HashOf(secret)), ("@at", clock.GetUtcNow().ToUnixTimeMilliseconds())).ConfigureAwait(false);
        return (id, secret);
    }

    /// <summary>The player whose secret this is; null for anything else.</summary>
    public async Task<string?> FindAsync(string? secret, CancellationToken cancel)
    {
        // Null, a length other than 43 or a foreign character ends here, before a connection is
        // opened. It also makes the secret non-null and pure ASCII for HashOf.
        if (!Ids.IsWellFormed(secret, Ids.SecretLength))
        {
            return null;
        }

        byte[] hash = Ids.HashOf(secret!);
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = Database.Command(c, null, "SELECT id, secret_hash FROM players WHERE secret_hash = @h", ("@h", hash));
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await r.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }

        byte[] kept = (byte[])r.GetValue(1);
        return CryptographicOperations.FixedTimeEquals(kept, hash) ? r.GetString(0) : null;
    }

    /// <summary>
    /// Stores the name as given, without applying NameRules.Check; an unknown id changes no row and
    /// is not reported.
    /// </summary>
    public async Task SetNameAsync(string playerId, string name, CancellationToken cancel)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await Database.ExecuteAsync(c, null, "UPDATE players SET name = @n WHERE id = @id", ("@n", name), ("@id", playerId)).ConfigureAwait(false);
    }

    public async Task<string?> NameAsync(string playerId, CancellationToken cancel)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        // The cast turns both a missing player and a NULL name into null, so a caller cannot tell
        // them apart.
        return await Database.ScalarAsync(c, null, "SELECT name FROM players WHERE id = @id", ("@id", playerId)).ConfigureAwait(false) as string;
    }

    /// <summary>
    /// Removes the player, their name, runs, board places and achievements; answers the ids
    /// of their runs so that their replay files can go too.
    /// </summary>
    public async Task<List<string>> DeleteAsync(string playerId, CancellationToken cancel)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await using DbTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        var runs = new List<string>();
        // The ids are read before the deletes, which remove the rows that hold them. The inner
        // block closes the reader before the same connection runs its next command.
        await using (DbCommand q = Database.Command(c, t, "SELECT id FROM runs WHERE player_id = @p", ("@p", playerId)))
        await using (DbDataReader r = await q.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            while (await r.ReadAsync(cancel).ConfigureAwait(false))
            {
                runs.Add(r.GetString(0));
            }
        }

        await Boards.BoardStore.RemovePlayerAsync(c, t, playerId).ConfigureAwait(false);
        // Checks go before runs, because the subquery finds them through the runs table.
        await Database.ExecuteAsync(c, t, "DELETE FROM checks WHERE run_id IN (SELECT id FROM runs WHERE player_id = @p)", ("@p", playerId)).ConfigureAwait(false);
        await Database.ExecuteAsync(c, t, "DELETE FROM runs WHERE player_id = @p", ("@p", playerId)).ConfigureAwait(false);
        await Database.ExecuteAsync(c, t, "DELETE FROM achievements WHERE player_id = @p", ("@p", playerId)).ConfigureAwait(false);
        await Database.ExecuteAsync(c, t, "DELETE FROM players WHERE id = @p", ("@p", playerId)).ConfigureAwait(false);
        // An exception before this point disposes the transaction uncommitted, so the player stays
        // whole and no run ids are answered.
        await t.CommitAsync(cancel).ConfigureAwait(false);
        return runs;
    }
}
