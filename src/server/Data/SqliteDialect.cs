using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Beadrush.Server.Data;

/// <summary>SQLite in one file in the data folder: WAL journal, writers wait for each other.</summary>
public sealed class SqliteDialect : ISqlDialect
{
    private readonly string _connectionString;

    public SqliteDialect(string databasePath)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Name => "sqlite";

    public bool SharedByProcesses => false;

    public DbConnection CreateConnection() => new SqliteConnection(_connectionString);

    // Readers never wait for the writer, and the writer never for readers.
    public string? StartSql => "PRAGMA journal_mode=WAL";

    public string Types(string sql) => sql.Replace("{bigint}", "INTEGER", StringComparison.Ordinal)
        .Replace("{blob}", "BLOB", StringComparison.Ordinal)
        .Replace("{id}", "TEXT", StringComparison.Ordinal);

    // SQLite's BEGIN IMMEDIATE (how Microsoft.Data.Sqlite begins a transaction) already holds
    // the one write lock until the transaction ends: nothing more to take.
    public Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    public string ClaimCheckSql =>
        "UPDATE checks SET worker = @worker, lease_until = @until WHERE run_id = (" +
        "SELECT run_id FROM checks WHERE lease_until IS NULL OR lease_until < @now ORDER BY queued_at, run_id LIMIT 1) " +
        "RETURNING run_id";

    public bool IsDuplicateKey(DbException e) => e is SqliteException { SqliteErrorCode: 19 };
}
