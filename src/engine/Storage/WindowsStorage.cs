using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// Saving on Windows: files under <c>%APPDATA%\Beadrush</c>, the folder owned through a lock
/// file held open exclusively, and no folder flush (NTFS makes a rename durable with the
/// file). Plain .NET calls only, so it runs on any system.
/// </summary>
public sealed class WindowsStorage : IStoragePlatform
{
    /// <summary>
    /// The file held open in a data folder by the game that owns it. It stays when the game
    /// ends: removing it on close would go by its path, which may by then be another game's.
    /// </summary>
    public const string LockFileName = "beadrush.lock";

    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly Func<string, string?> _environment;

    /// <param name="environment">Reads an environment variable; the process's own when null.</param>
    public WindowsStorage(Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The rules of the system it runs on, which need not be Windows.</summary>
    public FileSystemRules Rules => FileSystemRules.ThisSystem;

    public string DefaultDataFolder()
    {
        string? appData = _environment("APPDATA");
        if (string.IsNullOrWhiteSpace(appData) || !Path.IsPathRooted(appData))
        {
            appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        return Path.Combine(appData, "Beadrush");
    }

    public IFolderLock? TryLockFolder(string folder)
    {
        string path = Path.Combine(folder, LockFileName);
        try
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.OpenOrCreate,
                Access = FileAccess.ReadWrite,
                Share = FileShare.None,
            };
            var stream = new FileStream(path, options);
            try
            {
                // A time of its own on the lock file tells it from one another game put at the same path.
                File.SetLastWriteTimeUtc(stream.SafeFileHandle, DateTime.UtcNow.AddTicks(-Random.Shared.NextInt64(TimeSpan.TicksPerDay)));
            }
            catch
            {
                stream.Dispose();
                throw;
            }

            return new HandleLock(stream, path);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public SafeFileHandle OpenForReading(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    public void FlushFile(FileStream file) => file.Flush(flushToDisk: true);

    public void FlushFolder(string folder)
    {
    }

    /// <summary>
    /// Whether opening failed because another process has the file open: Windows' sharing
    /// errors, or elsewhere the "would block" of the lock .NET takes for an exclusive open.
    /// </summary>
    private bool IsHeldElsewhere(IOException e) =>
        Rules.IsWindows
            ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
            : e.HResult is LinuxWouldBlock or BsdWouldBlock;

    private sealed class HandleLock(FileStream stream, string path) : IFolderLock
    {
        public string? Unsupported => null;

        public bool IsStillAt(string folder) =>
            string.Equals(Path.Combine(folder, LockFileName), path, StringComparison.Ordinal)
            && File.Exists(path)
            && File.GetLastWriteTimeUtc(path) == File.GetLastWriteTimeUtc(stream.SafeFileHandle);

        public void Dispose() => stream.Dispose();
    }
}
