using System.Collections.Concurrent;

namespace Beadrush.Server.Operations;

/// <summary>
/// The server's counters for /metrics: requests by route and status, checks by outcome and the
/// time they took. Counted in this process only; each process of a shared database is scraped
/// on its own and the scraper sums them.
/// </summary>
public sealed class ServerMetrics
{
    /// <summary>Upper bounds of the check-time histogram, in seconds.</summary>
    public static readonly double[] CheckSecondsBounds = [0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10, 30, 60];

    private readonly ConcurrentDictionary<(string Route, int Status), long> _requests = new();
    private readonly ConcurrentDictionary<string, long> _checks = new();
    private readonly long[] _checkBuckets = new long[CheckSecondsBounds.Length];
    private long _checkCount;
    private double _checkSecondsSum;
    private readonly Lock _checkLock = new();

    public void CountRequest(string route, int status) => _requests.AddOrUpdate((route, status), 1, (_, n) => n + 1);

    /// <summary>Counts one finished check: its outcome ("verified", "rejected", "cannot check", ...) and its wall time.</summary>
    public void CountCheck(string outcome, double seconds)
    {
        _checks.AddOrUpdate(outcome, 1, (_, n) => n + 1);
        lock (_checkLock)
        {
            _checkCount++;
            _checkSecondsSum += seconds;
            for (int i = 0; i < CheckSecondsBounds.Length; i++)
            {
                if (seconds <= CheckSecondsBounds[i])
                {
                    _checkBuckets[i]++;
                }
            }
        }
    }

    public KeyValuePair<(string Route, int Status), long>[] Requests() => [.. _requests];

    public KeyValuePair<string, long>[] Checks() => [.. _checks];

    /// <summary>The cumulative histogram of check times: counts per bound, the total count and the sum.</summary>
    public (long[] Buckets, long Count, double Sum) CheckSeconds()
    {
        lock (_checkLock)
        {
            return ((long[])_checkBuckets.Clone(), _checkCount, _checkSecondsSum);
        }
    }
}
