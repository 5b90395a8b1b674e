/*
 * Reads the server's /metrics text and reduces five metrics to one number each. ReadAsync fetches
 * the page once, and Sum scans that text for each name, so the five values come from the same
 * answer.
 */
using System.Globalization;

namespace Beadrush.Load;

/// <summary>Sums of the server's Prometheus counters that the load tool reads before and after a run.</summary>
public sealed record MetricsScrape(double Checks, double CheckSeconds, double ServerCpuSeconds, double CheckerCpuSeconds, double QueueLength)
{
    /// <summary>
    /// Returns null on an unsuccessful status. A metric missing from the page counts as 0.
    /// </summary>
    public static async Task<MetricsScrape?> ReadAsync(HttpClient http, CancellationToken cancel)
    {
        using var response = await http.GetAsync(new Uri("/metrics", UriKind.Relative), cancel);
        if (!response.IsSuccessStatusCode)
        {
            return null;
        }
        string text = await response.Content.ReadAsStringAsync(cancel);
        return new MetricsScrape(
            Sum(text, "beadrush_checks_total"),
            Sum(text, "beadrush_check_seconds_sum"),
            Sum(text, "process_cpu_seconds_total"),
            Sum(text, "beadrush_checker_cpu_seconds_total"),
            Sum(text, "beadrush_check_queue_length"));
    }

    /// <summary>The sum of every sample of one metric name, whatever its labels.</summary>
    public static double Sum(string text, string name)
    {
        double sum = 0;
        foreach (string line in text.Split('\n'))
        {
            if (line.StartsWith('#') || !line.StartsWith(name, StringComparison.Ordinal))
            {
                continue;
            }
            string rest = line[name.Length..];
            // The name must end here, at a space or at its labels; otherwise a longer metric name
            // with the same beginning would be added in.
            if (rest.Length == 0 || (rest[0] != ' ' && rest[0] != '{'))
            {
                continue;
            }
            // The value follows the last space: a line ending in "} 12" adds 12.
            string value = line[(line.LastIndexOf(' ') + 1)..];
            if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            {
                sum += number;
            }
        }
        return sum;
    }
}
