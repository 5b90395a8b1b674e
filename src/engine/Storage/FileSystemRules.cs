using System.Runtime.Versioning;

namespace Beadrush.Engine.Storage;

/// <summary>
/// How files behave on the system the game runs on, looked up once: whether files carry Unix
/// modes and owners, whether the Linux calls (links to standard output, device numbers) are
/// there. The storage platforms and the writes built on them ask these rules, never the
/// operating system itself.
/// </summary>
public sealed class FileSystemRules
{
    private FileSystemRules(bool linux, bool windows)
    {
        IsLinux = linux;
        IsWindows = windows;
    }

    /// <summary>The rules of the system this process runs on.</summary>
    public static FileSystemRules ThisSystem { get; } = new(OperatingSystem.IsLinux(), OperatingSystem.IsWindows());

    public bool IsLinux { get; }

    public bool IsWindows { get; }

    /// <summary>Whether files have Unix modes (read, write, for owner, group and others): everywhere but Windows.</summary>
    [UnsupportedOSPlatformGuard("windows")]
    public bool HasUnixModes => !IsWindows;

    /// <summary>The mode and owner of the file at <paramref name="path"/>, where the system tells them; false when it does not or the file is not there.</summary>
    public bool TryGetOwnership(string path, out UnixFileMode mode, out int user, out int group)
    {
        if (IsLinux)
        {
            return Posix.TryGetOwnership(path, out mode, out user, out group);
        }

        (mode, user, group) = (0, -1, -1);
        return false;
    }

    /// <summary>Whether standard output is open for writing (a closed one may have had its number taken by a file opened for reading).</summary>
    public bool IsStandardOutputOpen() => !IsLinux || Posix.IsOpenForWriting(1);

    /// <summary>Whether the full path <paramref name="full"/> is one of standard output's names.</summary>
    public bool IsStandardOutputName(string full) =>
        IsLinux
        && (full is "/dev/stdout" or "/dev/fd/1" or "/proc/self/fd/1" or "/proc/thread-self/fd/1"
            || string.Equals(full, $"/proc/{Environment.ProcessId}/fd/1", StringComparison.Ordinal));

    /// <summary>Whether the two paths are one existing file or folder, however each is spelt (links, "..", mounts).</summary>
    public bool SameEntry(string a, string b) =>
        IsLinux ? Posix.SameEntry(a, b) : string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether something other than a regular file (a device, a FIFO, a socket, a folder) is at <paramref name="path"/>, links followed.</summary>
    public bool IsOtherThanRegularFile(string path)
    {
        if (IsLinux)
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
}
