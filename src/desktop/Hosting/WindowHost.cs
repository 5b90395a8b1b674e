using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Window;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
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

    /// <summary>
    /// Runs until the window is closed, the game quits, the frame limit or a stop signal; 1
    /// when no window could be opened or an output could not be written.
    /// </summary>
    public static int Run(HostOptions options)
    {
        TextWriter log = Console.Error;
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            log.WriteLine(noDisplay);
            return 1;
        }

        using var stop = new StopSignals();
        var session = new GameSession(options, log, withSound: true);
        Scene scene = session.Scene;
        FrameDriver driver = session.Driver;
        HostSettings settings = session.HostSettings;

        using GameWindow? window = GameWindow.TryOpen(options.ScreenWidth, options.ScreenHeight, session.Game.Art, log);
        if (window is null)
        {
            log.WriteLine(DisplayCheck.NotReadyMessage);
            session.Folder.Dispose();
            return 1;
        }

        using SoundBank sounds = SoundBank.Open(settings, log);
        session.Application.Card.Clipboard = CopyToClipboard;
        InputPump input = InputPump.Open();
        var feel = new FeelLayer(session.Game);
        window.Feel = feel;
        scene.Overlays.Add(feel.Death);
        bool outputsWritten = true;
        driver.RecordDraws();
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
            feel.ReduceMotion = settings.ReduceMotion;
            feel.AfterFrame(dt);
            sounds.PlayFrame(scene.Sounds.Requested, scene.Ui.ClickedThisFrame is not null, Raylib.GetTime(), feel.Field.HitPitch, feel.NewBestNow);

            window.FollowFrameRate(session.Application.TargetFrameRate);
            if (session.ReachedFrameLimit && options.Screenshot is { } shot)
            {
                // Saving the picture is no part of drawing: this frame is left out of the draw times.
                outputsWritten = DrawWithScreenshot(window, scene, area, shot, log);
            }
            else
            {
                driver.BeginDraw();
                window.DrawFrame(scene, area);
                driver.EndDraw();
            }

            window.WaitForFrameRate();
            driver.EndFrame();
            if (session.IsOver)
            {
                break;
            }
        }

        return session.Finish() && outputsWritten ? 0 : 1;
    }

    /// <summary>Draws the last frame and saves it; a screenshot that cannot be saved is said in one line and the session still ends as usual.</summary>
    private static bool DrawWithScreenshot(GameWindow window, Scene scene, PortraitArea area, string shot, TextWriter log)
    {
        try
        {
            window.DrawFrame(scene, area, shot);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: the screenshot could not be saved to {shot} ({e.Message})");
            return false;
        }
    }
}
