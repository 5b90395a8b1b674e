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
            if (!OperatingSystem.IsWindows())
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
    /// into place. <paramref name="mode"/> limits who may read the new file (on Unix).
    /// </summary>
    public static void Replace(IStoragePlatform platform, string folder, string name, ReadOnlySpan<byte> content, UnixFileMode? mode = null)
    {
        string temp = Path.Combine(folder, TemporaryName(name));
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } limited && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = limited;
            }

            using (var stream = new FileStream(temp, options))
            {
                stream.Write(content);
                platform.FlushFile(stream);
            }

            File.Move(temp, Path.Combine(folder, name), overwrite: true);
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
