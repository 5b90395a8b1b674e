/*
 * Checks the bounds of RandomSource with fixed seeds, which makes the draws repeatable.
 */
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Tests.Core;

public class RandomSourceTests
{
    [Theory]
    [InlineData(-2, 3)]
    [InlineData(1, 5)]
    [InlineData(0, 6)]
    [InlineData(5, 50)]
    public void Integers_cover_the_half_open_range(int min, int maxExclusive)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }

        // Range(-2, 3) may give -2 to 2, five values; 20000 draws are plenty to show even the 45
        // values of the widest case.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void Floats_stay_in_the_closed_range_and_a_seed_repeats_its_numbers()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 10000; i++)
        {
            float v = a.Range(1.5f, 3f);
            Assert.InRange(v, 1.5f, 3f);
            Assert.Equal(v, b.Range(1.5f, 3f));
        }

        // An empty range gives its lower bound, even for integers, whose upper bound is otherwise
        // excluded.
        Assert.Equal(2f, a.Range(2f, 2f));
        Assert.Equal(4, a.Range(4, 4));
    }
}
