/*
 * Runs three count queries one after another and packs the results into a DatabaseCounts. Nothing
 * is caught here: a failed open or query reaches the caller, which /healthz turns into a 503 and
 * /metrics into a zero "up" sample.
 */
using System.Data.Common;
using System.Globalization;
using Beadrush.Server.Data;

namespace Beadrush.Server.Operations;

/// <summary>The figures /metrics and /healthz read from the server's database, in one connection.</summary>
public sealed class DatabaseFigures(Database db) : IDatabaseFigures
{
    public string Kind => db.Dialect.Name;

    public async Task<DatabaseCounts> CountAsync(CancellationToken cancel)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        // No transaction spans the queries, so under load the counts may belong to slightly
        // different moments.
        long queue = Number(await Database.ScalarAsync(c, null, "SELECT COUNT(*) FROM checks").ConfigureAwait(false));
        long players = Number(await Database.ScalarAsync(c, null, "SELECT COUNT(*) FROM players").ConfigureAwait(false));
        // A status that no run has gets no entry, not a zero.
        var runs = new Dictionary<string, long>(StringComparer.Ordinal);
        await using (DbCommand q = Database.Command(c, null, "SELECT status, COUNT(*) FROM runs GROUP BY status"))
        await using (DbDataReader r = await q.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            while (await r.ReadAsync(cancel).ConfigureAwait(false))
            {
                runs[r.GetString(0)] = Number(r.GetValue(1));
            }
        }

        return new DatabaseCounts(queue, players, runs);
    }

    /// <summary>
    /// Convert accepts whichever integer type the provider returns for COUNT.
    /// </summary>
    private static long Number(object? value) => value is null ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
}
