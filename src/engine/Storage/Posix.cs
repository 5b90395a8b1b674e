using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// The calls .NET does not offer on Linux: opening a path without waiting for a writer (a
/// FIFO would block a plain open forever), locking a folder, and flushing a folder after a
/// rename.
/// </summary>
internal static partial class Posix
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int NoControllingTerminal = 0x100;
    private const int CloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Opens a path for reading without blocking; an invalid handle and the error number when it fails.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error)
    {
        int fd = Open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: fd >= 0);
    }

    /// <summary>
    /// Opens <paramref name="folder"/> and takes an exclusive advisory lock on it, held until
    /// the handle is closed (or the process ends, however it ends). Returns false when another
    /// process holds it; <paramref name="handle"/> is then invalid.
    /// </summary>
    public static bool TryLockFolder(string folder, out SafeFileHandle handle, out string? unsupported)
    {
        unsupported = null;
        int fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0)
        {
            throw new IOException($"cannot open {folder} (error {Marshal.GetLastPInvokeError()})");
        }

        handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            return true;
        }

        int error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock)
        {
            handle.Dispose();
            return false;
        }

        // A file system without locks (some network mounts): the folder is used unlocked.
        unsupported = $"error {error}";
        return true;
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk.</summary>
    public static void FlushFolder(string folder)
    {
        int fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0)
        {
            throw new IOException($"cannot open {folder} to flush it (error {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"cannot flush {folder} (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Close(int fd);
}
