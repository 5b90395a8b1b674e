namespace Beadrush.Engine.Storage;

/// <summary>Chooses the file-system calls for the system the game runs on.</summary>
public static class StoragePlatform
{
    /// <summary>Linux's own calls on Linux; elsewhere plain .NET calls (Windows' way), which work on any system.</summary>
    public static IStoragePlatform ForThisSystem() =>
        OperatingSystem.IsLinux() ? new LinuxStorage() : new WindowsStorage();
}
