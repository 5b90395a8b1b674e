namespace Beadrush.Engine.Storage;

/// <summary>Chooses the file-system calls for the system the game runs on, once for the whole process.</summary>
public static class StoragePlatform
{
    private static readonly IStoragePlatform Chosen =
        FileSystemRules.ThisSystem.IsLinux ? new LinuxStorage() : new WindowsStorage();

    /// <summary>Linux's own calls on Linux; elsewhere plain .NET calls (Windows' way), which work on any system.</summary>
    public static IStoragePlatform ForThisSystem() => Chosen;
}
