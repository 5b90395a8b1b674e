namespace Beadrush.Engine.Storage;

/// <summary>A data folder owned by this game: given up when disposed.</summary>
public interface IFolderLock : IDisposable
{
    /// <summary>Why the folder is used unlocked (a file system without locks), or null when the lock is real.</summary>
    string? Unsupported { get; }

    /// <summary>Whether the folder now at <paramref name="folder"/> is still the one this lock holds (it may have been removed or replaced).</summary>
    bool IsStillAt(string folder);
}
