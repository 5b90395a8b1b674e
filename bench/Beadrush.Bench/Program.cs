/*
 * Main picks a measuring tool by the first argument and returns that tool's result as the process
 * exit code. The tools receive the whole array, name included, which is why their own options
 * start at args[1]. An empty or unmatched first argument falls through to RunBenchmarks, which
 * hands the same arguments to BenchmarkDotNet.
 */
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Beadrush.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tools that are not BenchmarkDotNet runs: a tour of the screens, the start-up measurement, frame samples, first copies and the skin sheet.
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "tour":
                return ScreenTour.Run(args);
            case "startup":
                return DesktopStartup.Run(args);
            case "crowd":
                return CrowdAtOrigin.Run(args);
            case "spawns":
                return SpawnCost.Run(args);
            case "replay":
                return ReplaySampler.Run(args);
            case "frames":
                return FrameSampler.Run(args);
            case "draws":
                return DrawSampler.Run(args);
            case "gameovers":
                return GameOverFrames.Run(args);
            case "firstcopies":
                return FirstCopies.Run();
            case "skins":
                return SkinSheet.Run(args);
            case "screens":
                return ScreenTimes.Run(args);
            case "effects":
                return EffectsCost.Run(args);
            case "identity":
                return IdentityCost.Run(args);
            // IdentityCost.Run starts this command in child processes and parses their whole
            // standard output as one number, so nothing else may be written to it on this path.
            case "identity-once":
                return IdentityCost.Once();
            case "glyphs":
                return GlyphCost.Run(args);
            case "bigchain":
                return BigChain.Run(args);
        }

        return RunBenchmarks(args);
    }

    // Kept apart so that the tools above start without loading BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
