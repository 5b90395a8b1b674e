using Beadrush.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>This system's real file-system calls, with faults switched on and off by a test.</summary>
public sealed class FaultyStorage(IStoragePlatform real) : IStoragePlatform
{
    private readonly IStoragePlatform _real = real;

    public FaultyStorage()
        : this(StoragePlatform.ForThisSystem())
    {
    }

    /// <summary>Each system's calls that can run here: Linux's own, and the plain ones Windows uses.</summary>
    public static TheoryData<string> Platforms => OperatingSystem.IsLinux() ? new() { "linux", "windows" } : new() { "windows" };

    public static FaultyStorage For(string platform) =>
        new(platform == "linux" ? new LinuxStorage() : new WindowsStorage());

    /// <summary>While set, flushing a written file fails as a disk with an I/O error does.</summary>
    public volatile bool FailFileFlush;

    /// <summary>While set, flushing the folder after a rename fails.</summary>
    public volatile bool FailFolderFlush;

    /// <summary>Names of files this user may not open.</summary>
    public HashSet<string> Forbidden { get; } = new(StringComparer.Ordinal);

    public FileSystemRules Rules => _real.Rules;

    public string DefaultDataFolder() => _real.DefaultDataFolder();

    public IFolderLock? TryLockFolder(string folder) => _real.TryLockFolder(folder);

    public SafeFileHandle OpenForReading(string path) =>
        Forbidden.Contains(Path.GetFileName(path)) ? throw new UnauthorizedAccessException($"permission to read {path} is denied (error 13)") : _real.OpenForReading(path);

    public void FlushFile(FileStream file)
    {
        if (FailFileFlush)
        {
            throw new IOException($"{file.Name} could not be flushed to the disk (error 5)");
        }

        _real.FlushFile(file);
    }

    public void FlushFolder(string folder)
    {
        if (FailFolderFlush)
        {
            throw new IOException($"cannot flush {folder} (error 5)");
        }

        _real.FlushFolder(folder);
    }
}
