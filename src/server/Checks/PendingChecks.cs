using System.Data.Common;
using Beadrush.Server.Data;

namespace Beadrush.Server.Checks;

/// <summary>
/// The queue of checks, a table in the database: a worker claims the oldest free check with a
/// lease; the verdict takes it off; a check whose lease ran out (its worker died) is claimed again.
/// </summary>
public sealed class PendingChecks(Database db, TimeProvider clock)
{
    public async Task<string?> ClaimAsync(string worker, TimeSpan lease, CancellationToken cancel)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await using DbTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        object? id = await Database.ScalarAsync(c, t, db.Dialect.ClaimCheckSql,
            ("@worker", worker), ("@until", now + (long)lease.TotalMilliseconds), ("@now", now)).ConfigureAwait(false);
        await t.CommitAsync(cancel).ConfigureAwait(false);
        return id as string;
    }

    /// <summary>
    /// Frees every claim: at the start of the one server process that uses a SQLite database, no
    /// claim is alive. A shared database's claims may be other processes' live checks: there the
    /// claims of a dead process end with their leases.
    /// </summary>
    public async Task ReleaseAllAsync(CancellationToken cancel)
    {
        if (db.Dialect.SharedByProcesses)
        {
            return;
        }

        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await Database.ExecuteAsync(c, null, "UPDATE checks SET worker = NULL, lease_until = NULL").ConfigureAwait(false);
    }

    public async Task<long> LengthAsync(CancellationToken cancel)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        return Convert.ToInt64(await Database.ScalarAsync(c, null, "SELECT COUNT(*) FROM checks").ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }
}
