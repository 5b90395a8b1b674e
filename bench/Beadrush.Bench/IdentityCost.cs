using System.Diagnostics;
using System.Globalization;
using Beadrush.Play.Build;

namespace Beadrush.Bench;

/// <summary>
/// What naming the build costs a fresh process: the first use of the build identity (a
/// constant the build wrote from the source that decides a run), each run in a process of its own. Usage: <c>identity [RUNS]</c>, 9 unless given.
/// </summary>
internal static class IdentityCost
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 9;
        var times = new List<double>();
        for (int i = 0; i <= runs; i++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(typeof(IdentityCost).Assembly.Location);
            start.ArgumentList.Add("identity-once");
            using Process p = Process.Start(start)!;
            double ms = double.Parse(p.StandardOutput.ReadToEnd(), CultureInfo.InvariantCulture);
            p.WaitForExit();
            if (i > 0)
            {
                times.Add(ms);
            }
        }

        times.Sort();
        Console.WriteLine($"the build identity's first use in a fresh process: median {times[times.Count / 2]:F1} ms, mean {times.Average():F1} ms over {times.Count} runs");
        return 0;
    }

    /// <summary>Times the first use of the build identity in this process and prints the milliseconds.</summary>
    public static int Once()
    {
        long start = Stopwatch.GetTimestamp();
        string identity = BuildIdentity.Current;
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.Write(ms.ToString("F2", CultureInfo.InvariantCulture));
        return identity.Length > 0 ? 0 : 1;
    }
}
