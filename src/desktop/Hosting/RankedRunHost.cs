using Beadrush.Desktop.Autoplay;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Plays ranked runs without a window: each run in a fresh ranked scene from its own seed,
/// steered by the built-in player, recorded as a run replay. <c>--run-replays DIR</c> writes
/// them into DIR as run-N.brrun until <c>--frames</c> have run (one run without it).
/// </summary>
public static class RankedRunHost
{
    /// <summary>A run longer than this is cut off unfinished: an hour of play.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>Plays one ranked run from <paramref name="seed"/> with the built-in player and gives its replay.</summary>
    public static RunReplay PlayOne(int seed, RunMode mode, string runId, GameArt? art = null, int maxFrames = MaxFrames, int bonusBalls = 0)
    {
        BeadrushGame game = RankedScene.Build(seed, mode, art: art, bonusBalls: bonusBalls);
        var player = new AutoPlayer(game, RunModes.Name(mode));
        var recorder = new RunRecorder(game, runId, seed, mode, bonusBalls);
        while (!RankedScene.IsOver(game) && recorder.FrameCount < maxFrames)
        {
            player.BeforeFrame();
            recorder.BeforeTick(HeadlessHost.FrameSeconds);
            game.Scene.Tick(HeadlessHost.FrameSeconds);
        }

        return recorder.ToReplay();
    }

    public static int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RunMode mode = RunModes.TryParse(options.Autoplay, out RunMode parsed) ? parsed : RunMode.Normal;
        string folder = options.RunReplays!;
        int seed = options.Seed ?? Environment.TickCount;
        long budget = options.Frames ?? MaxFrames;
        using var stop = new StopSignals();
        GameArt art = GameArt.Create();
        long played = 0;
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; played < budget && !stop.Requested; n++, seed++)
            {
                RunReplay replay = PlayOne(seed, mode, string.Empty, art, (int)Math.Min(MaxFrames, budget - played));
                played += replay.Frames.Length;
                string path = Path.Combine(folder, $"run-{n}.brrun");
                AtomicFile.Write(path, RunReplayWriter.Write(replay));
                string end = replay.EndedInGameOver ? $"score {replay.ClaimedScore}" : "unfinished";
                Console.Out.WriteLine($"{path}: seed {seed}, {RunModes.Name(mode)}, {replay.Frames.Length} frames, {end}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"beadrush: the run replays could not be written to {folder} ({e.Message})");
            return 1;
        }

        return 0;
    }
}
