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
/// time (through the same frame driver as the headless host), and in that frame the
/// <see cref="WindowFrame"/> plays the sounds it asked for and draws it at the frame rate the
/// game asked for. It stops when the window is asked to close or is destroyed from outside
/// (or on Ctrl+C, SIGTERM or SIGHUP), when the game asks to quit or after <c>--frames</c>,
/// saving the last frame with <c>--screenshot</c>; the session then finishes and the game
/// exits with 0.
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
        if (WindowPlatform.Current.DisplayProblem() is { } noDisplay)
        {
            log.WriteLine(noDisplay);
            return 1;
        }

        using var stop = new StopSignals();

        // The game is built on a thread of its own while this one opens the window and loads the font.
        Task<GameSession> building = Beside.Run("Game builder", () => new GameSession(options, log, withSound: true));
        using GameWindow? window = GameWindow.TryOpen(options.ScreenWidth, options.ScreenHeight, () => building.GetAwaiter().GetResult().Game.Art, log);
        GameSession session = building.GetAwaiter().GetResult();
        Scene scene = session.Scene;
        FrameDriver driver = session.Driver;
        HostSettings settings = session.HostSettings!;
        if (window is null)
        {
            log.WriteLine(DisplayCheck.NotReadyMessage);
            session.Folder?.Dispose();
            return 1;
        }

        // The sound device opens once the first frame is on screen (see WindowFrame).
        using SoundBank sounds = SoundBank.Later(settings, log);
        session.Application.Card.Clipboard = CopyToClipboard;
        InputPump input = InputPump.Open();
        var feel = new FeelLayer(session.Game) { Attract = session.Attract };
        window.Feel = feel;
        scene.Overlays.Add(feel.Death);
        var frame = new WindowFrame(session, window, sounds, settings, feel, options.Screenshot, log);
        driver.RecordDraws();
        while (!Raylib.WindowShouldClose() && !stop.Requested && !window.IsGone)
        {
            float dt = Raylib.GetFrameTime();
            PortraitArea area = window.Area;
            scene.Screen.Set(area.Width, area.Height);
            input.Read(scene.Input, area, dt);
            if (scene.Input.WasPressed(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            frame.Area = area;
            frame.Seconds = dt;
            driver.Step(dt, frame);
            window.WaitForFrameRate();
            if (session.IsOver)
            {
                break;
            }
        }

        // The last saves are written on a thread of their own while the window and the sound
        // close: the window goes as soon as the game ends, and the exit waits only for the longer of the two.
        Task<bool> finishing = Beside.Run("Last saves", session.Finish);
        sounds.Dispose();
        window.Dispose();
        return finishing.GetAwaiter().GetResult() && frame.OutputsWritten ? 0 : 1;
    }
}
