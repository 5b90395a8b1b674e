namespace Beadrush.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed frame time of 1/60 s on a virtual screen.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(HostOptions options)
    {
        var session = new GameSession(options);
        FrameDriver driver = session.Driver;
        using var stop = new StopSignals();
        while (!session.IsOver && !stop.Requested)
        {
            driver.Step(FrameSeconds);
            driver.EndFrame();
        }

        session.Finish();
        return 0;
    }
}
