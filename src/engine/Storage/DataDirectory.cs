namespace Beadrush.Engine.Storage;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DataDirectory
{
    /// <summary><c>$XDG_DATA_HOME/beadrush</c>, else <c>~/.local/share/beadrush</c>.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "beadrush");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "beadrush");
    }
}
