using Microsoft.Data.Sqlite;

namespace Beadrush.Server.Data;

/// <summary>
/// <c>Beadrush.Server backup --data-dir DIR --to FILE</c>: copies the database with SQLite's
/// online backup while the server goes on serving (a consistent copy, page by page), then
/// the replay files it names, into FILE and a "replays" folder beside it.
/// </summary>
public static class Backup
{
    public static int Run(IReadOnlyList<string> args, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? target = null;
        for (int i = 1; i + 1 < args.Count; i++)
        {
            if (args[i] == "--to")
            {
                target = args[i + 1];
            }
        }

        string database = Path.Combine(dataDir, "beadrush.db");
        if (target is null || !File.Exists(database))
        {
            Console.Error.WriteLine(target is null
                ? "usage: Beadrush.Server backup [--data-dir DIR] --to FILE"
                : $"beadrush-server: there is no database in {dataDir}");
            return 2;
        }

        target = Path.GetFullPath(target);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using (var from = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly }.ToString()))
        using (var to = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = target }.ToString()))
        {
            from.Open();
            to.Open();
            from.BackupDatabase(to);
        }

        // A replay file is written before its run is marked uploaded, so every replay the copy
        // names is already on disk; files are never changed once written.
        string replays = Path.Combine(dataDir, "replays");
        string copies = Path.Combine(Path.GetDirectoryName(target)!, "replays");
        Directory.CreateDirectory(copies);
        int copied = 0;
        if (Directory.Exists(replays))
        {
            foreach (string file in Directory.EnumerateFiles(replays, "*.brrun"))
            {
                string copy = Path.Combine(copies, Path.GetFileName(file));
                if (!File.Exists(copy))
                {
                    File.Copy(file, copy);
                    copied++;
                }
            }
        }

        SqliteConnection.ClearAllPools();
        Console.Out.WriteLine($"backed up {database} to {target} and {copied} new replays to {copies}");
        return 0;
    }
}
