using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>Who owns a file and who may use it, and whether two paths name one thing.</summary>
internal static partial class Posix
{
    private const int UidOffset = 20;
    private const int GidOffset = 24;
    private const int GetStatusFlags = 3;
    private const int AccessModeMask = 3;
    private const int BadDescriptor = 9;

    /// <summary>The mode bits (access, set-id and sticky) and the owner of the file at <paramref name="path"/>, links followed; false when nothing is there.</summary>
    public static bool TryGetOwnership(string path, out UnixFileMode mode, out int user, out int group)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        mode = 0;
        user = 0;
        group = 0;
        if (Statx(CurrentFolder, path, 0, BasicStats, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return false;
        }

        mode = (UnixFileMode)(BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xFFF);
        user = BitConverter.ToInt32(buffer[UidOffset..]);
        group = BitConverter.ToInt32(buffer[GidOffset..]);
        return true;
    }

    /// <summary>Whether this process runs as root, which may give a file to another user.</summary>
    public static bool IsRoot => GetEffectiveUser() == 0;

    /// <summary>Gives an open file to <paramref name="user"/> and <paramref name="group"/>; false when the file system would not (a network mount that maps root away).</summary>
    public static bool SetOwner(SafeFileHandle file, int user, int group) => Fchown(file, user, group) == 0;

    /// <summary>Whether two existing paths are one file or folder (the same inode on the same device).</summary>
    public static bool SameEntry(string a, string b)
    {
        Span<byte> first = stackalloc byte[StatxSize];
        Span<byte> second = stackalloc byte[StatxSize];
        if (Statx(CurrentFolder, a, 0, BasicStats, ref MemoryMarshal.GetReference(first)) != 0
            || Statx(CurrentFolder, b, 0, BasicStats, ref MemoryMarshal.GetReference(second)) != 0)
        {
            return false;
        }

        return first.Slice(InodeOffset, 8).SequenceEqual(second.Slice(InodeOffset, 8))
            && first.Slice(DeviceOffset, 8).SequenceEqual(second.Slice(DeviceOffset, 8));
    }

    /// <summary>
    /// Whether file descriptor <paramref name="fd"/> is open for writing. A closed standard
    /// output is often not closed at all by the time the game runs: the runtime's first file
    /// opened for reading took its number.
    /// </summary>
    public static bool IsOpenForWriting(int fd)
    {
        int flags = Fcntl(fd, GetStatusFlags, 0);
        return flags >= 0 ? (flags & AccessModeMask) != ReadOnly : Marshal.GetLastPInvokeError() != BadDescriptor;
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial uint GetEffectiveUser();

    [LibraryImport("libc", EntryPoint = "fchown", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Fchown(SafeFileHandle fd, int user, int group);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Fcntl(int fd, int command, int argument);
}
