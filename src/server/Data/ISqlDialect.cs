using System.Data.Common;

namespace Beadrush.Server.Data;

/// <summary>
/// What differs between the databases the server can keep its data in: how a connection is
/// made, the column types of the schema, the lock that migrations run under, and how a
/// worker claims the next check from the queue. Everything else is plain SQL both speak.
/// </summary>
public interface ISqlDialect
{
    string Name { get; }

    /// <summary>True when several server processes may use the database at once (PostgreSQL); false for one process's own file.</summary>
    bool SharedByProcesses { get; }

    /// <summary>A new, closed connection to the database.</summary>
    DbConnection CreateConnection();

    /// <summary>A statement run once as the server starts, before the migration (outside any transaction); null for none.</summary>
    string? StartSql { get; }

    /// <summary>The schema's text with its type words filled in: {id} {bigint} {blob}.</summary>
    string Types(string sql);

    /// <summary>Takes the migration lock inside <paramref name="transaction"/>; it ends with the transaction.</summary>
    Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    /// <summary>
    /// Claims the oldest check that is free or whose lease ran out, for @worker until @until
    /// (now is @now), answering its run id; no row when the queue is empty.
    /// </summary>
    string ClaimCheckSql { get; }

    /// <summary>True when a failure is the database refusing a duplicate key.</summary>
    bool IsDuplicateKey(DbException e);
}
