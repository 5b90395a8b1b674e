using Beadrush.Server.Operations;

namespace Beadrush.Server.Data;

/// <summary>
/// Which database the server keeps its data in: PostgreSQL when a connection string is given
/// (BEADRUSH_DATABASE, or a file named by --database-file), else SQLite in the data folder.
/// </summary>
public static class DatabaseChoice
{
    public const string SqliteFile = "beadrush.db";

    public static ISqlDialect Dialect(IReadOnlyList<string> args, string dataDir)
    {
        string? connection = DatabaseConnectionSource.Read(args, Environment.GetEnvironmentVariable);
        if (connection is null)
        {
            return new SqliteDialect(Path.Combine(dataDir, SqliteFile));
        }

        try
        {
            return new PostgresDialect(connection);
        }
        catch (ArgumentException)
        {
            // The parser's message may quote the string, password and all: say only where it came from.
            throw new ArgumentException($"the PostgreSQL connection string (from {DatabaseConnectionSource.Variable} or {DatabaseConnectionSource.FileOption}) cannot be read");
        }
    }
}
