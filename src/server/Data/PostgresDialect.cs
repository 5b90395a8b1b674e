using System.Data.Common;
using Npgsql;

namespace Beadrush.Server.Data;

/// <summary>
/// PostgreSQL, shared by any number of server processes: migrations run under a transaction's
/// advisory lock, so processes starting together migrate once, and a check is claimed with
/// FOR UPDATE SKIP LOCKED, so two workers never take the same row and neither waits for the other.
/// </summary>
public sealed class PostgresDialect : ISqlDialect, IDisposable
{
    /// <summary>The advisory lock's key: "BEADRUSH" read as a number, the same in every process.</summary>
    public const long MigrationLockKey = 0x4245_4144_5255_5348;

    private readonly NpgsqlDataSource _source;

    public PostgresDialect(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString)
        {
            // A connection string never travels with an error or a log line.
            PersistSecurityInfo = false,
            IncludeErrorDetail = false,
        };
        ServerAddress = $"{builder.Host}:{builder.Port}/{builder.Database}";
        _source = NpgsqlDataSource.Create(builder);
    }

    public string Name => "postgresql";

    public bool SharedByProcesses => true;

    /// <summary>Host, port and database, without the user or the password, for the logs.</summary>
    public string ServerAddress { get; }

    public DbConnection CreateConnection() => _source.CreateConnection();

    public string? StartSql => null;

    // REAL is single precision here; the schema's REAL columns hold doubles, as SQLite's do.
    public string Types(string sql) => sql.Replace(" REAL ", " DOUBLE PRECISION ", StringComparison.Ordinal)
        .Replace("{bigint}", "BIGINT", StringComparison.Ordinal)
        .Replace("{blob}", "BYTEA", StringComparison.Ordinal)
        .Replace("{id}", "TEXT", StringComparison.Ordinal);

    public async Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using DbCommand command = Database.Command(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", ("@key", MigrationLockKey));
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public string ClaimCheckSql =>
        "UPDATE checks SET worker = @worker, lease_until = @until WHERE run_id = (" +
        "SELECT run_id FROM checks WHERE lease_until IS NULL OR lease_until < @now ORDER BY queued_at, run_id LIMIT 1 " +
        "FOR UPDATE SKIP LOCKED) RETURNING run_id";

    public bool IsDuplicateKey(DbException e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public void Dispose() => _source.Dispose();
}
