using System.Diagnostics;
using System.Globalization;
using Beadrush.Desktop.Hosting;
using Beadrush.Game.Art;
using Beadrush.Play.Runs;
using Beadrush.Server.Checks;

namespace Beadrush.Load;

/// <summary>
/// What a check costs in the server's checker processes, against the run it plays: runs
/// recorded by the headless autoplay from seeds 1..N, each checked in turn by a fresh checker
/// process (<c>CHECKER check --replay ...</c>, one process a check) and by a long-lived one of
/// the server's pool (<c>CHECKER check --serve</c>), alternating which goes first. A check's
/// cost is the CPU time its checker process spent on it (a fresh one's whole life; a pooled
/// one's share, its start counted in its first check) and the time the server waited for it.
/// </summary>
public static class CheckerCost
{
    public static int Run(int runs, string modeName, string checker)
    {
        RunMode mode = RunModes.TryParse(modeName, out RunMode parsed) ? parsed : RunMode.Normal;
        var command = new CheckerCommand(checker, ["check"]);
        GameArt art = GameArt.Create();
        string folder = Directory.CreateTempSubdirectory("beadrush-checker-cost-").FullName;
        var fresh = new Costs();
        var pooled = new Costs();
        using var pool = new CheckerPool(new CheckerSettings { Timeout = TimeSpan.FromSeconds(300) });
        Console.WriteLine($"{"seed",5} {"game s",8} {"fresh cpu ms",13} {"fresh wall ms",14} {"pooled cpu ms",14} {"pooled wall ms",15}  verdict");
        try
        {
            for (int seed = 1; seed <= runs; seed++)
            {
                string runId = "cost-" + seed.ToString(CultureInfo.InvariantCulture);
                byte[] bytes = RunReplayWriter.Write(RankedRunHost.PlayOne(seed, mode, runId, art));
                string path = Path.Combine(folder, runId + ".brrun");
                File.WriteAllBytes(path, bytes);
                var issued = new RunCheck.Issued(runId, seed, mode);
                (double Cpu, double Wall, RunVerdict Verdict) f = (0, 0, RunVerdict.Counted(0, 0)), p = f;
                for (int turn = 0; turn < 2; turn++)
                {
                    if ((turn == 0) == (seed % 2 == 1))
                    {
                        f = Fresh(command, path, issued);
                    }
                    else
                    {
                        p = Pooled(pool, command, bytes, issued);
                    }
                }

                if (f.Verdict != p.Verdict)
                {
                    Console.WriteLine($"seed {seed}: the fresh checker says {f.Verdict}, the pooled one {p.Verdict}");
                    return 1;
                }

                fresh.Add(p.Verdict.GameSeconds, f.Cpu, f.Wall);
                pooled.Add(p.Verdict.GameSeconds, p.Cpu, p.Wall);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{seed,5} {p.Verdict.GameSeconds,8:0.0} {f.Cpu * 1000,13:0} {f.Wall * 1000,14:0} {p.Cpu * 1000,14:0} {p.Wall * 1000,15:0}  {(p.Verdict.Verified ? "verified, score " + p.Verdict.Score.ToString(CultureInfo.InvariantCulture) : p.Verdict.Reason.ToString())}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine($"{runs} runs, {fresh.GameTotal:0} s of game time; checker processes started by the pool: {pool.Started}");
        fresh.Print("fresh process a check");
        pooled.Print("pooled process");
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        return 0;
    }

    private static (double Cpu, double Wall, RunVerdict Verdict) Fresh(CheckerCommand command, string path, RunCheck.Issued issued)
    {
        var start = new ProcessStartInfo(command.Program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in command.Arguments.Concat(CheckerMain.Arguments(path, issued)))
        {
            start.ArgumentList.Add(a);
        }

        double before = ReapedChildrenCpu();
        long t = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start)!;
        string line = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double wall = Stopwatch.GetElapsedTime(t).TotalSeconds;
        // The child's CPU shows in this process's children's time once it is reaped.
        double cpu = 0;
        for (int i = 0; i < 50 && (cpu = ReapedChildrenCpu() - before) <= 0; i++)
        {
            Thread.Sleep(10);
        }

        return (cpu, wall, OneLine.Parse(line, issued.RunId));
    }

    private static (double Cpu, double Wall, RunVerdict Verdict) Pooled(CheckerPool pool, CheckerCommand command, byte[] bytes, RunCheck.Issued issued)
    {
        double before = pool.LivingCpuTime().TotalSeconds;
        long t = Stopwatch.GetTimestamp();
        RunVerdict verdict = pool.CheckAsync(command, bytes, issued, CancellationToken.None).GetAwaiter().GetResult();
        double wall = Stopwatch.GetElapsedTime(t).TotalSeconds;
        return (pool.LivingCpuTime().TotalSeconds - before, wall, verdict);
    }

    /// <summary>cutime + cstime of /proc/self/stat: the CPU of this process's ended children.</summary>
    private static double ReapedChildrenCpu()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[13], CultureInfo.InvariantCulture) + long.Parse(fields[14], CultureInfo.InvariantCulture)) / 100.0;
    }
}
