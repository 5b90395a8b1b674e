/*
 * Gathers one CPU and one wall time per check through Add, and Print turns them into rates, means
 * and medians.
 */
using System.Globalization;

namespace Beadrush.Load;

/// <summary>Checks' CPU and wall times against their runs' game time, summed and by check.</summary>
public sealed class Costs
{
    private readonly List<double> _cpu = [];
    private readonly List<double> _wall = [];

    public double GameTotal { get; private set; }

    public void Add(double gameSeconds, double cpuSeconds, double wallSeconds)
    {
        GameTotal += gameSeconds;
        _cpu.Add(cpuSeconds);
        _wall.Add(wallSeconds);
    }

    /// <summary>
    /// Needs at least one Add before it, as Average throws on an empty list. The overall rate
    /// divides sums: 600 s of game over 3 s of CPU gives 200 x.
    /// </summary>
    public void Print(string name)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: CPU {GameTotal / _cpu.Sum():0} x real time overall, mean {_cpu.Average() * 1000:0} ms / median {Median(_cpu) * 1000:0} ms a check; "
            + $"waited {GameTotal / _wall.Sum():0} x real time, mean {_wall.Average() * 1000:0} ms / median {Median(_wall) * 1000:0} ms"));
    }

    /// <summary>
    /// Sorts a copy; an even count averages the middle two, so 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
