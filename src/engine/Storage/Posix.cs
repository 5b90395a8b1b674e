using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// The Linux calls .NET does not offer: opening a path without waiting for a writer (a FIFO
/// would block a plain open forever), locking a folder, flushing a file or a folder with its
/// error checked, and telling whether two paths are the same file.
/// </summary>
internal static partial class Posix
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int NoControllingTerminal = 0x100;
    private const int CloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int NoEntry = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NotFolder = 20;
    private const int WouldBlock = 11;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;

    // The device's major and minor numbers, side by side.
    private const int DeviceOffset = 136;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>Opens a path for reading without blocking; throws as <see cref="File.OpenHandle(string, FileMode, FileAccess, FileShare, FileOptions, long)"/> does.</summary>
    public static SafeFileHandle OpenForReading(string path)
    {
        int fd = Open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoEntry or NotFolder => new FileNotFoundException($"{path} is not there", path),
                AccessDenied or NotPermitted => new UnauthorizedAccessException($"permission to read {path} is denied (error {error})"),
                _ => new IOException($"cannot open {path} (error {error})", error),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Opens <paramref name="folder"/> and takes an exclusive advisory lock on it. Null when
    /// another process holds it. On a file system without locks (some network mounts) the
    /// folder is used unlocked and the lock says why.
    /// </summary>
    public static IFolderLock? TryLockFolder(string folder)
    {
        int fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw error is AccessDenied or NotPermitted
                ? new UnauthorizedAccessException($"cannot open {folder} (error {error})")
                : new IOException($"cannot open {folder} (error {error})", error);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(handle, LockExclusive | LockNonBlocking) == 0)
        {
            return new FolderLock(handle, null);
        }

        int lockError = Marshal.GetLastPInvokeError();
        if (lockError == WouldBlock)
        {
            handle.Dispose();
            return null;
        }

        return new FolderLock(handle, $"error {lockError}");
    }

    /// <summary>Flushes a written file to the disk; a failure is an <see cref="IOException"/>, never ignored.</summary>
    public static void FlushFile(SafeFileHandle file, string name)
    {
        if (Fsync(file) != 0)
        {
            throw new IOException($"{name} could not be flushed to the disk (error {Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk.</summary>
    public static void FlushFolder(string folder)
    {
        int fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0)
        {
            throw new IOException($"cannot open {folder} to flush it (error {Marshal.GetLastPInvokeError()})");
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Fsync(handle) != 0)
        {
            throw new IOException($"cannot flush {folder} (error {Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>Whether <paramref name="path"/> (its links followed) is something other than a regular file; false when nothing is there.</summary>
    public static bool IsOtherThanRegularFile(string path)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (Statx(CurrentFolder, path, 0, BasicStats, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return false;
        }

        int mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
        return (mode & TypeMask) != RegularType;
    }

    private static bool SameFile(SafeFileHandle open, string path)
    {
        Span<byte> held = stackalloc byte[StatxSize];
        Span<byte> there = stackalloc byte[StatxSize];
        bool added = false;
        try
        {
            open.DangerousAddRef(ref added);
            int fd = (int)open.DangerousGetHandle();
            if (Statx(fd, string.Empty, EmptyPath, BasicStats, ref MemoryMarshal.GetReference(held)) != 0
                || Statx(CurrentFolder, path, 0, BasicStats, ref MemoryMarshal.GetReference(there)) != 0)
            {
                return false;
            }
        }
        finally
        {
            if (added)
            {
                open.DangerousRelease();
            }
        }

        return held.Slice(InodeOffset, 8).SequenceEqual(there.Slice(InodeOffset, 8))
            && held.Slice(DeviceOffset, 8).SequenceEqual(there.Slice(DeviceOffset, 8));
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Fsync(SafeFileHandle fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Flock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte result);

    /// <summary>A folder held open and flock-ed; the lock goes with the handle.</summary>
    private sealed class FolderLock(SafeFileHandle handle, string? unsupported) : IFolderLock
    {
        public string? Unsupported => unsupported;

        public bool IsStillAt(string folder) => SameFile(handle, folder);

        public void Dispose() => handle.Dispose();
    }
}
