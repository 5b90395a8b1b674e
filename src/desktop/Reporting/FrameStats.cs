namespace Beadrush.Desktop.Reporting;

/// <summary>Per-frame cost of the scene's own work: milliseconds and bytes allocated.</summary>
public sealed class FrameStats
{
    /// <summary>Frames before this one are warm-up and left out of the allocation figure.</summary>
    public const int AllocationWarmupFrames = 600;

    /// <summary>Frames of room made for an open-ended run, or one longer than <see cref="LongestRoomedRun"/>.</summary>
    private const int DefaultRoom = 4096;
    private const long LongestRoomedRun = 1_000_000;

    private readonly List<double> _milliseconds;
    private readonly List<long> _allocated;

    /// <summary>
    /// Makes room up front for a run of <paramref name="frames"/> frames, so recording does
    /// not allocate; an open-ended or very long run starts with room for about a minute at 60 frames a second.
    /// </summary>
    public FrameStats(long? frames)
    {
        int room = frames is long n && n < LongestRoomedRun ? (int)n : DefaultRoom;
        _milliseconds = new List<double>(room);
        _allocated = new List<long>(room);
    }

    public void Add(double milliseconds, long allocatedBytes)
    {
        _milliseconds.Add(milliseconds);
        _allocated.Add(allocatedBytes);
    }

    public double Mean()
    {
        if (_milliseconds.Count == 0)
        {
            return 0;
        }

        double sum = 0;
        for (int i = 0; i < _milliseconds.Count; i++)
        {
            sum += _milliseconds[i];
        }

        return sum / _milliseconds.Count;
    }

    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0)
        {
            return 0;
        }

        double[] sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public double Max()
    {
        double max = 0;
        for (int i = 0; i < _milliseconds.Count; i++)
        {
            max = Math.Max(max, _milliseconds[i]);
        }

        return max;
    }

    /// <summary>Median bytes allocated per frame after the warm-up (or over the second half of a short run).</summary>
    public long MedianAllocatedAfterWarmup()
    {
        int start = _allocated.Count > AllocationWarmupFrames ? AllocationWarmupFrames : _allocated.Count / 2;
        int n = _allocated.Count - start;
        if (n <= 0)
        {
            return 0;
        }

        long[] tail = new long[n];
        _allocated.CopyTo(start, tail, 0, n);
        Array.Sort(tail);
        return tail[n / 2];
    }
}
