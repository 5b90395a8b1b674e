namespace Beadrush.Engine.Storage;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DataDirectory
{
    /// <summary>This system's folder: <c>$XDG_DATA_HOME/beadrush</c> (else <c>~/.local/share/beadrush</c>) on Linux, <c>%APPDATA%\Beadrush</c> on Windows.</summary>
    public static string Default() => StoragePlatform.ForThisSystem().DefaultDataFolder();
}
