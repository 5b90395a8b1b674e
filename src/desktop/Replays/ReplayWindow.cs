using System.Diagnostics;
using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Raylib_cs;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Plays a replay in a window: the recorded frames at the recorded pace, with "Replay" along
/// the bottom. Space pauses, F goes from 1x to 2x to 4x and back, Escape (or closing the
/// window) stops. With <c>--run N</c> the frames before run N's start are played unseen, as
/// fast as they go. A replay that drifts from its recording stops there and says so on
/// screen until Escape. The window's own mouse and keys never reach the game.
/// </summary>
internal static class ReplayWindow
{
    /// <summary>How long a window frame may spend playing frames unseen before it shows it is still going.</summary>
    private const double FastForwardMilliseconds = 50;

    private static readonly int[] Speeds = [1, 2, 4];

    public static int Run(HostOptions options, ReplayFile file, long showFrom, TextWriter log)
    {
        if (WindowPlatform.Current.DisplayProblem() is { } noDisplay)
        {
            log.WriteLine(noDisplay);
            return 1;
        }

        using var stop = new StopSignals();
        var session = new GameSession(options, log, replay: file);
        Scene scene = session.Scene;
        FrameDriver driver = session.Driver;
        using GameWindow? window = GameWindow.TryOpen(file.Start.ScreenWidth, file.Start.ScreenHeight, session.Game.Art, log);
        if (window is null)
        {
            log.WriteLine(DisplayCheck.NotReadyMessage);
            return 1;
        }

        using SoundBank? sounds = session.SoundSwitch is { } sound ? SoundBank.Open(sound, log) : null;
        string[] captions = Captions();
        string skipping = $"{ReplayHost.Caption}: on to run {options.Run}";
        bool paused = false;
        int speed = 0;
        int screenWidth = scene.Screen.Width;
        int screenHeight = scene.Screen.Height;
        var clock = new Stopwatch();
        var heard = new ReplaySounds(sounds);
        driver.RecordDraws();
        while (!Raylib.WindowShouldClose() && !stop.Requested && (!session.IsOver || session.Player?.DriftNotice is not null))
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                break;
            }

            if (session.Player?.DriftNotice is { } drift)
            {
                session.Caption = drift;
                window.FollowFrameRate(session.Application.TargetFrameRate);
                Draw(window, scene, driver, null, null, log);
                window.WaitForFrameRate();
                continue;
            }

            paused ^= Raylib.IsKeyPressed(KeyboardKey.Space);
            speed = Raylib.IsKeyPressed(KeyboardKey.F) ? (speed + 1) % Speeds.Length : speed;
            bool unseen = driver.Frames < showFrom;
            session.Caption = unseen ? skipping : captions[(paused ? Speeds.Length : 0) + speed];

            clock.Restart();
            int steps = unseen ? int.MaxValue : paused ? 0 : Speeds[speed];
            for (int i = 0; i < steps && !session.IsOver && (driver.Frames < showFrom || !unseen); i++)
            {
                driver.Step(HeadlessHost.FrameSeconds, unseen ? null : heard);
                if (unseen && clock.Elapsed.TotalMilliseconds > FastForwardMilliseconds)
                {
                    break;
                }
            }

            if (scene.Screen.Width != screenWidth || scene.Screen.Height != screenHeight)
            {
                screenWidth = scene.Screen.Width;
                screenHeight = scene.Screen.Height;
                Raylib.SetWindowSize(screenWidth, screenHeight);
            }

            window.FollowFrameRate(session.Application.TargetFrameRate);
            Draw(window, scene, driver, driver.Frames < showFrom ? skipping : null, session.ReachedFrameLimit ? options.Screenshot : null, log);
            window.WaitForFrameRate();
        }

        return ReplayHost.Finish(session, log);
    }

    private static void Draw(GameWindow window, Scene scene, FrameDriver driver, string? skipping, string? screenshot, TextWriter log)
    {
        if (skipping is not null && screenshot is null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawText(skipping, 16, 16, 20, Raylib_cs.Color.RayWhite);
            Raylib.EndDrawing();
            return;
        }

        // The recorded screen, centred in the window when the window could not take its size.
        var area = new PortraitArea(
            Math.Max(0, (window.Width - scene.Screen.Width) / 2),
            Math.Max(0, (window.Height - scene.Screen.Height) / 2),
            scene.Screen.Width,
            scene.Screen.Height);
        try
        {
            driver.BeginDraw();
            window.DrawFrame(scene, area, screenshot);
            driver.EndDraw();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: the screenshot could not be saved to {screenshot} ({e.Message})");
        }
    }

    private static string[] Captions()
    {
        var captions = new string[Speeds.Length * 2];
        for (int i = 0; i < Speeds.Length; i++)
        {
            string speed = Speeds[i] == 1 ? string.Empty : $" {Speeds[i]}x";
            captions[i] = $"{ReplayHost.Caption}{speed} (Space: pause, F: faster, Esc: stop)";
            captions[Speeds.Length + i] = $"{ReplayHost.Caption}{speed}: paused (Space: go on, Esc: stop)";
        }

        return captions;
    }
}
