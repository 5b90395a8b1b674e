namespace Beadrush.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed frame time of 1/60 s on a virtual screen.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until the frame limit, the game's quit or a stop signal; 1 when the report could not be written.</summary>
    public static int Run(HostOptions options)
    {
        using var stop = new StopSignals();
        var session = new GameSession(options);
        FrameDriver driver = session.Driver;
        while (!session.IsOver && !stop.Requested)
        {
            driver.Step(FrameSeconds);
        }

        return session.Finish() ? 0 : 1;
    }
}
