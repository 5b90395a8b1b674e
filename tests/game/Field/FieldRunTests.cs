/*
 * Runs the whole field over a long time instead of one rule at a time. One test climbs for a
 * minute and checks that objects keep appearing ahead, that none stay far behind and that their
 * number remains bounded. The other stops the chain and the spawners and checks that frames then
 * allocate no memory.
 */
using Beadrush.Engine.Core;
using Beadrush.Game.Field;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class FieldRunTests
{
    [Fact]
    public void A_long_climb_keeps_blocks_and_food_ahead_and_clears_what_it_leaves_behind()
    {
        var driver = new GameDriver(seed: 21);
        driver.StartNormalRun();
        SceneObject head = driver.Game.Snake.BodyParts[0];
        foreach (SceneObject ball in driver.Game.Snake.BodyParts)
        {
            // A ghost chain: it climbs through everything, so the run never ends.
            ball.GetComponent<Beadrush.Engine.Physics.Collider2D>()!.Enabled = false;
        }

        int most = 0;
        for (int second = 0; second < 60; second++)
        {
            driver.Run(60);
            most = Math.Max(most, driver.Scene.Objects.Count);
        }

        float headY = head.Transform.Position.Y;
        // This amounts to between 2.5 and about 3.3 units a second, and shows that the chain
        // really climbed through the blocks.
        Assert.InRange(headY, 150f, 200f);
        var blocks = new List<SceneObject>();
        var food = new List<SceneObject>();
        var bars = new List<SceneObject>();
        driver.Scene.FindAllWithTag("Box", blocks);
        driver.Scene.FindAllWithTag("Food", food);
        driver.Scene.FindAllWithTag("Bar", bars);

        Assert.All(blocks.Concat(food).Concat(bars), o => Assert.True(o.Transform.Position.Y - headY >= -10f));
        Assert.Contains(blocks, b => b.Name == "SimpleBox" && b.Transform.Position.Y > headY);
        Assert.Contains(blocks, b => b.Name != "SimpleBox" && b.Transform.Position.Y > headY);
        Assert.Contains(food, f => f.Transform.Position.Y > headY);
        // A bar without a parent is one that was kept and set loose, so this needs at least one
        // such bar still near the head.
        Assert.Contains(bars, b => b.Parent is null);
        Assert.InRange(most, 1, 1500);
    }

    [Fact]
    public void A_standing_field_allocates_nothing_per_frame()
    {
        var driver = new GameDriver(seed: 2);
        driver.StartNormalRun();
        driver.Run(600);
        driver.Game.Snake.speed = 0f;
        // Together with the speed of zero, these limits stop new rows, single blocks and food,
        // which would allocate by their nature.
        driver.Game.Blocks.randomTime = float.MaxValue;
        driver.Game.Blocks.minSpawnDist = int.MaxValue;
        driver.Game.Food.timeBetweenFoodSpawn = float.MaxValue;
        // These frames let objects that are still starting or breaking settle before the
        // measurement.
        driver.Run(120);
        var blocks = new List<SceneObject>();
        driver.Scene.FindAllWithTag("Box", blocks);
        // One pinned block brings the path that resets its position into the measured frames too.
        blocks[0].GetComponent<AutoDestroy>()!.dontMove = true;

        long before = GC.GetAllocatedBytesForCurrentThread();
        driver.Run(1000);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
