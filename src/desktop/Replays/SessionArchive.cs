using System.Globalization;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>The data folder's <c>replays/</c>: the last <see cref="ReplayFormat.ArchiveKept"/> sessions, each in a file named by when it began.</summary>
internal static class SessionArchive
{
    private const string Prefix = "session-";

    /// <summary>
    /// The file this session is kept in, making room by dropping the oldest; null when the
    /// game does not own the folder (it then writes nothing there).
    /// </summary>
    public static WholeFile? Open(DataFolder folder, TextWriter log)
    {
        if (!folder.IsOwned)
        {
            return null;
        }

        string dir = Path.Combine(folder.FolderPath, ReplayFormat.ArchiveFolder);
        if (new DirectoryInfo(dir).LinkTarget is { } elsewhere)
        {
            // Sessions are kept, and old ones dropped, only in a folder of the game's own.
            log.WriteLine($"beadrush: {dir} is a link (to {elsewhere}); sessions are not kept this launch and nothing is dropped through it.");
            return null;
        }

        DropOldest(dir, ReplayFormat.ArchiveKept - 1, log);
        string name = Prefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ReplayFormat.Extension;
        return folder.OpenWholeFile(ReplayFormat.ArchiveFolder, name);
    }

    /// <summary>The sessions kept in <paramref name="dir"/>, oldest first.</summary>
    public static List<string> Kept(string dir)
    {
        var found = new List<string>();
        if (!Directory.Exists(dir))
        {
            return found;
        }

        foreach (string path in Directory.EnumerateFiles(dir, Prefix + "*" + ReplayFormat.Extension))
        {
            found.Add(path);
        }

        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static void DropOldest(string dir, int keep, TextWriter log)
    {
        try
        {
            List<string> kept = Kept(dir);
            for (int i = 0; i < kept.Count - keep; i++)
            {
                File.Delete(kept[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: old sessions in {dir} could not be dropped ({e.Message})");
        }
    }
}
