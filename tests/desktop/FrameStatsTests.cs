/*
 * Checks the frame statistics against values worked out separately: a sorted list for the
 * percentiles and plain arithmetic for the allocations. Each test feeds frames through Add as a
 * time in milliseconds and a byte count, then asks for the summaries. The warm-up is 600 frames,
 * so tests that depend on it feed at least that many first.
 */
using Beadrush.Desktop.Reporting;

namespace Beadrush.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_within_a_percent_of_the_exact_ones_and_the_mean_and_maximum_are_exact()
    {
        var random = new Random(7);
        var stats = new FrameStats();
        var all = new List<double>();
        for (int i = 0; i < 20_000; i++)
        {
            // Mostly quick frames with a long tail, as a real session has.
            double ms = i % 97 == 0 ? 5 + (random.NextDouble() * 40) : 0.2 + (random.NextDouble() * random.NextDouble() * 3);
            all.Add(ms);
            stats.Add(ms, 0);
        }

        all.Sort();
        foreach (double p in new[] { 50.0, 90.0, 99.0, 100.0 })
        {
            // Nearest rank in the sorted list: p50 of 20,000 is index 9,999 and p100 is the last.
            // The 207 slow frames just outnumber the top 200, so p99 falls among them, at index
            // 19,799.
            double exact = all[(int)Math.Ceiling(p / 100 * all.Count) - 1];
            Assert.InRange(stats.Percentile(p), exact * 0.99, exact * 1.01);
        }

        Assert.Equal(all.Average(), stats.Mean(), 9);
        Assert.Equal(all[^1], stats.Max());
    }

    [Theory]
    [InlineData(0L, 0L, 0L)]
    [InlineData(40L, 0L, 0L)]
    [InlineData(0L, 96L, 96L)]
    [InlineData(1_000_000L, 0L, 0L)]
    [InlineData(0L, 5_000L, 5_000L)]
    public void The_allocation_median_leaves_out_the_warm_up(long warmupBytes, long laterBytes, long median)
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.AllocationWarmupFrames; i++)
        {
            stats.Add(1, warmupBytes);
        }

        for (int i = 0; i < 1001; i++)
        {
            // 334 of the 1,001 frames carry the extra 7,000 bytes, fewer than half, so they move
            // the mean but not the median.
            stats.Add(1, i % 3 == 0 ? laterBytes + 7_000 : laterBytes);
        }

        Assert.InRange(stats.MedianAllocatedAfterWarmup(), median - (median / 100), median + (median / 100));
        Assert.Equal(laterBytes + (7_000.0 * 334 / 1001), stats.MeanAllocatedAfterWarmup(), 3);
    }

    [Fact]
    public void A_short_run_takes_the_allocation_median_over_its_second_half()
    {
        var stats = new FrameStats();
        long[] bytes = [900, 900, 900, 900, 900, 5, 0, 0, 8, 3];
        foreach (long b in bytes)
        {
            stats.Add(1, b);
        }

        // The second half is 5, 0, 0, 8, 3: sorted, its middle value is 3, and 16 / 5 gives the
        // mean of 3.2.
        Assert.Equal(3, stats.MedianAllocatedAfterWarmup());
        Assert.Equal(3.2, stats.MeanAllocatedAfterWarmup(), 6);
        Assert.Equal(0, new FrameStats().MedianAllocatedAfterWarmup());
        Assert.Equal(0, new FrameStats().MeanAllocatedAfterWarmup());
        Assert.Equal(0, new FrameStats().Percentile(99));
    }

    [Fact]
    public void A_long_session_records_every_frame_without_allocating()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 2 * FrameStats.AllocationWarmupFrames; i++)
        {
            stats.Add(0.5, 0);
        }

        // Counts this thread's allocations only, so tests running in parallel don't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3_000_000; i++)
        {
            stats.Add(0.1 + (i % 5000 * 0.01), i % 10 == 0 ? 64 : 0);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3_001_200, stats.Count);
        Assert.Equal(0, stats.MedianAllocatedAfterWarmup());
    }
}
