using System.Numerics;

namespace Beadrush.Desktop.Reporting;

/// <summary>
/// Counts non-negative values in fixed storage, however many are added: the count, the
/// exact mean and maximum, and percentiles read from log-linear buckets. Values are counted
/// in whole units of <see cref="Unit"/>; below 128 units every unit has its own bucket, and
/// above that a bucket is never wider than 1/64 of the values in it, so a percentile is
/// within about 1% of the exact one.
/// </summary>
public sealed class ValueHistogram
{
    private const int SubBucketBits = 7;
    private const int SubBuckets = 1 << SubBucketBits;
    private const int HalfSubBuckets = SubBuckets / 2;

    /// <summary>Buckets for every value a long can hold: the linear ones, then half as many for each further power of two.</summary>
    private const int BucketCount = SubBuckets + ((63 - SubBucketBits + 1) * HalfSubBuckets);

    private readonly long[] _counts = new long[BucketCount];
    private double _sum;

    /// <param name="unit">The size of one counted unit, in the values' own measure (0.0001 for milliseconds to four places, 1 for bytes).</param>
    public ValueHistogram(double unit)
    {
        if (!(unit > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(unit), "the unit must be above 0");
        }

        Unit = unit;
    }

    public double Unit { get; }
    public long Count { get; private set; }
    public double Max { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double value)
    {
        if (!(value >= 0))
        {
            value = 0;
        }

        _sum += value;
        Count++;
        if (value > Max)
        {
            Max = value;
        }

        double units = Math.Floor(value / Unit);
        _counts[IndexOf(units >= long.MaxValue ? long.MaxValue : (long)units)]++;
    }

    /// <summary>
    /// The value at rank ceil(p% of the count) in sorted order, as the middle of its bucket
    /// (never above the maximum); 0 when nothing was added.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        return ValueAtRank((long)Math.Ceiling(p / 100.0 * Count));
    }

    /// <summary>The <paramref name="rank"/>-th smallest value (from 1, clamped to the count), as <see cref="Percentile"/> gives it.</summary>
    public double ValueAtRank(long rank)
    {
        if (Count == 0)
        {
            return 0;
        }

        rank = Math.Clamp(rank, 1, Count);
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                return Math.Min(Middle(i) * Unit, Max);
            }
        }

        return Max;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        _sum = 0;
        Count = 0;
        Max = 0;
    }

    private static int IndexOf(long units)
    {
        if (units < SubBuckets)
        {
            return (int)units;
        }

        int highest = 63 - BitOperations.LeadingZeroCount((ulong)units);
        int shift = highest - SubBucketBits + 1;
        int sub = (int)(units >> shift) - HalfSubBuckets;
        return SubBuckets + ((shift - 1) * HalfSubBuckets) + sub;
    }

    /// <summary>The middle of bucket <paramref name="index"/>, in units (the value itself for the linear buckets).</summary>
    private static double Middle(int index)
    {
        if (index < SubBuckets)
        {
            return index;
        }

        int shift = ((index - SubBuckets) / HalfSubBuckets) + 1;
        long low = (long)(((index - SubBuckets) % HalfSubBuckets) + HalfSubBuckets) << shift;
        return low + (((1L << shift) - 1) / 2.0);
    }
}
