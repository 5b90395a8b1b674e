using System.Diagnostics;
using System.Globalization;
using Beadrush.Desktop.Hosting;
using Beadrush.Game.Art;
using Beadrush.Play.Runs;

namespace Beadrush.Load;

/// <summary>
/// What one check costs against the run it plays: runs recorded by the headless autoplay from
/// seeds 1..N, each checked in this process as the server's checker checks it (read, then
/// played from its seed), its check time set against its game time.
/// </summary>
public static class CheckCost
{
    public static int Run(int runs, string modeName)
    {
        RunMode mode = RunModes.TryParse(modeName, out RunMode parsed) ? parsed : RunMode.Normal;
        GameArt art = GameArt.Create();
        // One run first, unmeasured, so that the JIT's first compilations are not counted.
        RunReplay warm = RankedRunHost.PlayOne(1000, mode, "warm-up", art);
        RunCheck.Check(RunReplayWriter.Write(warm), new RunCheck.Issued("warm-up", 1000, mode), art);
        var ratios = new List<double>();
        double gameTotal = 0, checkTotal = 0;
        Console.WriteLine($"{"seed",5} {"bytes",7} {"game s",8} {"check ms",9} {"x real time",11}  verdict");
        for (int seed = 1; seed <= runs; seed++)
        {
            string runId = "cost-" + seed.ToString(CultureInfo.InvariantCulture);
            byte[] bytes = RunReplayWriter.Write(RankedRunHost.PlayOne(seed, mode, runId, art));
            long start = Stopwatch.GetTimestamp();
            RunVerdict verdict = RunCheck.Check(bytes, new RunCheck.Issued(runId, seed, mode), art);
            double checkSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            double gameSeconds = verdict.GameSeconds;
            ratios.Add(gameSeconds / checkSeconds);
            gameTotal += gameSeconds;
            checkTotal += checkSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{seed,5} {bytes.Length,7} {gameSeconds,8:0.0} {checkSeconds * 1000,9:0.0} {gameSeconds / checkSeconds,11:0}  {(verdict.Verified ? "verified, score " + verdict.Score.ToString(CultureInfo.InvariantCulture) : verdict.Reason.ToString())}"));
        }
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} runs, {gameTotal:0} s of game time checked in {checkTotal:0.00} s: {gameTotal / checkTotal:0} x real time overall, "
            + $"per run median {ratios[ratios.Count / 2]:0} x, slowest {ratios[0]:0} x"));
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        return 0;
    }
}
