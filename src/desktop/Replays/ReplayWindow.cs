/*
 * Builds a game session from the replay, opens a window sized from the recorded screen, and hands
 * both to the shared window loop. A display problem or a window that will not open is logged and
 * returns 1; otherwise ReplayHost.Finish gives the exit code once the loop is over.
 */
using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Desktop.Window.Effects;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Plays a replay in a window, through the same loop, presenter and effects as play (see
/// <see cref="ReplayWindowSession"/> for the keys and the pace).
/// </summary>
internal static class ReplayWindow
{
    public static int Run(HostOptions options, ReplayFile file, long showFrom, TextWriter log)
    {
        if (WindowPlatform.Current.DisplayProblem() is { } noDisplay)
        {
            log.WriteLine(noDisplay);
            return 1;
        }

        using var stop = new StopSignals();
        var session = new GameSession(options, log, replay: file);
        (int width, int height) = ReplayWindowSession.WindowSize(file.Start.ScreenWidth, file.Start.ScreenHeight);
        using GameWindow? window = GameWindow.TryOpen(width, height, session.Game.Art, log);
        if (window is null)
        {
            log.WriteLine(DisplayCheck.NotReadyMessage);
            return 1;
        }

        using SoundBank? sounds = session.SoundSwitch is { } sound ? SoundBank.Open(sound, log, session.Volumes) : null;
        // Sounds is null when the session has no sound switch, and the mute button is then left
        // alone.
        if (sounds is { IsReady: false })
        {
            window.Ui.NoSoundDevice = session.Game.Screens.Buttons.GetValueOrDefault("Mute");
        }

        var feel = new FeelLayer(session.Game) { Attract = session.Attract };
        window.Feel = feel;
        var frame = new WindowFrame(session, window, sounds, session.MotionSwitch, feel, options.Screenshot, log);
        // Attached before the loop starts; the frame and the window each hold the effects layer,
        // so both must be given the new one.
        session.Swapped += next =>
        {
            // A ranked run's fresh scene brings its own effects.
            frame.Feel = new FeelLayer(next);
            window.Feel = frame.Feel;
        };
        WindowLoop.Run(new ReplayWindowSession(session, showFrom, options.Run), window, frame, stop);
        return ReplayHost.Finish(session, log);
    }
}
