namespace Beadrush.Desktop.Reporting;

/// <summary>
/// Per-frame cost of the scene's own work: milliseconds and bytes allocated. Storage is
/// fixed however long the session runs: the milliseconds go into a histogram (exact mean
/// and maximum, percentiles within about 1%), the warm-up frames' allocations are kept as
/// they are and later frames' in a histogram of whole bytes (exact below 128 bytes).
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames before this one are warm-up and left out of the allocation figure.</summary>
    public const int AllocationWarmupFrames = 600;

    /// <summary>Milliseconds are counted to a tenth of a microsecond, finer than the report shows them.</summary>
    public const double MillisecondUnit = 0.0001;

    private readonly ValueHistogram _milliseconds = new(MillisecondUnit);
    private readonly long[] _warmupAllocated = new long[AllocationWarmupFrames];
    private readonly ValueHistogram _allocatedAfterWarmup = new(1);

    /// <summary>Frames recorded so far.</summary>
    public long Count => _milliseconds.Count;

    public void Add(double milliseconds, long allocatedBytes)
    {
        long frame = _milliseconds.Count;
        _milliseconds.Add(milliseconds);
        if (frame < AllocationWarmupFrames)
        {
            _warmupAllocated[frame] = allocatedBytes;
        }
        else
        {
            _allocatedAfterWarmup.Add(allocatedBytes);
        }
    }

    public double Mean() => _milliseconds.Mean;

    public double Percentile(double p) => _milliseconds.Percentile(p);

    public double Max() => _milliseconds.Max;

    /// <summary>Median bytes allocated per frame after the warm-up (or over the second half of a short run).</summary>
    public long MedianAllocatedAfterWarmup()
    {
        long after = _allocatedAfterWarmup.Count;
        if (after > 0)
        {
            return (long)Math.Round(_allocatedAfterWarmup.ValueAtRank((after / 2) + 1));
        }

        int count = (int)Count;
        int start = count / 2;
        int n = count - start;
        if (n <= 0)
        {
            return 0;
        }

        long[] tail = _warmupAllocated[start..count];
        Array.Sort(tail);
        return tail[n / 2];
    }

    /// <summary>Mean bytes allocated per frame after the warm-up (or over the second half of a short run): spawn frames count in full.</summary>
    public double MeanAllocatedAfterWarmup()
    {
        if (_allocatedAfterWarmup.Count > 0)
        {
            return _allocatedAfterWarmup.Mean;
        }

        int count = (int)Count;
        int start = count / 2;
        if (count - start <= 0)
        {
            return 0;
        }

        long sum = 0;
        for (int i = start; i < count; i++)
        {
            sum += _warmupAllocated[i];
        }

        return (double)sum / (count - start);
    }
}
