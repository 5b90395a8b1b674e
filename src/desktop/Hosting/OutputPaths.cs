using System.Security.Cryptography;
using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Reporting;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Checks the files a launch writes at its end (<c>--report</c>, <c>--screenshot</c>, <c>--record</c>) before
/// its first frame, so a path that cannot be written is a wrong option rather than a failure
/// after the session: the path must name a file, its folder must exist or be made and take a
/// new file, it must not be one of the data folder's own files, and what is there already
/// must be a regular file (a device, a FIFO or a socket would be replaced by a file). A
/// report of <c>-</c> goes to standard output.
/// </summary>
public static class OutputPaths
{
    /// <summary>The files the game keeps in its data folder; an output written over one would destroy it.</summary>
    public static readonly string[] DataFiles = [JsonFileSettingsStore.FileName, HostSettings.FileName, ServicesFile.FileName, WindowsStorage.LockFileName];

    /// <summary>What is wrong with the output paths of <paramref name="options"/>, or null when all can be written.</summary>
    public static string? Problem(HostOptions options)
    {
        string dataDir = options.DataDir ?? DataDirectory.Default();
        string? problem = options.Report is null or RunReport.StandardOutput ? null : Problem("--report", options.Report, dataDir);
        if (problem is null && options.Screenshot is not null)
        {
            problem = Problem("--screenshot", options.Screenshot, dataDir);
        }

        if (problem is null && options.Record is not null)
        {
            problem = Problem("--record", options.Record, dataDir)
                ?? (SameFile(options.Record, options.Report) || SameFile(options.Record, options.Screenshot) ? "--record names the same file as another output" : null);
        }

        if (problem is null && options.Report is not null and not RunReport.StandardOutput && options.Screenshot is not null
            && string.Equals(Path.GetFullPath(options.Report), Path.GetFullPath(options.Screenshot), StringComparison.Ordinal))
        {
            problem = "--report and --screenshot name the same file";
        }

        return problem;
    }

    /// <summary>What is wrong with writing <paramref name="path"/> for <paramref name="option"/>, or null.</summary>
    public static string? Problem(string option, string path, string dataDir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path}: not a usable path ({e.Message})";
        }

        string name = Path.GetFileName(full);
        if (name.Length == 0 || Directory.Exists(full))
        {
            return $"{option} {path} names a folder; it needs a file";
        }

        if (AtomicFile.IsOtherThanRegularFile(full))
        {
            return $"{option} {path} is not a regular file (a device, a FIFO or a socket); it needs a file";
        }

        string folder = Path.GetDirectoryName(full)!;
        for (string? up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"{option} {path}: {up} is a file, not a folder";
            }
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: its folder {folder} cannot be made ({e.Message})";
        }

        // A file made in the output's folder shows both whether it takes new files and whether
        // it is the data folder itself, however either path was spelt (links, "..", mounts).
        string probe = "." + name + "." + RandomNumberGenerator.GetHexString(16, lowercase: true) + ".probe";
        string probePath = Path.Combine(folder, probe);
        try
        {
            using (new FileStream(probePath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: the folder {folder} does not take new files ({e.Message})";
        }

        try
        {
            if (File.Exists(Path.Combine(Path.GetFullPath(dataDir), probe)))
            {
                foreach (string saved in DataFiles)
                {
                    if (AtomicFile.BelongsTo(name, saved))
                    {
                        return $"{option} {path} is the game's own {saved} in its data folder; choose another file";
                    }
                }
            }
        }
        finally
        {
            TryDelete(probePath);
        }

        return null;
    }

    private static bool SameFile(string a, string? b) =>
        b is not null && string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty probe file left behind is harmless.
        }
    }
}
