using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// Saving on Linux: files under <c>$XDG_DATA_HOME/beadrush</c> (else
/// <c>~/.local/share/beadrush</c>), an advisory lock on the folder itself, non-blocking
/// opens, and fsync of each file and of the folder after a rename.
/// </summary>
public sealed class LinuxStorage : IStoragePlatform
{
    private readonly Func<string, string?> _environment;

    /// <param name="environment">Reads an environment variable; the process's own when null.</param>
    public LinuxStorage(Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public FileSystemRules Rules => FileSystemRules.ThisSystem;

    public string DefaultDataFolder()
    {
        string? xdg = _environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "beadrush");
        }

        string? home = _environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "beadrush");
    }

    public IFolderLock? TryLockFolder(string folder) => Posix.TryLockFolder(folder);

    public SafeFileHandle OpenForReading(string path) => Posix.OpenForReading(path);

    public void FlushFile(FileStream file)
    {
        file.Flush();
        Posix.FlushFile(file.SafeFileHandle, file.Name);
    }

    public void FlushFolder(string folder) => Posix.FlushFolder(folder);
}
