using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Beadrush.Load;

/// <summary>Latencies of every request, by route and answer, gathered from all simulated players.</summary>
public sealed class RouteTimings
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> _milliseconds = new();
    private readonly ConcurrentDictionary<string, int> _answers = new();

    public void Add(string route, int status, double milliseconds)
    {
        _milliseconds.GetOrAdd(route, _ => []).Add(milliseconds);
        _answers.AddOrUpdate($"{route} {status}", 1, (_, n) => n + 1);
    }

    public int Count => _milliseconds.Values.Sum(bag => bag.Count);

    /// <summary>The table the tool prints: per route, requests, requests a second, mean, p50, p99 and max.</summary>
    public string Table(double seconds)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{"route",-34} {"requests",9} {"per s",8} {"mean ms",8} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
        foreach (var (route, bag) in _milliseconds.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            double[] sorted = [.. bag];
            Array.Sort(sorted);
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{route,-34} {sorted.Length,9} {sorted.Length / seconds,8:0.0} {sorted.Average(),8:0.0} {Percentile(sorted, 0.50),8:0.0} {Percentile(sorted, 0.99),8:0.0} {sorted[^1],8:0.0}");
        }
        text.AppendLine(CultureInfo.InvariantCulture, $"{"all",-34} {Count,9} {Count / seconds,8:0.0}");
        text.Append("answers: ").AppendJoin(", ", _answers.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key} x{pair.Value}"));
        return text.ToString();
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
