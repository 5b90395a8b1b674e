using System.Data.Common;
using Beadrush.Engine.Storage;
using Beadrush.Server.Data;
using Beadrush.Server.Players;

namespace Beadrush.Server.Runs;

/// <summary>
/// The run replays, kept as files in the "replays" folder beside the database, each named by its
/// run id. On a database that several server processes share, each replay is kept in the
/// database as well, and a process's files are its copies of them, fetched when first needed.
/// </summary>
public sealed class ReplayFiles
{
    private const int HeadBytes = 256;
    private readonly Database? _shared;

    public ReplayFiles(string dataDir)
        : this(dataDir, null)
    {
    }

    public ReplayFiles(string dataDir, Database? db)
    {
        Folder = Path.Combine(dataDir, "replays");
        Directory.CreateDirectory(Folder);
        _shared = db is { Dialect.SharedByProcesses: true } ? db : null;
    }

    public string Folder { get; }

    /// <summary>The file of a run; only well-formed run ids name one, so no request can point elsewhere.</summary>
    public string PathOf(string runId) => Ids.IsWellFormed(runId)
        ? Path.Combine(Folder, runId + ".brrun")
        : throw new ArgumentException("not a run id", nameof(runId));

    public void Write(string runId, byte[] bytes)
    {
        AtomicFile.Write(PathOf(runId), bytes);
        if (_shared is not null)
        {
            using DbConnection c = Open(_shared);
            using DbCommand insert = Database.Command(c, null, "INSERT INTO replays (run_id, bytes) VALUES (@id, @b) ON CONFLICT (run_id) DO UPDATE SET bytes = excluded.bytes",
                ("@id", runId), ("@b", bytes));
            insert.ExecuteNonQuery();
        }
    }

    public byte[] Read(string runId) => File.Exists(Fetched(runId)) ? File.ReadAllBytes(PathOf(runId)) : [];

    /// <summary>The run's file in this process's folder, fetched from a shared database when it is not here yet.</summary>
    public string Fetched(string runId)
    {
        string path = PathOf(runId);
        if (_shared is not null && !File.Exists(path))
        {
            using DbConnection c = Open(_shared);
            using DbCommand select = Database.Command(c, null, "SELECT bytes FROM replays WHERE run_id = @id", ("@id", runId));
            if (select.ExecuteScalar() is byte[] bytes)
            {
                AtomicFile.Write(path, bytes);
            }
        }

        return path;
    }

    /// <summary>The first bytes of a run's replay, enough for its header.</summary>
    public byte[] Head(string runId)
    {
        string path = Fetched(runId);
        if (!File.Exists(path))
        {
            return [];
        }

        using FileStream s = File.OpenRead(path);
        byte[] head = new byte[Math.Min(HeadBytes, s.Length)];
        s.ReadExactly(head);
        return head;
    }

    public void Delete(string runId)
    {
        string path = PathOf(runId);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        if (_shared is not null)
        {
            using DbConnection c = Open(_shared);
            using DbCommand delete = Database.Command(c, null, "DELETE FROM replays WHERE run_id = @id", ("@id", runId));
            delete.ExecuteNonQuery();
        }
    }

    private static DbConnection Open(Database db)
    {
        DbConnection c = db.Dialect.CreateConnection();
        c.Open();
        return c;
    }
}
