using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Reporting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: each frame it reads the window's size and input into the
/// scene, runs one scene frame with the real frame time (through the same frame driver as
/// the headless host), plays the sounds the frame asked for and draws the result. It stops
/// when the window is closed, when the game asks to quit or after <c>--frames</c>, saving
/// the last frame with <c>--screenshot</c>.
/// </summary>
public static class WindowHost
{
    /// <summary>Longest frame time handed to the scene, so a stall does not jump the game ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public static int Run(HostOptions options)
    {
        TextWriter log = Console.Error;
        if (!DisplayCheck.HasDisplay())
        {
            log.WriteLine(DisplayCheck.Message);
            return 1;
        }

        int seed = options.Seed ?? Environment.TickCount;
        using GameSession session = GameSession.Open(options, seed);
        BeadrushGame game = session.Game;
        Scene scene = game.Scene;
        HostSettings settings = HostSettings.Load(session.Folder);
        scene.Shared.Set<Beadrush.Engine.Services.ISoundSettings>(settings);
        var autoplay = options.Autoplay is null ? null : new AutoPlayer(game, options.Autoplay);
        int expected = options.Frames is { } f && f < 1_000_000 ? (int)f : 4096;
        var driver = new FrameDriver(game, autoplay, expected);

        using GameWindow window = GameWindow.Open(options.ScreenWidth, options.ScreenHeight, game.Art, log);
        using SoundBank sounds = SoundBank.Open(settings, log);
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
            scene.Screen.Set(window.Width, window.Height);
            InputPump.Read(scene.Input);
            driver.Step(dt);
            sounds.PlayFrame(scene.Sounds.Requested, scene.Ui.ClickedThisFrame is not null, Raylib.GetTime());

            bool last = options.Frames is long limit && driver.Frames >= limit;
            window.DrawFrame(scene, last ? options.Screenshot : null);
            driver.EndFrame();
            if (last || scene.QuitRequested)
            {
                break;
            }
        }

        if (options.Report is not null)
        {
            RunReport.Write(options.Report, seed, driver);
        }

        return 0;
    }
}
