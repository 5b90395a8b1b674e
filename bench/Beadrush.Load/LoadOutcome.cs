/*
 * Collects counts and verdict times while a load run is going, in fields that many tasks can
 * update at once, and Summary turns them into text.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Beadrush.Load;

/// <summary>What became of the runs the simulated players uploaded.</summary>
public sealed class LoadOutcome
{
    private readonly ConcurrentDictionary<string, int> _verdicts = new();
    private readonly ConcurrentBag<double> _verdictSeconds = [];
    private int _uploaded;
    private int _refused;

    public int Uploaded => _uploaded;

    public void CountUploaded() => Interlocked.Increment(ref _uploaded);

    public void CountRefused() => Interlocked.Increment(ref _refused);

    public void CountVerdict(string status, string? reason, double secondsAfterUpload)
    {
        // The reason becomes part of the key, so each status and reason pair has its own count,
        // shown as "status (reason) x3".
        _verdicts.AddOrUpdate(reason is null ? status : $"{status} ({reason})", 1, (_, n) => n + 1);
        _verdictSeconds.Add(secondsAfterUpload);
    }

    public string Summary()
    {
        var text = new StringBuilder();
        text.Append("runs uploaded: ").Append(_uploaded).Append("; refused requests: ").Append(_refused).AppendLine();
        text.Append("verdicts: ").AppendJoin(", ", _verdicts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} x{p.Value}")).AppendLine();
        // Percentile is given a sorted array, so the unordered bag is copied and sorted first.
        double[] seconds = [.. _verdictSeconds];
        Array.Sort(seconds);
        // With no verdicts, Average would throw, so the timing line is left out.
        if (seconds.Length > 0)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture,
                $"upload to verdict (polled every 0.25 s): mean {seconds.Average():0.00} s, p50 {RouteTimings.Percentile(seconds, 0.5):0.00} s, p99 {RouteTimings.Percentile(seconds, 0.99):0.00} s");
        }
        return text.ToString();
    }
}
