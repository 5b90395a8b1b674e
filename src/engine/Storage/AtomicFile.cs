namespace Beadrush.Engine.Storage;

/// <summary>
/// Whole-file writes outside a data folder's writer, such as the run report: the file is
/// replaced all at once (a temporary file created exclusively beside it, flushed, renamed
/// over it, the folder flushed), so a reader never finds half of it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="content"/>; its folder must exist.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string full = Path.GetFullPath(path);
        string name = Path.GetFileName(full);
        if (name.Length == 0)
        {
            throw new IOException($"{path} names a folder, not a file");
        }

        DiskFile.Replace(StoragePlatform.ForThisSystem(), Path.GetDirectoryName(full)!, name, content);
    }

    /// <summary>Whether something other than a regular file (a device, a FIFO, a socket, a folder) is at <paramref name="path"/>, links followed.</summary>
    public static bool IsOtherThanRegularFile(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Posix.IsOtherThanRegularFile(path);
        }

        try
        {
            FileAttributes attributes = File.GetAttributes(path);
            return (attributes & (FileAttributes.Device | FileAttributes.Directory)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether a file named <paramref name="name"/> beside <paramref name="savedName"/> is
    /// part of it: the saved file itself, a damaged copy kept aside, or one of its temporaries.
    /// </summary>
    public static bool BelongsTo(string name, string savedName) =>
        string.Equals(name, savedName, StringComparison.Ordinal)
        || name.StartsWith(savedName + DiskFile.BackupMark, StringComparison.Ordinal)
        || DiskFile.IsTemporaryOf(name, savedName);
}
