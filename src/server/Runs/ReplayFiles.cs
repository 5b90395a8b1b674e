using Beadrush.Engine.Storage;
using Beadrush.Server.Players;

namespace Beadrush.Server.Runs;

/// <summary>The run replays, kept as files in the "replays" folder beside the database, each named by its run id.</summary>
public sealed class ReplayFiles
{
    private const int HeadBytes = 256;

    public ReplayFiles(string dataDir)
    {
        Folder = Path.Combine(dataDir, "replays");
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>The file of a run; only well-formed run ids name one, so no request can point elsewhere.</summary>
    public string PathOf(string runId) => Ids.IsWellFormed(runId)
        ? Path.Combine(Folder, runId + ".brrun")
        : throw new ArgumentException("not a run id", nameof(runId));

    public void Write(string runId, byte[] bytes) => AtomicFile.Write(PathOf(runId), bytes);

    public byte[] Read(string runId) => File.Exists(PathOf(runId)) ? File.ReadAllBytes(PathOf(runId)) : [];

    /// <summary>The first bytes of a run's replay, enough for its header.</summary>
    public byte[] Head(string runId)
    {
        string path = PathOf(runId);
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
    }
}
