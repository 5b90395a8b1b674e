namespace Beadrush.Engine.Storage;

/// <summary>
/// Whole-file writes outside a data folder's writer, such as the run report: the file is
/// replaced all at once (a temporary file created exclusively beside it, flushed, renamed
/// over it, the folder flushed), so a reader never finds half of it. A path that is a link
/// is written where the link finally points, never replacing the link itself, and the names
/// of standard output (<c>/dev/stdout</c>, <c>/proc/self/fd/1</c>) write to standard output.
/// It writes through the storage platform chosen for the process and follows its rules.
/// </summary>
public static class AtomicFile
{
    private const int MaxLinks = 40;

    private static IStoragePlatform Platform => StoragePlatform.ForThisSystem();

    private static FileSystemRules Rules => Platform.Rules;

    /// <summary>
    /// Replaces the file <paramref name="path"/> finally names with <paramref name="content"/>,
    /// keeping its mode (and, as root, its owner), making its folder when
    /// <paramref name="makeFolder"/>. When no temporary file can be made beside it, a file
    /// that is there is written in place.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool makeFolder = false)
    {
        string full = FinalTarget(path, out bool standardOutput);
        if (standardOutput)
        {
            WriteStandardOutput(content);
            return;
        }

        string name = Path.GetFileName(full);
        if (name.Length == 0)
        {
            throw new IOException($"{path} names a folder, not a file");
        }

        if (IsOtherThanRegularFile(full))
        {
            throw new IOException($"{path} is not a regular file");
        }

        string folder = Path.GetDirectoryName(full)!;
        if (makeFolder)
        {
            Directory.CreateDirectory(folder);
        }

        DiskFile.Replace(Platform, folder, name, content, newMode: null, inPlace: true);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> in one atomic step as a
    /// file only its owner may read or write (0600; on Windows an access list of the user alone), for a secret: a looser file already there
    /// is narrowed before the new bytes reach it.
    /// </summary>
    public static void WriteOwnerOnly(string path, ReadOnlySpan<byte> content)
    {
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        string full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            NarrowToOwner(full, OwnerOnly);
        }

        DiskFile.Replace(Platform, Path.GetDirectoryName(full)!, Path.GetFileName(full), content, newMode: OwnerOnly);
        NarrowToOwner(full, OwnerOnly);
    }

    // 0600 on Linux; on Windows an access list of the user alone.
    private static void NarrowToOwner(string full, UnixFileMode ownerOnly)
    {
        if (Rules.HasUnixModes)
        {
            File.SetUnixFileMode(full, ownerOnly);
        }
        else if (OperatingSystem.IsWindows())
        {
            OwnerOnlyAccess.Apply(full);
        }
    }

    /// <summary>Writes <paramref name="content"/> to standard output; a closed one is an <see cref="IOException"/> that says so.</summary>
    public static void WriteStandardOutput(ReadOnlySpan<byte> content)
    {
        if (!IsStandardOutputOpen())
        {
            throw new IOException("standard output is closed");
        }

        using Stream output = Console.OpenStandardOutput();
        output.Write(content);
        output.Flush();
    }

    /// <summary>Whether standard output is open for writing (a closed one may have had its number taken by a file opened for reading).</summary>
    public static bool IsStandardOutputOpen() => Rules.IsStandardOutputOpen();

    /// <summary>
    /// The full path <paramref name="path"/> finally names, its links followed (a link that
    /// points nowhere gives where it points: the file to make). <paramref name="standardOutput"/>
    /// tells whether the path, or a link on the way, is one of standard output's names.
    /// </summary>
    public static string FinalTarget(string path, out bool standardOutput)
    {
        string current = Path.GetFullPath(path);
        for (int hops = 0; ; hops++)
        {
            standardOutput = Rules.IsStandardOutputName(current);
            string? link = standardOutput ? null : LinkTargetOf(current);
            if (link is null)
            {
                return current;
            }

            if (hops == MaxLinks)
            {
                throw new IOException($"{path}: too many levels of links");
            }

            current = Path.GetFullPath(link, Path.GetDirectoryName(current)!);
        }
    }

    /// <summary>Whether the two paths are one existing file or folder, however each is spelt (links, "..", mounts).</summary>
    public static bool SameEntry(string a, string b) => Rules.SameEntry(a, b);

    private static string? LinkTargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether something other than a regular file (a device, a FIFO, a socket, a folder) is at <paramref name="path"/>, links followed.</summary>
    public static bool IsOtherThanRegularFile(string path) => Rules.IsOtherThanRegularFile(path);

    /// <summary>
    /// Whether a file named <paramref name="name"/> beside <paramref name="savedName"/> is
    /// part of it: the saved file itself, a damaged copy kept aside, or one of its temporaries.
    /// </summary>
    public static bool BelongsTo(string name, string savedName) =>
        string.Equals(name, savedName, StringComparison.Ordinal)
        || name.StartsWith(savedName + DiskFile.BackupMark, StringComparison.Ordinal)
        || DiskFile.IsTemporaryOf(name, savedName);
}
