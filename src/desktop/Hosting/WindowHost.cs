using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: each frame it gives the scene the window's portrait area as
/// its screen and the input mapped into that area, runs one scene frame with the real frame
/// time (through the same frame driver as the headless host), plays the sounds the frame
/// asked for and draws the result at the frame rate the game asked for. It stops when the
/// window is asked to close (or on Ctrl+C or SIGTERM), when the game asks to quit or after
/// <c>--frames</c>, saving the last frame with <c>--screenshot</c>; the session then finishes
/// and the game exits with 0.
/// </summary>
public static class WindowHost
{
    private static bool CopyToClipboard(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }

    public static int Run(HostOptions options)
    {
        TextWriter log = Console.Error;
        if (!DisplayCheck.HasDisplay())
        {
            log.WriteLine(DisplayCheck.Message);
            return 1;
        }

        var session = new GameSession(options, log);
        Scene scene = session.Scene;
        FrameDriver driver = session.Driver;
        HostSettings settings = session.HostSettings;
        scene.Shared.Set<ISoundSettings>(settings);

        using GameWindow window = GameWindow.Open(options.ScreenWidth, options.ScreenHeight, session.Game.Art, log);
        using SoundBank sounds = SoundBank.Open(settings, log);
        session.Application.Card.Clipboard = CopyToClipboard;
        InputPump input = InputPump.Open();
        using var stop = new StopSignals();
        while (!Raylib.WindowShouldClose() && !stop.Requested)
        {
            float dt = Raylib.GetFrameTime();
            PortraitArea area = window.Area;
            scene.Screen.Set(area.Width, area.Height);
            input.Read(scene.Input, area);
            if (scene.Input.WasPressed(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            driver.Step(dt);
            sounds.PlayFrame(scene.Sounds.Requested, scene.Ui.ClickedThisFrame is not null, Raylib.GetTime());

            window.FollowFrameRate(session.Application.TargetFrameRate);
            window.DrawFrame(scene, area, session.ReachedFrameLimit ? options.Screenshot : null);
            driver.EndFrame();
            if (session.IsOver)
            {
                break;
            }
        }

        session.Finish();
        return 0;
    }
}
