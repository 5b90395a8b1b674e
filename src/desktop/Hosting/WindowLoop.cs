using System.Diagnostics;
using Beadrush.Desktop.Window;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The one loop of a game in a window, live or a replay: each drawn frame it reads the keys
/// the window keeps (F11 switches to a borderless full screen in every kind of session), asks
/// the session how many frames to step, steps them through the frame driver with the
/// window's presenter (the effects move on every stepped frame; the last one seen is drawn),
/// and waits out the frame rate the game asked for. It stops when the window is asked to
/// close or is destroyed from outside, on a stop signal, or when the session is done.
/// </summary>
internal static class WindowLoop
{
    public static void Run(IWindowSession kind, GameWindow window, WindowFrame frame, StopSignals stop)
    {
        GameSession session = kind.Session;
        FrameDriver driver = session.Driver;
        IReadOnlyList<KeyboardKey> kept = kind.KeptKeys;
        bool[] pressed = new bool[kept.Count];
        var clock = new Stopwatch();
        driver.RecordDraws();
        while (!Raylib.WindowShouldClose() && !stop.Requested && !window.IsGone && kind.GoesOn)
        {
            float dt = Raylib.GetFrameTime();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                window.Memory.ToggleFullScreen();
            }

            for (int i = 0; i < pressed.Length; i++)
            {
                pressed[i] = Raylib.IsKeyPressed(kept[i]);
            }

            int steps = kind.FramesToStep(pressed);
            bool drawn = false;
            clock.Restart();
            for (int i = 0; i < steps && !session.IsOver; i++)
            {
                frame.Area = kind.Area(window);
                frame.Seen = !kind.Unseen;
                frame.Draws = frame.Seen && (i == steps - 1 || kind.StopsStepping(clock.Elapsed.TotalMilliseconds));
                driver.Step(kind.BeforeStep(window, dt), frame);
                drawn |= frame.Draws;
                if (kind.StopsStepping(clock.Elapsed.TotalMilliseconds))
                {
                    break;
                }
            }

            if (!kind.AfterSteps(window) && !drawn && kind.GoesOn)
            {
                frame.Area = kind.Area(window);
                frame.DrawStill(session.Scene);
            }

            window.WaitForFrameRate();
        }
    }
}
