using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;
using Beadrush.Play.Runs;
using Raylib_cs;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Plays a ranked run's replay with <c>--replay FILE</c>: the run from its fresh ranked scene,
/// fed its recorded frames, to its game over. The file may come from anyone (a run watched
/// from the boards), so it is read capped at the format's size by the safe reader of saved
/// files, then by a run replay reader that never throws; one from another build is said in one line. Headless, the run plays as fast as it
/// goes and its score is printed; in a window it plays at its recorded pace, holds its last
/// frame with the score, and Escape closes it at any time.
/// </summary>
public static class RunReplayPlayback
{
    public const string Caption = "Watching a run (Esc: back)";

    /// <summary>
    /// The bytes of the file at <paramref name="path"/> when it is a run replay no larger than
    /// one may be; null for anything else (a session replay, a file too large, a pipe or a
    /// device, which are read by the safe reader of saved files and never waited on).
    /// </summary>
    public static byte[]? TryRead(string path) =>
        SavedFileReader.Read(path, out byte[] bytes, out _, RunReplayFormat.MaxBytes) == ReadOutcome.Read
        && bytes.AsSpan().StartsWith(RunReplayFormat.Magic) ? bytes : null;

    /// <summary>The run in <paramref name="bytes"/>, or null with the one line that says why it cannot be played.</summary>
    public static RunReplay? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        if (RunReplayReader.PeekBuild(bytes) is { } build && !string.Equals(build, BuildIdentity.Current, StringComparison.Ordinal))
        {
            problem = $"this run was played by another build of Beadrush ({Printable(build)}); this one ({BuildIdentity.Current}) cannot play it";
            return null;
        }

        return RunReplayReader.Read(bytes, out problem);
    }

    /// <summary>Plays the run replay <paramref name="bytes"/> read from <c>--replay</c>.</summary>
    public static int Run(HostOptions options, byte[] bytes, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        string path = options.Replay!;
        RunReplay? replay = Read(bytes, out string? problem);
        if (replay is null)
        {
            log.WriteLine($"beadrush: --replay {path}: {problem}");
            return 2;
        }

        GameArt art = GameArt.Create();
        BeadrushGame game = RankedScene.Build(replay.Seed, replay.Mode, art: art);
        if (!options.Headless)
        {
            return Watch(game, replay, options, log);
        }

        int played = RunCheck.Play(game, replay.Frames);
        int score = RankedScene.Score(game);
        string end = played < 0 ? "unfinished" : $"score {score}";
        Console.Out.WriteLine($"{path}: seed {replay.Seed}, {RunModes.Name(replay.Mode)}, {replay.Frames.Length} frames, {end}");
        if (replay.EndedInGameOver && (played != replay.Frames.Length || score != replay.ClaimedScore))
        {
            log.WriteLine($"beadrush: --replay {path}: the run played to {end} on frame {played}, not to its recorded score {replay.ClaimedScore}");
            return 1;
        }

        return 0;
    }

    private static int Watch(BeadrushGame game, RunReplay replay, HostOptions options, TextWriter log)
    {
        if (WindowPlatform.Current.DisplayProblem() is { } noDisplay)
        {
            log.WriteLine(noDisplay);
            return 1;
        }

        using var stop = new StopSignals();
        (int width, int height) = ReplayWindowSession.WindowSize(RankedScene.Width, RankedScene.Height);
        using GameWindow? window = GameWindow.TryOpen(width, height, game.Art, log);
        if (window is null)
        {
            log.WriteLine(DisplayCheck.NotReadyMessage);
            return 1;
        }

        window.FollowFrameRate(60);
        RunFrame[] frames = replay.Frames;
        string caption = Caption;
        long shown = 0;
        int next = 0;
        while (!Raylib.WindowShouldClose() && !stop.Requested && !window.IsGone && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            if (next < frames.Length && !RankedScene.IsOver(game))
            {
                RunInput.Apply(frames[next], game.Scene.Input);
                game.Scene.Tick(frames[next].Seconds);
                next++;
                if (next == frames.Length || RankedScene.IsOver(game))
                {
                    caption = $"The run's end: score {RankedScene.Score(game)} (Esc: back)";
                }
            }

            shown++;
            PortraitArea area = ReplayWindowSession.GameArea(RankedScene.Width, RankedScene.Height, window.Width, window.Height);
            string? shot = options.Frames is long last && shown == last ? options.Screenshot : null;
            window.DrawFrame(game.Scene, area, shot, caption);
            if (options.Frames is long limit && shown >= limit)
            {
                break;
            }

            window.WaitForFrameRate();
        }

        return 0;
    }

    private static string Printable(string text)
    {
        Span<char> shown = stackalloc char[Math.Min(text.Length, 64)];
        for (int i = 0; i < shown.Length; i++)
        {
            char c = text[i];
            shown[i] = c is >= ' ' and <= '~' ? c : '?';
        }

        return new string(shown);
    }
}
