namespace Beadrush.Desktop;

/// <summary>Runs the game in a window.</summary>
public static class WindowHost
{
    public static int Run(HostOptions options)
    {
        _ = options;
        Console.Error.WriteLine("beadrush: the window is not built yet; run with --headless");
        return 1;
    }
}
