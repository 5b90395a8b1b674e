using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// The few file-system calls saving needs that each operating system does its own way: where
/// the game keeps its files, owning a folder, opening a saved file for reading, and making a
/// write durable. <see cref="StoragePlatform.ForThisSystem"/> picks the one to use.
/// </summary>
public interface IStoragePlatform
{
    /// <summary>How files behave on the system these calls run on.</summary>
    FileSystemRules Rules { get; }

    /// <summary>The folder the game keeps its files in when no folder is given.</summary>
    string DefaultDataFolder();

    /// <summary>
    /// Takes this game's lock on <paramref name="folder"/>, held until the lock is disposed (or
    /// the process ends, however it ends). Null when another game holds it; throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder
    /// cannot be opened.
    /// </summary>
    IFolderLock? TryLockFolder(string folder);

    /// <summary>
    /// Opens a saved file for reading without waiting for a writer (a FIFO would block a plain
    /// open forever). Throws <see cref="FileNotFoundException"/> when it is not there and
    /// <see cref="UnauthorizedAccessException"/> when this user may not read it.
    /// </summary>
    SafeFileHandle OpenForReading(string path);

    /// <summary>Pushes a written file's bytes to the disk; throws <see cref="IOException"/> when the disk did not take them.</summary>
    void FlushFile(FileStream file);

    /// <summary>Pushes a folder's entries (a rename in it) to the disk, where the system needs it.</summary>
    void FlushFolder(string folder);
}
