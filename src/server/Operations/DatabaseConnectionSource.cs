namespace Beadrush.Server.Operations;

/// <summary>
/// Where the PostgreSQL connection string comes from: the BEADRUSH_DATABASE variable or a file
/// named by --database-file, never the command line itself, where every user's ps shows it. The
/// password may instead stay in PGPASSFILE, which Npgsql reads. Neither the string nor the file's
/// content is ever logged or echoed in an error.
/// </summary>
public static class DatabaseConnectionSource
{
    public const string Variable = "BEADRUSH_DATABASE";
    public const string FileOption = "--database-file";

    /// <summary>
    /// The connection string, or null when neither source names one (the server then keeps its
    /// SQLite file in its data folder). Throws <see cref="ArgumentException"/> for a file that
    /// cannot be read or is empty, and for a connection string given on the command line.
    /// </summary>
    public static string? Read(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        string? file = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == FileOption && i + 1 < args.Count)
            {
                file = args[++i];
            }
            else if (arg.StartsWith(FileOption + "=", StringComparison.Ordinal))
            {
                file = arg[(FileOption.Length + 1)..];
            }
            else if (arg.StartsWith("--database", StringComparison.Ordinal) && arg != FileOption)
            {
                throw new ArgumentException(
                    $"a connection string is not taken on the command line, where ps shows it: set {Variable} or name a file with {FileOption}");
            }
        }
        if (file is not null)
        {
            string text;
            try
            {
                text = File.ReadAllText(file).Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ArgumentException($"the database file {file} cannot be read: {e.GetType().Name}", e);
            }
            return text.Length > 0 ? text : throw new ArgumentException($"the database file {file} is empty");
        }
        string? variable = environment(Variable);
        return string.IsNullOrWhiteSpace(variable) ? null : variable.Trim();
    }
}
