using System.Diagnostics;
using Beadrush.Game.Flow;

namespace Beadrush.Bench;

/// <summary>
/// Times single frames of the typical benchmark's game with a stopwatch and prints their
/// distribution, to read beside BenchmarkDotNet's per-iteration means.
/// </summary>
internal static class FrameSampler
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 36000;
        var bench = new RunFrameBenchmarks();
        bench.SetupTypical();
        var ms = new double[frames];
        var watch = new Stopwatch();
        int inRun = 0;
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            bench.TypicalFrame();
            watch.Stop();
            ms[i] = watch.Elapsed.TotalMilliseconds;
            inRun += GameController.gameState == GameState.GAME ? 1 : 0;
        }

        double mean = ms.Average();
        Array.Sort(ms);
        Console.WriteLine($"{frames} frames, {inRun} in a run: mean {mean:F4} ms, p50 {ms[frames / 2]:F4} ms, p99 {ms[(int)(frames * 0.99)]:F4} ms, max {ms[^1]:F2} ms");
        Console.WriteLine("objects at the end, by kind:");
        foreach (var group in bench.Typical.Scene.Objects.GroupBy(o => $"{o.Name} [{o.Tag}]").OrderByDescending(g => g.Count()).Take(6))
        {
            Console.WriteLine($"{group.Count(),6}  {group.Key}");
        }

        return 0;
    }
}
