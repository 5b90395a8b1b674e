using System.Diagnostics;
using Beadrush.Game.Flow;

namespace Beadrush.Bench;

/// <summary>
/// Times single frames of the typical benchmark's game with a stopwatch and prints their
/// distribution, to read beside BenchmarkDotNet's per-iteration means. The autoplay player is
/// timed apart from the game's tick, and each frame takes turns with a step of the bare Aether
/// baseline (the typical frame's bodies and motion), so the ratio of means comes from one run
/// under one load. With <c>stress</c>, the same for the stress frame and its bare replay.
/// Usage: <c>frames [N] [stress]</c>.
/// </summary>
internal static class FrameSampler
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 36000;
        var bench = new RunFrameBenchmarks();
        if (args.Length > 2 && args[2] == "stress")
        {
            return Stress(bench, frames);
        }


        // The baseline's capture plays a game of its own, so it goes first: the typical game
        // is built after it and starts from fresh shared values, as in its own process.
        bench.SetupTypicalPhysics();
        bench.SetupTypical();
        var tick = new double[frames];
        var player = new double[frames];
        var bare = new double[frames];
        var watch = new Stopwatch();
        int inRun = 0;
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            bench.TypicalPlayerStep();
            watch.Stop();
            player[i] = watch.Elapsed.TotalMilliseconds;

            watch.Restart();
            bench.TypicalTick();
            watch.Stop();
            tick[i] = watch.Elapsed.TotalMilliseconds;
            inRun += GameController.gameState == GameState.GAME ? 1 : 0;

            watch.Restart();
            bench.TypicalBareAether();
            watch.Stop();
            bare[i] = watch.Elapsed.TotalMilliseconds;
        }

        double tickMean = tick.Average();
        double playerMean = player.Average();
        double bareMean = bare.Average();
        Console.WriteLine($"{frames} frames, {inRun} in a run");
        Console.WriteLine("game tick (player apart): " + Describe(tick));
        Console.WriteLine("autoplay player:          " + Describe(player));
        Console.WriteLine("bare Aether baseline:     " + Describe(bare));
        Console.WriteLine($"ratio of means, game tick to bare baseline: {tickMean / bareMean:F2} (with the player: {(tickMean + playerMean) / bareMean:F2})");
        Console.WriteLine("objects at the end, by kind:");
        foreach (var group in bench.Typical.Scene.Objects.GroupBy(o => $"{o.Name} [{o.Tag}]").OrderByDescending(g => g.Count()).Take(6))
        {
            Console.WriteLine($"{group.Count(),6}  {group.Key}");
        }

        return 0;
    }

    private static int Stress(RunFrameBenchmarks bench, int frames)
    {
        bench.SetupStressBare();
        var game = new double[frames];
        var bare = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            bench.StressFrame();
            watch.Stop();
            game[i] = watch.Elapsed.TotalMilliseconds;

            watch.Restart();
            bench.StressBareAether();
            watch.Stop();
            bare[i] = watch.Elapsed.TotalMilliseconds;
        }

        Console.WriteLine($"{frames} stress frames");
        Console.WriteLine("stress frame:           " + Describe(game));
        Console.WriteLine("bare Aether replay:     " + Describe(bare));
        Console.WriteLine($"ratio of means, stress frame to bare replay: {game.Average() / bare.Average():F2}");
        return 0;
    }

    private static string Describe(double[] ms)
    {
        double mean = ms.Average();
        double[] sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return $"mean {mean * 1000:F1} us, p50 {sorted[n / 2] * 1000:F1} us, p99 {sorted[(int)(n * 0.99)] * 1000:F1} us, max {sorted[^1]:F2} ms";
    }
}
