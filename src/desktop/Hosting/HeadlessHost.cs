using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Reporting;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed frame time of 1/60 s on a virtual screen.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(HostOptions options)
    {
        int seed = options.Seed ?? Environment.TickCount;
        using GameSession session = GameSession.Open(options, seed);
        BeadrushGame game = session.Game;
        var autoplay = options.Autoplay is null ? null : new AutoPlayer(game, options.Autoplay);
        int expected = options.Frames is { } f && f < 1_000_000 ? (int)f : 4096;
        var driver = new FrameDriver(game, autoplay, expected);
        Scene scene = game.Scene;
        while (!scene.QuitRequested && (options.Frames is null || driver.Frames < options.Frames))
        {
            driver.Step(FrameSeconds);
            driver.EndFrame();
        }

        if (options.Report is not null)
        {
            RunReport.Write(options.Report, seed, driver);
        }

        return 0;
    }
}
