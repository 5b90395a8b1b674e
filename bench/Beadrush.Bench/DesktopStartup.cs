/*
 * Prepares four programs, runs them as child processes and prints medians, means and two ratios.
 * Run leads the whole measurement: Shell carries out the dotnet commands and throws when one
 * fails, while Start launches each measured process for WholeProcess, TimeToFirstFrame and
 * PeakMemory. Builds, game data, cache and screenshots share one temporary directory, which must
 * outlive every measurement and is deleted at the end. The builds have to finish before any timing
 * starts, since the timed programs are run from their output folders.
 */
using System.Diagnostics;
using System.Globalization;

namespace Beadrush.Bench;

/// <summary>
/// Measures the window build's start from outside, with a stopwatch (run under a display):
/// the whole process of a one-frame window run of the shipped Linux build beside a bare
/// Raylib-cs window published the same way, and of the JIT build beside a JIT bare window,
/// the four taking turns; then process start to the first frame on screen (the moment its
/// screenshot file appears) and the peak resident memory of a 20-second autoplay run, both of
/// the shipped build. It publishes the builds itself into a temporary folder, the shipped one
/// as the desktop project's <c>LinuxDownloadBuild</c> says (or as <c>--kind</c> asks).
/// Usage: <c>startup [RUNS] [--kind native|readytorun]</c>, 9 runs unless given.
/// </summary>
internal static class DesktopStartup
{
    public static int Run(string[] args)
    {
        // args[0] is not read here, so the count can only stand at args[1]; "startup --kind
        // native" finds an option there and keeps 9.
        int runs = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[1], CultureInfo.InvariantCulture) : 9;
        int kindAt = Array.IndexOf(args, "--kind");
        string root = RepositoryRoot();
        // Without a value after --kind the project itself is asked; msbuild prints the property
        // with a line end, which Trim removes so that the comparison with "native" can match.
        string kind = kindAt >= 0 && kindAt + 1 < args.Length ? args[kindAt + 1] : Shell("dotnet", root, "msbuild", "src/desktop/Beadrush.Desktop.csproj", "-getProperty:LinuxDownloadBuild").Trim();
        string dir = Directory.CreateTempSubdirectory("beadrush-startup-").FullName;
        try
        {
            Console.WriteLine($"publishing the {kind} builds and the JIT builds into {dir}");
            // Only the exact word "native" selects ahead-of-time compilation; any other value
            // publishes as ReadyToRun. Game and bare window get the same switch, so their ratio
            // compares like with like.
            string[] shippedKind = kind == "native" ? ["-p:PublishAot=true"] : ["-p:PublishReadyToRun=true"];
            string game = Publish(root, "src/desktop/Beadrush.Desktop.csproj", Path.Combine(dir, "game"), shippedKind);
            string bare = Publish(root, "bench/Beadrush.BareWindow/Beadrush.BareWindow.csproj", Path.Combine(dir, "bare"), shippedKind);
            string jitGame = Build(root, "src/desktop/Beadrush.Desktop.csproj", Path.Combine(dir, "game-jit"));
            string jitBare = Build(root, "bench/Beadrush.BareWindow/Beadrush.BareWindow.csproj", Path.Combine(dir, "bare-jit"));
            string data = Path.Combine(dir, "data");
            var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache") };
            string[] oneFrame = ["--frames", "1", "--data-dir", data];
            // The order matters: times uses the same indexes, the ratios below divide 0 by 1 and 2
            // by 3, and the later measurements start the program at index 0. The JIT entries run
            // through dotnet, so their dll must be the first argument.
            var runsOf = new (string Name, string Program, string[] Args)[]
            {
                ($"{kind} game", Path.Combine(game, "Beadrush.Desktop"), oneFrame),
                ($"{kind} bare window", Path.Combine(bare, "Beadrush.BareWindow"), []),
                ("JIT game", "dotnet", [Path.Combine(jitGame, "Beadrush.Desktop.dll"), .. oneFrame]),
                ("JIT bare window", "dotnet", [Path.Combine(jitBare, "Beadrush.BareWindow.dll")]),
            };
            var times = new List<double>[runsOf.Length];
            for (int k = 0; k < times.Length; k++)
            {
                times[k] = new List<double>();
            }

            // The bound is inclusive because round 0 is not recorded: 9 runs make ten rounds and
            // nine kept times per program.
            for (int i = 0; i <= runs; i++)
            {
                // Taking turns, each round in another order; the first round only warms the disk cache.
                for (int j = 0; j < runsOf.Length; j++)
                {
                    // Shifts the starting program by one each round: round 0 goes 0, 1, 2, 3 and
                    // round 1 goes 1, 2, 3, 0.
                    int k = (i + j) % runsOf.Length;
                    double ms = WholeProcess(runsOf[k].Program, runsOf[k].Args, environment);
                    if (i > 0)
                    {
                        times[k].Add(ms);
                    }
                }
            }

            for (int k = 0; k < runsOf.Length; k++)
            {
                Console.WriteLine($"{runsOf[k].Name}, one frame: median {Median(times[k]):F0} ms, mean {times[k].Average():F0} ms over {times[k].Count} runs");
            }

            // The budgets are only printed for comparison; the return value does not depend on
            // them.
            Console.WriteLine($"{kind} game / {kind} bare window: {Median(times[0]) / Median(times[1]):F2} (means {times[0].Average() / times[1].Average():F2}; budget 1.5)");
            Console.WriteLine($"JIT game / JIT bare window: {Median(times[2]) / Median(times[3]):F2} (means {times[2].Average() / times[3].Average():F2}; budget 2.2)");

            var first = new List<double>();
            for (int i = 0; i <= runs; i++)
            {
                // Each launch gets its own screenshot name, because the wait ends as soon as the
                // file exists and an earlier picture would end it at once.
                double ms = TimeToFirstFrame(runsOf[0].Program, Path.Combine(dir, $"first{i}.png"), data, environment);
                if (i > 0)
                {
                    first.Add(ms);
                }
            }

            Console.WriteLine($"{kind} game, start to first frame on screen: median {Median(first):F0} ms, mean {first.Average():F0} ms");
            long peak = PeakMemory(runsOf[0].Program, data, environment, frames: 1200);
            Console.WriteLine($"{kind} game, peak resident memory over 1,200 autoplay frames: {peak / (1024.0 * 1024.0):F0} MB");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its run order. Nine values give the one at index 4;
    /// four give the mean of indexes 1 and 2. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Climbs from the folder of the running program, not the current directory, to the nearest one
    /// holding the solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Beadrush.sln")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("the startup tool runs from the repository's bench build");
    }

    private static string Publish(string root, string project, string output, string[] kind)
    {
        _ = Shell("dotnet", root, ["publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-p:DebugType=none", .. kind, "-o", output, "-nologo", "-v", "quiet"]);
        return output;
    }

    /// <summary>
    /// Names no runtime and no ahead-of-time switch, so the result is a dll to be started through
    /// dotnet.
    /// </summary>
    private static string Build(string root, string project, string output)
    {
        _ = Shell("dotnet", root, ["build", project, "-c", "Release", "-o", output, "-nologo", "-v", "quiet"]);
        return output;
    }

    private static string Shell(string program, string workDir, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = workDir };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Read to the end before waiting: a child that filled the pipe while nobody read it would
        // never exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output : throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed:\n{output}");
    }

    private static double TimeToFirstFrame(string program, string shot, string dataDir, Dictionary<string, string> environment)
    {
        var watch = Stopwatch.StartNew();
        using Process p = Start(program, ["--frames", "1", "--screenshot", shot, "--data-dir", dataDir], environment);
        // The exit check ends the wait when the process finishes without writing a picture.
        while (!File.Exists(shot) && !p.HasExited)
        {
            Thread.Sleep(1);
        }

        // Taken before waiting for the exit, so closing down is not counted.
        double ms = watch.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return ms;
    }

    private static double WholeProcess(string program, string[] args, Dictionary<string, string> environment)
    {
        // Started before the launch, so creating the process is part of the time.
        var watch = Stopwatch.StartNew();
        using Process p = Start(program, args, environment);
        p.WaitForExit();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Samples while the process lives, as its /proc entry goes away with it. The kernel keeps the
    /// high-water mark, so a spike between two samples still shows in the next one.
    /// </summary>
    private static long PeakMemory(string program, string dataDir, Dictionary<string, string> environment, int frames)
    {
        using Process p = Start(program, ["--autoplay", "normal", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir], environment);
        long peak = 0;
        while (!p.HasExited)
        {
            peak = Math.Max(peak, HighWaterMark(p.Id));
            Thread.Sleep(50);
        }

        return peak;
    }

    /// <summary>VmHWM of a process: the most resident memory it has had, in bytes.</summary>
    private static long HighWaterMark(int pid)
    {
        // The process may end between the caller's check and this read; the resulting 0 leaves the
        // caller's maximum unchanged.
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // The value is in kB: "VmHWM: 123456 kB" yields "123456", returned as
                    // 126,418,944 bytes.
                    string kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private static Process Start(string program, string[] args, Dictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits this process's environment; these entries are added or replace the
        // inherited ones.
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }

        Process p = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Output is read and dropped, which keeps the pipes from filling and blocking the child,
        // and keeps its text out of the printed results.
        p.ErrorDataReceived += static (_, _) => { };
        p.OutputDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }
}
