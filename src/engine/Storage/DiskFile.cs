using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// The file operations saving is built on: a bounded read of regular files only, and an
/// atomic replace (a temporary file created exclusively under an unpredictable name,
/// flushed, renamed over the old file, the folder flushed).
/// </summary>
internal static class DiskFile
{
    /// <summary>The largest saved file that is read; anything bigger counts as damaged.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>What follows a saved file's name in the name of a damaged copy kept aside.</summary>
    public const string BackupMark = ".bad-";

    /// <summary>Read and write for the owner alone: the access of a copy whose source's access is not known.</summary>
    public const UnixFileMode PrivateAccess = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const string TemporaryEnd = ".tmp";

    private const UnixFileMode ReadWriteBits = PrivateAccess | UnixFileMode.GroupRead | UnixFileMode.GroupWrite
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes. FIFOs, devices,
    /// folders and bigger files are <see cref="ReadOutcome.Unreadable"/>, with the reason.
    /// </summary>
    public static ReadOutcome Read(IStoragePlatform platform, string path, out byte[] bytes, out string reason, int maxBytes = MaxBytes) =>
        Read(platform, path, out bytes, out reason, out _, maxBytes);

    /// <summary>As <see cref="Read(IStoragePlatform, string, out byte[], out string, int)"/>, with who may read the file (the file a link points to).</summary>
    public static ReadOutcome Read(IStoragePlatform platform, string path, out byte[] bytes, out string reason, out UnixFileMode access, int maxBytes = MaxBytes)
    {
        bytes = [];
        access = PrivateAccess;
        reason = string.Empty;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return ReadOutcome.Missing;
        }

        try
        {
            using SafeFileHandle handle = platform.OpenForReading(path);
            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                reason = maxBytes >= 1 << 20 ? $"it is larger than {maxBytes / (1 << 20)} MB" : $"it is larger than {maxBytes} bytes";
                return ReadOutcome.Unreadable;
            }

            // A device reports no length and reads on; a regular file reads exactly its length.
            byte[] buffer = new byte[length + 1];
            int total = 0;
            int read;
            while (total < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0)
            {
                total += read;
            }

            if (total != length)
            {
                reason = "it is not a regular file";
                return ReadOutcome.Unreadable;
            }

            bytes = buffer.AsSpan(0, total).ToArray();
            if (platform.Rules.HasUnixModes)
            {
                access = File.GetUnixFileMode(handle) & ReadWriteBits;
            }

            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadOutcome.Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            reason = e.Message;
            return ReadOutcome.Forbidden;
        }
        catch (NotSupportedException)
        {
            reason = "it is not a regular file";
            return ReadOutcome.Unreadable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>
    /// Replaces <paramref name="name"/> in <paramref name="folder"/> with <paramref name="content"/>,
    /// all or nothing: a temporary file that did not reach the disk is removed, never renamed
    /// into place. The new file keeps the mode and (for a game run as root) the owner of the
    /// file it replaces; a file made new gets <paramref name="newMode"/> (null: what the umask
    /// leaves of 0666). With <paramref name="inPlace"/>, a file that is there is written in
    /// place (truncated, written, flushed) when no temporary file can be made beside it.
    /// </summary>
    public static void Replace(IStoragePlatform platform, string folder, string name, ReadOnlySpan<byte> content, UnixFileMode? newMode, bool inPlace = false)
    {
        string target = Path.Combine(folder, name);
        string temp = Path.Combine(folder, TemporaryName(name));
        FileSystemRules rules = platform.Rules;
        bool replacing = rules.TryGetOwnership(target, out UnixFileMode mode, out int user, out int group);
        UnixFileMode? final = replacing ? mode : newMode;
        FileStream stream;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (final is not null && rules.HasUnixModes)
            {
                // Owner-only until the mode it ends with is set, so nobody reads it on the way.
                options.UnixCreateMode = PrivateAccess;
            }

            stream = new FileStream(temp, options);
        }
        catch (Exception e) when (inPlace && e is IOException or UnauthorizedAccessException && File.Exists(target))
        {
            WriteInPlace(platform, target, content);
            return;
        }

        try
        {
            using (stream)
            {
                stream.Write(content);
                if (final is { } exact && rules.HasUnixModes)
                {
                    // A file system that will not give it away keeps it this game's, rather than lose the save.
                    if (replacing && Posix.IsRoot)
                    {
                        Posix.SetOwner(stream.SafeFileHandle, user, group);
                    }

                    File.SetUnixFileMode(stream.SafeFileHandle, exact);
                }

                platform.FlushFile(stream);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        platform.FlushFolder(folder);
    }

    /// <summary>Removes temporary files of <paramref name="name"/> left by a process that was killed mid-write.</summary>
    public static void RemoveStaleTemporaries(string folder, string name)
    {
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, "." + name + ".*" + TemporaryEnd))
            {
                TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing to clean here; writing will say what fails.
        }
    }

    /// <summary>A free name beside <paramref name="path"/> for keeping a damaged copy: <c>NAME.bad-TIME[-N]</c>.</summary>
    public static string BackupPath(string path, DateTime now)
    {
        string stem = path + BackupMark + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 1; File.Exists(target) || Directory.Exists(target) || IsLink(target); n++)
        {
            target = stem + "-" + n;
        }

        return target;
    }

    /// <summary>Whether <paramref name="name"/> is the name of a temporary file written on the way to <paramref name="savedName"/>.</summary>
    public static bool IsTemporaryOf(string name, string savedName) =>
        name.Length > savedName.Length + 2 + TemporaryEnd.Length
        && name[0] == '.'
        && name.AsSpan(1).StartsWith(savedName, StringComparison.Ordinal)
        && name[savedName.Length + 1] == '.'
        && name.EndsWith(TemporaryEnd, StringComparison.Ordinal);

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void WriteInPlace(IStoragePlatform platform, string target, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(target, FileMode.Truncate, FileAccess.Write, FileShare.None);
        stream.Write(content);
        platform.FlushFile(stream);
    }

    private static string TemporaryName(string name) =>
        "." + name + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + TemporaryEnd;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is harmless and removed at the next start.
        }
    }
}
