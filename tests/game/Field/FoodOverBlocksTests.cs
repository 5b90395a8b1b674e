/*
 * Checks that food and blocks never share a place, whichever comes first: food is not laid where a
 * block stands, and a block laid over food removes it. It also pins down the gap at which the two
 * count as touching, and that skipped food leaves the run's random sequence unchanged. Positions
 * come from FieldGeometry and the snake's head, so each test that uses them readies the chain
 * first.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class FoodOverBlocksTests
{
    /// <summary>
    /// Half a block's side and the food's radius in world units. Food straight above or below a
    /// block is clear of it once their centres are more than 0.8 + 0.375 = 1.175 apart. So a block
    /// 0.9 above the line keeps its column empty, while one at 1.3 or -1.2 does not.
    /// </summary>
    private const float BlockHalf = 0.8f;
    private const float FoodRadius = 0.375f;

    // Blocks as (column, height above the line); the columns that get food when the line is laid.
    [Theory]
    [InlineData("-2:0 -1:0 0:0 1:0 2:0", "")]
    [InlineData("0:0", "-2 -1 1 2")]
    [InlineData("1:0.9", "-2 -1 0 2")]
    [InlineData("1:1.3", "-2 -1 0 1 2")]
    [InlineData("-2:-1.2", "-2 -1 0 1 2")]
    public void Food_is_laid_only_where_its_circle_overlaps_no_standing_block(string blocks, string fed)
    {
        var d = new GameDriver();
        d.ReadyChain();
        FieldGeometry field = FieldGeometry.Of(d.Scene);
        float line = field.FoodLineHeight(d.Game.Snake.Head!.Transform.Position.Y);
        foreach (string b in blocks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = b.Split(':');
            d.Block(new Vector3(field.ColumnCentre(int.Parse(parts[0])), line + float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0f));
        }

        FoodManager spawner = d.Game.Food;
        // Chance is taken out, so a column left empty is empty because of a block.
        spawner.appearanceFrequency = FoodManager.AlwaysFrequency;
        spawner.SpawnFood();
        d.Run();

        var columns = new List<int>();
        for (int i = 0; i < spawner.GameObject.ChildCount; i++)
        {
            SceneObject food = spawner.GameObject.GetChild(i);
            // Food already marked for removal, other children and food at another height are left
            // out. The columns are not sorted, so the expected text also fixes the laying order
            // from left to right.
            if (!food.IsDestroyRequested && food.GetComponent<FoodBehavior>() is not null && MathF.Abs(food.Transform.Position.Y - line) < 1e-4f)
            {
                columns.Add(field.ColumnAt(food.Transform.Position.X));
            }
        }

        Assert.Equal(fed, string.Join(' ', columns));
    }

    // Gaps between the food's circle and the block's square, in world units: below the
    // physics' skin on boxes the two are touching, edge to edge included, and no food is laid.
    [Theory]
    [InlineData(-0.02f, false)]
    [InlineData(0f, false)]
    [InlineData(0.005f, false)]
    [InlineData(0.02f, true)]
    public void Food_that_would_meet_a_block_edge_to_edge_is_not_laid_as_the_physics_counts_it_touching(float gap, bool laid)
    {
        var d = new GameDriver();
        d.ReadyChain();
        FieldGeometry field = FieldGeometry.Of(d.Scene);
        float x = field.ColumnCentre(0);
        AutoDestroy block = d.Block(new Vector3(x, 20f, 0f));
        BoxCollider2D box = block.GameObject.GetComponent<BoxCollider2D>()!;
        float half = box.Size.Y * 0.5f * MathF.Abs(block.GameObject.Transform.LocalScale.Y);
        SceneObject food = d.Game.Food.FoodPrefab!;
        float radius = food.GetComponent<CircleCollider2D>()!.Radius * MathF.Abs(food.Transform.LocalScale.X);
        // Ties the two constants to the real prefabs: if either size changes, this fails before
        // the numbers built on it mislead.
        Assert.Equal((BlockHalf, FoodRadius), (half, radius));

        // Straight above the block, and off its corner along the diagonal.
        var above = new Vector3(x, 20f + half + radius + gap, 0f);
        // Moving the centre out from the block's corner by (radius + gap) / √2 on both axes puts
        // it exactly radius + gap from that corner. For a gap of 0.02 that is 0.395 / 1.414 =
        // 0.279, so off is about 1.079.
        float off = half + ((radius + gap) / MathF.Sqrt(2f));
        var corner = new Vector3(x + off, 20f + off, 0f);
        Assert.Equal(!laid, d.Game.Blocks.OverlapsStandingBlock(above, radius));
        Assert.Equal(!laid, d.Game.Blocks.OverlapsStandingBlock(corner, radius));
        Assert.Equal(!laid, BlocksManager.CircleOverlapsSquare(above, radius, block.GameObject.Transform.Position, new Vector2(half, half)));
        // The rows expect 0.005 to touch and 0.02 to be clear, which holds only while the skin
        // lies between them.
        Assert.True(PhysicsWorld.ContactSkin > 0.005f && PhysicsWorld.ContactSkin < 0.02f);
    }

    [Fact]
    public void A_row_or_a_single_block_laid_over_standing_food_removes_that_food_and_only_that()
    {
        var d = new GameDriver();
        d.ReadyChain();
        FieldGeometry field = FieldGeometry.Of(d.Scene);
        BlocksManager blocks = d.Game.Blocks;
        float headY = d.Game.Snake.Head!.Transform.Position.Y;
        float row = field.RowHeight(headY, blocks.distanceSnakeBarrier);
        float single = field.SingleBlockHeight(headY, blocks.distanceSnakeBarrier);
        var underRow = new List<FoodBehavior>();
        var underSingles = new List<FoodBehavior>();
        for (int c = FieldGeometry.FirstColumn; c <= FieldGeometry.LastColumn; c++)
        {
            // Half a unit from the blocks' centre height is well within 1.175, so a block laid in
            // the same column must overlap this food.
            underRow.Add(d.Food(new Vector3(field.ColumnCentre(c), row + 0.5f, 0f)));
            underSingles.Add(d.Food(new Vector3(field.ColumnCentre(c), single - 0.5f, 0f)));
        }

        // Sits 0.05 beyond touching distance above the row, more than the contact skin, so it must
        // survive.
        FoodBehavior clear = d.Food(new Vector3(0f, row + BlockHalf + FoodRadius + 0.05f, 0f));

        blocks.SpawnBarrier();
        blocks.SpawnBlock();
        d.Run();

        Assert.All(underRow, f => Assert.True(f.GameObject.IsDestroyed));
        // A single block covers one of the five columns, so four pieces stay. Which column it
        // takes is left open.
        Assert.Equal(4, underSingles.Count(f => !f.GameObject.IsDestroyed));
        Assert.False(clear.GameObject.IsDestroyed);
    }

    [Fact]
    public void Food_not_laid_still_draws_its_worth_so_the_run_draws_on_as_before()
    {
        // Plays the same seed with a block in each column and returns the next random number,
        // which depends on how many draws came before. Only the height of the blocks differs
        // between calls, so laying them costs the same draws.
        int NextDraw(float rowOffset)
        {
            var d = new GameDriver(seed: 5);
            d.ReadyChain();
            FieldGeometry field = FieldGeometry.Of(d.Scene);
            float line = field.FoodLineHeight(d.Game.Snake.Head!.Transform.Position.Y);
            for (int c = FieldGeometry.FirstColumn; c <= FieldGeometry.LastColumn; c++)
            {
                d.NewBlock(new Vector3(field.ColumnCentre(c), line + rowOffset, 0f));
            }

            d.Run();
            d.Game.Food.appearanceFrequency = FoodManager.AlwaysFrequency;
            d.Game.Food.SpawnFood();
            d.Run();
            return d.Scene.Random.Range(0, 1_000_000);
        }

        // At 40 above the line the blocks leave the food free to be laid; at 0 they stop it in
        // every column. Equal results mean that both runs drew equally often.
        Assert.Equal(NextDraw(rowOffset: 40f), NextDraw(rowOffset: 0f));
    }
}

