using System.Data.Common;

namespace Beadrush.Server.Data;

/// <summary>
/// The database's schema, version by version. At start the server brings the database up to
/// <see cref="Current"/> under the dialect's migration lock, each step in the same
/// transaction as the version it sets; it refuses to run on a database newer than it knows.
/// </summary>
public static class Schema
{
    public static int Current => Steps.Length;

    // Times are milliseconds since 1970 (UTC); ids are text; the board tables are kept on
    // every verified run, so boards never scan the runs.
    private static readonly string[][] Steps =
    [
        [
            "CREATE TABLE players (id {id} PRIMARY KEY, secret_hash {blob} NOT NULL UNIQUE, name TEXT NULL, created_at {bigint} NOT NULL)",
            "CREATE TABLE runs (id {id} PRIMARY KEY, player_id {id} NOT NULL, mode TEXT NOT NULL, seed INTEGER NOT NULL, daily TEXT NULL, " +
                "issued_at {bigint} NOT NULL, status TEXT NOT NULL, replay_hash {blob} NULL, build TEXT NULL, uploaded_at {bigint} NULL, " +
                "score INTEGER NULL, reason TEXT NULL, detail TEXT NULL, game_seconds REAL NULL, checked_at {bigint} NULL, check_ms {bigint} NULL)",
            "CREATE INDEX runs_by_player ON runs (player_id, status)",
            "CREATE TABLE checks (run_id {id} PRIMARY KEY, queued_at {bigint} NOT NULL, worker TEXT NULL, lease_until {bigint} NULL)",
            "CREATE TABLE best (board TEXT NOT NULL, mode TEXT NOT NULL, player_id {id} NOT NULL, score INTEGER NOT NULL, " +
                "run_id {id} NOT NULL, at {bigint} NOT NULL, PRIMARY KEY (board, mode, player_id))",
            "CREATE INDEX best_by_score ON best (board, mode, score DESC, at, run_id)",
            "CREATE TABLE score_counts (board TEXT NOT NULL, mode TEXT NOT NULL, score INTEGER NOT NULL, players INTEGER NOT NULL, " +
                "PRIMARY KEY (board, mode, score))",
            "CREATE TABLE daily_seeds (day TEXT PRIMARY KEY, seed INTEGER NOT NULL)",
            "CREATE TABLE achievements (player_id {id} NOT NULL, achievement TEXT NOT NULL, at {bigint} NOT NULL, PRIMARY KEY (player_id, achievement))",
        ],
        [
            // Servers sharing a database keep the replays in it too, so any of them can check or serve any run.
            "CREATE TABLE replays (run_id {id} PRIMARY KEY, bytes {blob} NOT NULL)",
        ],
    ];

    /// <summary>Brings the database to <see cref="Current"/>; throws <see cref="SchemaTooNewException"/> on a newer one.</summary>
    public static async Task MigrateAsync(Database db, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(db);
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        if (db.Dialect.StartSql is { } start)
        {
            await Database.ExecuteAsync(c, null, start).ConfigureAwait(false);
        }

        await using DbTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        await db.Dialect.LockForMigrationAsync(c, t, cancel).ConfigureAwait(false);
        await Database.ExecuteAsync(c, t, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)").ConfigureAwait(false);
        object? found = await Database.ScalarAsync(c, t, "SELECT MAX(version) FROM schema_version").ConfigureAwait(false);
        int version = found is null ? 0 : Convert.ToInt32(found, System.Globalization.CultureInfo.InvariantCulture);
        if (version > Current)
        {
            throw new SchemaTooNewException(version, Current);
        }

        for (int step = version; step < Current; step++)
        {
            foreach (string sql in Steps[step])
            {
                await Database.ExecuteAsync(c, t, db.Dialect.Types(sql)).ConfigureAwait(false);
            }
        }

        if (version < Current)
        {
            await Database.ExecuteAsync(c, t, "DELETE FROM schema_version").ConfigureAwait(false);
            await Database.ExecuteAsync(c, t, "INSERT INTO schema_version (version) VALUES (@v)", ("@v", Current)).ConfigureAwait(false);
        }

        await t.CommitAsync(cancel).ConfigureAwait(false);
    }
}
