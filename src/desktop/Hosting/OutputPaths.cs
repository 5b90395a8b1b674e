using System.Security.Cryptography;
using Beadrush.Desktop.Replays;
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
        string? problem = options.Replay is null ? ReplaysLinkProblem(dataDir) : null;
        problem ??= options.Report is null ? null
            : options.Report == RunReport.StandardOutput ? StandardOutputProblem("--report")
            : Problem("--report", options.Report, dataDir);
        if (problem is null && options.Screenshot is not null)
        {
            problem = Problem("--screenshot", options.Screenshot, dataDir);
        }

        if (problem is null && options.Record is not null)
        {
            problem = Problem("--record", options.Record, dataDir)
                ?? (SameFile(options.Record, options.Report) || SameFile(options.Record, options.Screenshot) ? "--record names the same file as another output" : null);
        }

        if (problem is null && SameFile(options.Report, options.Screenshot))
        {
            problem = "--report and --screenshot name the same file";
        }

        return problem;
    }

    /// <summary>
    /// What is wrong with writing <paramref name="path"/> for <paramref name="option"/>, or
    /// null. A link is judged by what it finally names, which is where the output goes.
    /// </summary>
    public static string? Problem(string option, string path, string dataDir)
    {
        string full;
        bool standardOutput;
        try
        {
            full = AtomicFile.FinalTarget(path, out standardOutput);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"{option} {path}: not a usable path ({e.Message})";
        }

        if (standardOutput)
        {
            return StandardOutputProblem(option);
        }

        string name = Path.GetFileName(full);
        string shown = string.Equals(full, Path.GetFullPath(path), StringComparison.Ordinal) ? path : $"{path} (a link to {full})";
        if (name.Length == 0 || Directory.Exists(full))
        {
            return $"{option} {shown} names a folder; it needs a file";
        }

        if (AtomicFile.IsOtherThanRegularFile(full))
        {
            return $"{option} {shown} is not a regular file (a device, a FIFO or a socket); it needs a file";
        }

        string folder = Path.GetDirectoryName(full)!;
        for (string? up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"{option} {shown}: {up} is a file, not a folder";
            }
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {shown}: its folder {folder} cannot be made ({e.Message})";
        }

        string? placement = Placement(option, shown, folder, name, dataDir, out bool takesNewFiles, out string? whyNot);
        if (placement is not null)
        {
            return placement;
        }

        // A folder that takes no new file still takes the output written in place over a file there.
        return takesNewFiles || CanWriteInPlace(full) ? null : $"{option} {shown}: the folder {folder} does not take new files ({whyNot})";
    }

    /// <summary>
    /// Whether the output's folder is the data folder (and the output one of its files) or
    /// its <c>replays</c>, which the game prunes. A file made in the folder shows both whether
    /// it takes new files and which folder it is, however either path was spelt.
    /// </summary>
    private static string? Placement(string option, string shown, string folder, string name, string dataDir, out bool takesNewFiles, out string? whyNot)
    {
        string data = Path.GetFullPath(dataDir);
        string replays = Path.Combine(data, ReplayFormat.ArchiveFolder);
        string probe = "." + name + "." + RandomNumberGenerator.GetHexString(16, lowercase: true) + ".probe";
        string probePath = Path.Combine(folder, probe);
        bool inData;
        bool inReplays;
        whyNot = null;
        try
        {
            using (new FileStream(probePath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }

            takesNewFiles = true;
            inData = File.Exists(Path.Combine(data, probe));
            inReplays = File.Exists(Path.Combine(replays, probe));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            takesNewFiles = false;
            whyNot = e.Message;
            inData = AtomicFile.SameEntry(folder, data);
            inReplays = AtomicFile.SameEntry(folder, replays);
        }
        finally
        {
            TryDelete(probePath);
        }

        if (inReplays)
        {
            return $"{option} {shown} is in the game's own {replays}, which keeps only its last sessions; choose another folder";
        }

        foreach (string saved in inData ? DataFiles : [])
        {
            if (AtomicFile.BelongsTo(name, saved))
            {
                return $"{option} {shown} is the game's own {saved} in its data folder; choose another file";
            }
        }

        return null;
    }

    /// <summary>A <c>replays</c> in the data folder that is a link: the game keeps and prunes its sessions only in a folder of its own.</summary>
    private static string? ReplaysLinkProblem(string dataDir)
    {
        string replays = Path.Combine(Path.GetFullPath(dataDir), ReplayFormat.ArchiveFolder);
        string? target;
        try
        {
            target = new DirectoryInfo(replays).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return target is null ? null
            : $"{replays} is a link (to {target}); the game keeps and prunes its sessions only in a folder of its own and never deletes through a link: remove the link, or move the folder it points to in its place";
    }

    private static string? StandardOutputProblem(string option) =>
        AtomicFile.IsStandardOutputOpen() ? null : $"{option}: standard output is closed; give a file instead";

    private static bool CanWriteInPlace(string full)
    {
        try
        {
            // Opened for writing without truncating: the file is left exactly as it is.
            using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool SameFile(string? a, string? b)
    {
        if (a is null || b is null)
        {
            return false;
        }

        try
        {
            return string.Equals(Destination(a), Destination(b), StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return false;
        }
    }

    /// <summary>Where an output goes: the file a path finally names, or "-" for standard output however it was named.</summary>
    private static string Destination(string path)
    {
        if (path == RunReport.StandardOutput)
        {
            return path;
        }

        string full = AtomicFile.FinalTarget(path, out bool standardOutput);
        return standardOutput ? RunReport.StandardOutput : full;
    }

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
