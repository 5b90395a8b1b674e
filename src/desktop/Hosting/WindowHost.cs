using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Window;
using Beadrush.Desktop.Window.Effects;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: the one <see cref="WindowLoop"/> over a live session, which each
/// frame gives the scene the window's portrait area as its screen and the input mapped into
/// that area and runs one scene frame with the real frame time (through the same frame driver
/// as the headless host); in that frame the <see cref="WindowFrame"/> plays the sounds it
/// asked for and draws it at the frame rate the game asked for. It stops when the window is asked to close or is destroyed from outside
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

    /// <summary>The display went away under the game: what the last finished frame left is saved and the report written; the exit code is 1.</summary>
    private static int LostDisplay(GameSession session, TextWriter log)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        log.WriteLine($"beadrush: the connection to the display {display} was lost (the window was killed or the X server ended); the game is saved and ends.");
        session.Finish();
        return 1;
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
        Uri? server = Online.ServicesUrl.Of(options, log);
        Task<GameSession> building = Beside.Run("Game builder", () => new GameSession(options, log, withSound: true, server: server));
        using GameWindow? window = GameWindow.TryOpen(options.ScreenWidth, options.ScreenHeight, () => building.GetAwaiter().GetResult().Game.Art, log);
        GameSession session = building.GetAwaiter().GetResult();
        HostSettings settings = session.HostSettings!;
        if (window is null)
        {
            log.WriteLine(DisplayCheck.NotReadyMessage);
            session.Folder?.Dispose();
            return 1;
        }

        if (!options.ScreenGiven)
        {
            window.Memory.Restore(settings.Window);
        }

        // The sound device opens once the first frame is on screen (see WindowFrame).
        using SoundBank sounds = SoundBank.Later(settings, log, session.Volumes);
        sounds.Opened += ready => window.Ui.NoSoundDevice = ready ? null : session.Game.Screens.Buttons.GetValueOrDefault("Mute");
        session.Application.Card.Clipboard = CopyToClipboard;
        InputPump input = InputPump.Open(session.AwaySwitch, session.Keys);
        var feel = new FeelLayer(session.Game) { Attract = session.Attract };
        window.Feel = feel;
        var frame = new WindowFrame(session, window, sounds, settings, feel, options.Screenshot, log);
        session.Swapped += next =>
        {
            // A ranked run's fresh scene brings its own effects.
            frame.Feel = new FeelLayer(next);
            window.Feel = frame.Feel;
        };
        WindowLoss.WhenDisplayLost(() => LostDisplay(session, log));
        WindowLoop.Run(new LiveWindowSession(session, input), window, frame, stop);
        if (!window.IsGone)
        {
            settings.Window = window.Memory.Current();
        }

        // The last saves are written on a thread of their own while the window and the sound
        // close: the window goes as soon as the game ends, and the exit waits only for the longer of the two.
        Task<bool> finishing = Beside.Run("Last saves", session.Finish);
        sounds.Dispose();
        window.Dispose();
        return finishing.GetAwaiter().GetResult() && frame.OutputsWritten ? 0 : 1;
    }
}
