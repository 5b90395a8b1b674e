/*
 * Run drives one game frame by frame, with a StepRecorder attached to its physics, and feeds each
 * frame's recorded steps to two BareMirror worlds. The mirrors carry their state from frame to
 * frame, so each recorded step has to reach both, once and in order. Samples keeps four timings
 * per frame and running contact totals, which Print turns into averages, percentiles and ratios
 * after the loop.
 */
using System.Diagnostics;
using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;

namespace Beadrush.Bench;

/// <summary>
/// The game's frames beside bare Aether doing the same physics: every frame of autoplayed
/// normal runs (or of the stress run) is ticked with its Aether steps recorded, body by
/// body, then the same steps are replayed in two bare worlds, one with the library's own
/// broad phase and one with the game's, the three taking turns frame by frame. Prints the
/// contacts each world holds after its steps, the tick (the autoplay player and the
/// recording left out), the game's own <c>World.Step</c> inside it, and both bare replays,
/// with the ratios of their medians and of their means.
/// Usage: <c>replay [N] [stress]</c>.
/// </summary>
internal static class ReplaySampler
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 36000;
        bool stress = args.Length > 2 && args[2] == "stress";
        var bench = new RunFrameBenchmarks();
        Scene scene;
        Action frame;
        // Both setups warm their game up before returning. The stress frame sets its own pointer
        // and refills the chain inside the timed call, while the typical frame leaves the player's
        // step to the loop.
        if (stress)
        {
            bench.SetupStress();
            scene = bench.Stress.Scene;
            frame = bench.StressFrame;
        }
        else
        {
            bench.SetupTypical();
            scene = bench.Typical.Scene;
            frame = bench.TypicalTick;
        }

        var recorder = new StepRecorder();
        // Attached after the setup, so the warm-up steps are not recorded.
        scene.Physics.StepObserver = recorder;
        var library = new BareMirror(gameBroadPhase: false);
        var filtered = new BareMirror(gameBroadPhase: true);
        var samples = new Samples(frames);
        var watch = new Stopwatch();
        int inRun = 0;
        for (int i = 0; i < frames; i++)
        {
            // Runs before the watch starts, which keeps the player's cost out of the tick.
            if (!stress)
            {
                bench.TypicalPlayerStep();
            }

            // Drops the previous frame's steps; otherwise the mirrors would replay them a second
            // time.
            recorder.Clear();
            // The counter is a running total, so this frame's share is the difference between its
            // values after and before the tick.
            long stepBefore = scene.Physics.AetherStepTicks;
            watch.Restart();
            frame();
            watch.Stop();
            // The recorder works inside the tick, so its own time is taken off the measured span.
            samples.Tick[i] = Ms(watch.ElapsedTicks - recorder.OwnTicks);
            samples.Step[i] = Ms(scene.Physics.AetherStepTicks - stepBefore);
            inRun += GameController.gameState == GameState.GAME ? 1 : 0;

            // The two replays take turns going first.
            BareMirror first = (i & 1) == 0 ? library : filtered;
            BareMirror second = (i & 1) == 0 ? filtered : library;
            long a = 0, b = 0;
            // Both mirrors finish step s before either starts the next, so they stay in pace
            // within a frame as well. A frame without steps leaves a and b at 0.
            for (int s = 0; s < recorder.Count; s++)
            {
                a += first.Replay(recorder[s]);
                b += second.Replay(recorder[s]);
            }

            // Undoes the swap, since a belongs to whichever mirror went first. In frame 3 that is
            // the filtered one, so a goes to Filtered[3] and b to Library[3].
            samples.Library[i] = Ms((i & 1) == 0 ? a : b);
            samples.Filtered[i] = Ms((i & 1) == 0 ? b : a);
            samples.Count(i, recorder, library.World, filtered.World);
        }

        scene.Physics.StepObserver = null;
        Console.WriteLine($"{(stress ? "stress" : "typical")}: {frames} frames, {inRun} in a run; per frame {samples.Bodies / frames:F1} bodies");
        samples.Print();
        return 0;
    }

    /// <summary>
    /// Converts Stopwatch ticks; the 1000.0 makes the division floating-point. At 10,000,000 ticks
    /// a second, 25,000 ticks give 2.5 ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private sealed class Samples(int frames)
    {
        public double[] Tick { get; } = new double[frames];

        public double[] Step { get; } = new double[frames];

        public double[] Library { get; } = new double[frames];

        public double[] Filtered { get; } = new double[frames];

        public double Bodies { get; private set; }

        /// <summary>
        /// Totals over the run, indexed 0 for the game, 1 for the library's broad phase and 2 for
        /// the game's broad phase in a bare world.
        /// </summary>
        private readonly long[] _contacts = new long[3];
        private readonly long[] _touching = new long[3];

        /// <summary>
        /// Has to be called after both mirrors have replayed the frame: it reads their worlds as
        /// they stand and sets them beside the game's last recorded step, so the three counts
        /// describe the same moment.
        /// </summary>
        public void Count(int frame, StepRecorder recorder, nkast.Aether.Physics2D.Dynamics.World library, nkast.Aether.Physics2D.Dynamics.World filtered)
        {
            // A frame without steps adds nothing here but still counts in the divisors, so it
            // lowers the per-frame averages.
            if (recorder.Count == 0)
            {
                return;
            }

            StepRecord last = recorder[recorder.Count - 1];
            Bodies += last.Count;
            _contacts[0] += last.Contacts;
            _touching[0] += last.Touching;
            (int c1, int t1) = StepRecorder.CountContacts(library);
            (int c2, int t2) = StepRecorder.CountContacts(filtered);
            _contacts[1] += c1;
            _touching[1] += t1;
            _contacts[2] += c2;
            _touching[2] += t2;
        }

        public void Print()
        {
            int n = Tick.Length;
            Console.WriteLine($"contacts per frame (touching): game {_contacts[0] / (double)n:F2} ({_touching[0] / (double)n:F2}), " +
                $"bare, library broad phase {_contacts[1] / (double)n:F2} ({_touching[1] / (double)n:F2}), " +
                $"bare, game's broad phase {_contacts[2] / (double)n:F2} ({_touching[2] / (double)n:F2})");
            Console.WriteLine("game tick (player, recording apart): " + Describe(Tick));
            Console.WriteLine("the game's own World.Step in it:     " + Describe(Step));
            Console.WriteLine("bare replay, library broad phase:    " + Describe(Library));
            Console.WriteLine("bare replay, game's broad phase:     " + Describe(Filtered));
            Console.WriteLine("ratios (medians; means):");
            Console.WriteLine("  tick / its own World.Step:         " + Ratio(Tick, Step));
            Console.WriteLine("  tick / bare, library broad phase:  " + Ratio(Tick, Library));
            Console.WriteLine("  tick / bare, game's broad phase:   " + Ratio(Tick, Filtered));
            Console.WriteLine("  World.Step / bare, game's:         " + Ratio(Step, Filtered));
        }

        private static double Median(double[] ms)
        {
            double[] sorted = (double[])ms.Clone();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }

        /// <summary>
        /// Divides the two medians, then the two means; it does not take the median of per-frame
        /// ratios. Medians of 3 and 2 ms print 1.50 first.
        /// </summary>
        private static string Ratio(double[] a, double[] b) => $"{Median(a) / Median(b):F2}; {a.Average() / b.Average():F2}";

        /// <summary>
        /// Percentiles are read by index from a sorted copy, without interpolation: 36,000 samples
        /// use sorted[18000] for p50 and sorted[35640] for p99. Input is in milliseconds, output in
        /// microseconds.
        /// </summary>
        private static string Describe(double[] ms)
        {
            double[] sorted = (double[])ms.Clone();
            Array.Sort(sorted);
            int n = sorted.Length;
            return $"mean {ms.Average() * 1000:F1} us, p50 {sorted[n / 2] * 1000:F1} us, p99 {sorted[(int)(n * 0.99)] * 1000:F1} us";
        }
    }
}
