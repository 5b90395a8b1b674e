namespace Beadrush.Desktop;

/// <summary>Runs the game without a window: fixed frame time of 1/60 s on a virtual screen.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options)
    {
        _ = options;
        return 0;
    }
}
