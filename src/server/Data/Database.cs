/*
 * Gives the server's data code one way to reach its database, whichever dialect is in use. A
 * caller opens a connection with OpenAsync, optionally begins a transaction on it, and passes both
 * to the static helpers, which build each command through Command. Nothing but the dialect is held
 * here, so connections and transactions belong to the caller.
 */
using System.Data.Common;

namespace Beadrush.Server.Data;

/// <summary>Opens connections through the dialect and runs parameterised commands on them.</summary>
public sealed class Database(ISqlDialect dialect)
{
    public ISqlDialect Dialect { get; } = dialect;

    /// <summary>
    /// The caller owns the returned open connection and must dispose it.
    /// </summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        DbConnection connection = Dialect.CreateConnection();
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    /// <summary>A command on <paramref name="connection"/> with its parameters given as @name, value pairs.</summary>
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(connection);
        DbCommand command = connection.CreateCommand();
        // Null means no explicit transaction; otherwise it must be one begun on this same
        // connection.
        command.Transaction = transaction;
#pragma warning disable CA2100 // The text is always one of the server's own statements; values go in parameters.
        command.CommandText = sql;
#pragma warning restore CA2100
        foreach ((string name, object? value) in parameters)
        {
            DbParameter p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull, so a null value is translated before it is
            // bound.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }

        return command;
    }

    public static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] parameters)
    {
        await using DbCommand command = Command(c, t, sql, parameters);
        // Returns the affected row count. Awaiting here keeps the command from being disposed
        // before it finishes.
        return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    public static async Task<object?> ScalarAsync(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] parameters)
    {
        await using DbCommand command = Command(c, t, sql, parameters);
        object? value = await command.ExecuteScalarAsync().ConfigureAwait(false);
        // No row and a SQL NULL both come back as null: MAX(version) over an empty table is NULL,
        // which Schema.MigrateAsync reads as version 0.
        return value is DBNull ? null : value;
    }
}
