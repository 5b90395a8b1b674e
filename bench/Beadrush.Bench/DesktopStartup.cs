/*
 * Launches the game and the bare program as child processes through the dotnet host and times them
 * from the parent, so runtime start-up counts in both. Run makes one discarded round and then the
 * counted ones, sorts the figures for medians, and finishes with a separate memory run. Start
 * launches each child, and the other helpers wait for it to exit before returning, so the children
 * share one temporary data directory in turn.
 */
using System.Diagnostics;
using System.Globalization;

namespace Beadrush.Bench;

/// <summary>
/// Measures the window build from outside, with a stopwatch (run under a display, Release):
/// process start to the first frame on screen (the moment its screenshot file appears); the
/// whole process of a one-frame window run beside a bare Raylib-cs program that opens a window
/// and draws one frame, the two taking turns; and the peak resident memory of a 20-second
/// autoplay run. Usage: <c>startup [RUNS]</c>.
/// </summary>
internal static class DesktopStartup
{
    public static int Run(string[] args)
    {
        // The first argument is the command name, so the run count is the second. It must be at
        // least 1, because the medians and extremes index into the lists.
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        string dll = Path.Combine(AppContext.BaseDirectory, "Beadrush.Desktop.dll");
        string bare = Path.Combine(AppContext.BaseDirectory, "Beadrush.Bench.dll");
        string dir = Directory.CreateTempSubdirectory("beadrush-startup-").FullName;
        try
        {
            var times = new List<double>();
            var wholeGame = new List<double>();
            var wholeBare = new List<double>();
            // The bound is inclusive because round 0 is thrown away: 7 runs means 8 rounds.
            for (int i = 0; i <= runs; i++)
            {
                // Each round needs a new file name, since a screenshot left from an earlier round
                // would end the wait at once.
                string shot = Path.Combine(dir, $"first{i}.png");
                double ms = TimeToFirstFrame(dll, shot, Path.Combine(dir, "data"));
                double game = WholeProcess(dll, ["--frames", "1", "--data-dir", Path.Combine(dir, "data")]);
                double plain = WholeProcess(bare, ["bare-window"]);
                if (i > 0)
                {
                    // The first round only warms the disk cache.
                    times.Add(ms);
                    wholeGame.Add(game);
                    wholeBare.Add(plain);
                }
            }

            times.Sort();
            wholeGame.Sort();
            wholeBare.Sort();
            // The lists are sorted, so the ends are best and worst. The median is the middle
            // entry, index 3 of 7, or the upper of the two middle ones for an even count.
            Console.WriteLine($"start to first frame: median {times[times.Count / 2]:F0} ms, best {times[0]:F0} ms, worst {times[^1]:F0} ms over {times.Count} runs");
            double gameMedian = wholeGame[wholeGame.Count / 2];
            double bareMedian = wholeBare[wholeBare.Count / 2];
            Console.WriteLine($"whole one-frame window run: median {gameMedian:F0} ms; bare Raylib-cs window, one frame: median {bareMedian:F0} ms; ratio {gameMedian / bareMedian:F2}");
            long peak = PeakMemory(dll, Path.Combine(dir, "data"), frames: 1200);
            Console.WriteLine($"peak resident memory over 1,200 autoplay frames: {peak / (1024.0 * 1024.0):F0} MB");
            return 0;
        }
        finally
        {
            // Runs on failure too, so the screenshots and game data do not pile up in the
            // temporary folder.
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double TimeToFirstFrame(string dll, string shot, string dataDir)
    {
        var watch = Stopwatch.StartNew();
        using Process p = Start(dll, ["--frames", "1", "--screenshot", shot, "--data-dir", dataDir]);
        // Polls about once a millisecond, which limits the precision. The exit check keeps a child
        // that never writes the file from hanging the loop; the result is then the time to its
        // exit.
        while (!File.Exists(shot) && !p.HasExited)
        {
            Thread.Sleep(1);
        }

        // Read before waiting for the exit, so shutdown is not counted.
        double ms = watch.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return ms;
    }

    private static double WholeProcess(string dll, string[] args)
    {
        // Started before the launch, so creating the process is part of the figure, as is its
        // shutdown.
        var watch = Stopwatch.StartNew();
        using Process p = Start(dll, args);
        p.WaitForExit();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static long PeakMemory(string dll, string dataDir, int frames)
    {
        using Process p = Start(dll, ["--autoplay", "normal", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir]);
        long peak = 0;
        while (!p.HasExited)
        {
            // The kernel's figure is itself a running maximum, so sparse polling loses only growth
            // after the last read. Max keeps the earlier value when a read returns 0.
            peak = Math.Max(peak, HighWaterMark(p.Id));
            Thread.Sleep(50);
        }

        return peak;
    }

    /// <summary>VmHWM of a process: the most resident memory it has had, in bytes.</summary>
    private static long HighWaterMark(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // The line holds a label, padding and a count in kB: "VmHWM:   2048 kB" yields
                    // "2048", returned as 2,097,152 bytes.
                    string kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }

        // Reached when the status file cannot be read or has no such line, as can happen while the
        // process is ending.
        return 0;
    }

    private static Process Start(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        Process p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // The output is read and dropped. Without a reader, a full pipe would block the child and
        // stall the measurement.
        p.ErrorDataReceived += static (_, _) => { };
        p.OutputDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }
}
