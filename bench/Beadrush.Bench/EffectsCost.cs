/*
 * Run warms a game up, then stops stepping it, so that each pass draws the same held scene with a
 * different Feel on the window. Every round makes a plain, an idle and a breaking pass on one
 * stopwatch, and Median reduces each sample array to the printed figures. The passes share the
 * scene's Effects list, so it must be empty again before the next round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Window;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Raylib_cs;

namespace Beadrush.Bench;

/// <summary>
/// What the window's effects cost a frame, host included: a run of the built-in player is
/// played to a full field and held there, then drawn frames take turns three ways (no effects
/// at all, the effects idle, and a block breaking that frame with its 20 pieces in the air),
/// and the medians are printed with the idle effects' allocations. Usage:
/// <c>effects [FRAMES] [WxH]</c>, under a display.
/// </summary>
internal static class EffectsCost
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        string[] size = (args.Length > 2 ? args[2] : "1080x1920").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture);
        int height = int.Parse(size[1], CultureInfo.InvariantCulture);
        // Run state is static, so it is reset before the game is created.
        GameController.ResetSharedState();
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        var player = new AutoPlayer(game, "normal");
        var driven = new DrivenFrames(game);
        // Ten seconds of play at the default step of 1/60 s; the player acts before each step
        // because it sets the input for it.
        for (int i = 0; i < 600; i++)
        {
            player.BeforeFrame();
            driven.Step();
        }

        using GameWindow window = GameWindow.Open(width, height, game.Art, Console.Error);
        // A target of 0 turns off raylib's frame limiter, whose wait would otherwise count as
        // drawing time.
        Raylib.SetTargetFPS(0);
        Scene scene = game.Scene;
        SceneObject? block = FirstBlock(scene);
        var idle = new FeelLayer(game);
        double[] none = new double[frames];
        double[] quiet = new double[frames];
        double[] breaking = new double[frames];
        double[] quietStep = new double[frames];
        double[] breakingStep = new double[frames];
        var watch = new Stopwatch();
        long idleBytes = 0;
        // Rounds -30 to -1 are warm-up and store nothing; samples start at index 0.
        for (int i = -30; i < frames; i++)
        {
            window.Feel = null;
            watch.Restart();
            window.DrawFrame(scene);
            double n = watch.Elapsed.TotalMilliseconds;

            window.Feel = idle;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            idle.AfterFrame(1f / 60f);
            double qs = watch.Elapsed.TotalMilliseconds;
            window.DrawFrame(scene);
            // The watch has not been restarted since before AfterFrame, so q holds step and draw
            // together: a 0.02 ms step and a 1.50 ms draw give qs 0.02 and q 1.52. The pair bs and
            // b works the same way.
            double q = watch.Elapsed.TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A block breaks this frame: its squash, flash, shake and 20 pieces, fresh each time.
            var busy = new FeelLayer(game);
            window.Feel = busy;
            // Leaves the coming break as the list's one entry. The new layer is built before the
            // watch restarts, so its construction is not timed.
            scene.Effects.Clear();
            Vector3 at = block?.Transform.Position ?? Vector3.Zero;
            scene.Effects.Add(EffectNames.Break, block, at, Beadrush.Engine.Core.Color.Green, 1.6f);
            watch.Restart();
            busy.AfterFrame(1f / 60f);
            double bs = watch.Elapsed.TotalMilliseconds;
            window.DrawFrame(scene);
            double b = watch.Elapsed.TotalMilliseconds;
            scene.Effects.Clear();
            if (i >= 0)
            {
                none[i] = n;
                quiet[i] = q;
                breaking[i] = b;
                quietStep[i] = qs;
                breakingStep[i] = bs;
                idleBytes += allocated;
                // With a different number of pieces the samples would not measure the stated case,
                // so the run ends with exit code 1 and prints no medians.
                if (busy.Field.SparkCount != FieldFeel.PiecesPerBreak)
                {
                    Console.Error.WriteLine($"a break left {busy.Field.SparkCount} pieces");
                    return 1;
                }
            }
        }

        double plain = Median(none);
        Console.WriteLine($"{width}x{height}, median of {frames} drawn frames each ({scene.Objects.Count} objects):");
        Console.WriteLine($"  no effects          {plain:F3} ms");
        Console.WriteLine($"  effects idle        {Median(quiet):F3} ms ({Median(quiet) - plain:+0.000;-0.000} ms; their own step {Median(quietStep) * 1000:F1} us), {idleBytes / frames} bytes allocated a frame");
        Console.WriteLine($"  a block breaking    {Median(breaking):F3} ms ({Median(breaking) - plain:+0.000;-0.000} ms; their own step {Median(breakingStep) * 1000:F1} us), {FieldFeel.PiecesPerBreak} pieces alive");
        return 0;
    }

    private static SceneObject? FirstBlock(Scene scene)
    {
        var found = new List<SceneObject>();
        scene.FindAllWithTag(Tags.Box, found);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// Sorts a copy, so the samples stay in round order. An even count takes the upper middle
    /// value: 600 samples give sorted[300]. An empty array throws, so at least one frame is needed.
    /// </summary>
    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
