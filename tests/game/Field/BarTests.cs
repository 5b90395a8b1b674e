/*
 * Follows the bars that hang from a block, from the moment the block is made until it has broken.
 * Within a few frames a bar is either destroyed or cut loose from its parent, and a loose one must
 * outlast its block without moving. The tests pick bars out of a block's children by tag and hold
 * on to them in lists, because a bar set loose is no longer found among those children.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Field;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class BarTests
{
    [Fact]
    public void About_one_bar_in_six_is_kept_and_set_loose_the_rest_are_removed()
    {
        var driver = new GameDriver(seed: 3);
        driver.ReadyChain();
        var bars = new List<SceneObject>();
        for (int i = 0; i < 600; i++)
        {
            SceneObject block = driver.NewBlock(new Vector3(0f, 20f, 0f));
            foreach (SceneObject child in block.Children)
            {
                if (child.CompareTag("Bar"))
                {
                    bars.Add(child);
                }
            }
        }

        // After one frame the bars are still whole and attached; the choice shows only in the
        // frames that follow, so both states are checked.
        driver.Run();
        Assert.All(bars, bar => Assert.False(bar.IsDestroyed));
        Assert.All(bars, bar => Assert.NotNull(bar.Parent));

        driver.Run(5);
        int kept = bars.Count(bar => !bar.IsDestroyed);
        Assert.All(bars.Where(bar => !bar.IsDestroyed), bar => Assert.Null(bar.Parent));

        // 1,200 bars kept with chance 1/6: 200 expected, standard deviation about 13.
        Assert.Equal(1200, bars.Count);
        // The bounds lie 40 either side of the expected 200, about three standard deviations, and
        // the fixed seed makes the count repeatable.
        Assert.InRange(kept, 160, 240);
    }

    [Fact]
    public void A_kept_bar_stays_where_it_hung_when_its_block_breaks()
    {
        var driver = new GameDriver(seed: 11);
        driver.ReadyChain();
        AutoDestroy? owner = null;
        SceneObject? bar = null;
        Vector3 hung = default;
        // A block keeps at least one of its two bars with a chance of 1 - (5/6)², about 0.31, so
        // 200 tries are ample.
        for (int attempt = 0; attempt < 200 && bar is null; attempt++)
        {
            AutoDestroy block = driver.Block(new Vector3(1.8f, 20f, 0f));
            var barsOfBlock = block.GameObject.Children.Where(c => c.CompareTag("Bar")).ToList();
            // ToList takes the positions now; a lazy query would read them after the frames below,
            // when the bars may be gone.
            var placed = barsOfBlock.Select(b => b.Transform.Position).ToList();
            driver.Run(5);
            int keptIndex = barsOfBlock.FindIndex(b => !b.IsDestroyed);
            if (keptIndex >= 0)
            {
                owner = block;
                bar = barsOfBlock[keptIndex];
                hung = placed[keptIndex];
            }
        }

        Assert.NotNull(bar);
        owner!.life = 0;
        // One second is longer than a block takes to vanish after its life is spent.
        driver.Run(60);

        Assert.True(owner.GameObject.IsDestroyed);
        Assert.False(bar!.IsDestroyed);
        Assert.Equal(hung.X, bar.Transform.Position.X, 5);
        Assert.Equal(hung.Y, bar.Transform.Position.Y, 5);
    }

    [Fact]
    public void Bars_hang_in_the_gaps_beside_the_block_below_its_bottom_edge()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        SceneObject block = driver.NewBlock(new Vector3(0f, 20f, 0f));
        var bars = block.Children.Where(c => c.CompareTag("Bar")).ToList();

        Assert.Equal(2, bars.Count);
        float a = FieldGeometry.Of(driver.Scene).ColumnHalfWidth;
        Assert.Equal([-a, a], bars.Select(b => b.Transform.Position.X).Order().ToArray(), new FloatComparer(1e-4f));
        float bottom = 20f - (0.5f * block.Transform.LossyScale.Y);
        Assert.All(bars, b => Assert.True(b.Transform.Position.Y + (0.5f * b.Transform.LossyScale.Y * 8f) <= bottom + 1e-4f));
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a useful hash, so one constant keeps
        /// equal values from getting different hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
