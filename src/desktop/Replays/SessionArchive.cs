using System.Globalization;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// The data folder's <c>replays/</c>: the last <see cref="ReplayFormat.ArchiveKept"/> sessions,
/// each in a file named by when it began. The oldest goes only once this session's file
/// exists; what a killed game left there that is not a whole replay goes at the next start.
/// </summary>
internal static class SessionArchive
{
    private const string Prefix = "session-";
    private const string TemporaryEnd = ".tmp";

    /// <summary>
    /// Makes the file this session is kept in, holding <paramref name="head"/>, then makes room
    /// by dropping the oldest; null when the game does not own the folder (it then writes
    /// nothing there) or the file cannot be made (said in one line).
    /// </summary>
    public static GrowingFile? Open(DataFolder folder, ReadOnlySpan<byte> head, TextWriter log)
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

        string stamp = Prefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        GrowingFile? file = null;
        try
        {
            Directory.CreateDirectory(dir);
            for (int attempt = 0; file is null; attempt++)
            {
                string path = Path.Combine(dir, stamp + (attempt == 0 ? string.Empty : $"-{attempt}") + ReplayFormat.Extension);
                try
                {
                    file = GrowingFile.Create(path, head, exclusive: true, log);
                }
                catch (IOException) when (attempt < 9 && File.Exists(path))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: this session cannot be kept in {dir} ({e.Message})");
            return null;
        }

        Tidy(dir, file.FilePath, log);
        return file;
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

    private static void Tidy(string dir, string current, TextWriter log)
    {
        try
        {
            foreach (string path in Directory.EnumerateFiles(dir, "." + Prefix + "*" + TemporaryEnd))
            {
                File.Delete(path);
            }

            List<string> kept = Kept(dir);
            for (int i = kept.Count - 1; i >= 0; i--)
            {
                if (!string.Equals(kept[i], current, StringComparison.Ordinal) && !ReplayFile.BeginsWhole(kept[i]))
                {
                    File.Delete(kept[i]);
                    kept.RemoveAt(i);
                }
            }

            for (int i = 0; i < kept.Count - ReplayFormat.ArchiveKept; i++)
            {
                if (!string.Equals(kept[i], current, StringComparison.Ordinal))
                {
                    File.Delete(kept[i]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: old sessions in {dir} could not be dropped ({e.Message})");
        }
    }
}
