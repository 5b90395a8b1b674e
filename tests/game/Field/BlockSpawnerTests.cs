/*
 * Pins down where and when BlocksManager lays blocks: rows of five after a climb, through
 * SpawnBarrier, and single blocks on a random wait, through SpawnBlock. Heights come from the
 * head's whole-number height, the distance setting and the screen's ratio, and a spot where a
 * block already stands is left out. Many tests call the two methods directly and count the
 * spawner's children before and after; others set the timers and the game state and let frames do
 * the work. Destroying takes effect only when a frame runs, so tests that clear blocks away run
 * one before they count again.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class BlockSpawnerTests
{
    // Head at 7.6 (whole-number height 7), 4 units beyond one column width.
    [Theory]
    [InlineData(1080, 1920, 0.9f, 17.066668f, 25.6f)]
    [InlineData(540, 960, 0.9f, 17.066668f, 25.6f)]
    [InlineData(1080, 2340, 0.7384615f, 12.476923f, 12.476923f)]
    [InlineData(1920, 1080, 2.8444445f, 16.688889f, 16.688889f)]
    public void Rows_and_single_blocks_stand_ahead_of_the_head_by_the_screen_ratio(int width, int height, float a, float rowY, float singleY)
    {
        var driver = new GameDriver(width: width, height: height);
        driver.ReadyChain();
        BlocksManager spawner = driver.Game.Blocks;
        spawner.distanceSnakeBarrier = 4f;
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0.3f, 7.6f, 0f);
        int before = spawner.GameObject.ChildCount;

        spawner.SpawnBarrier();

        Assert.Equal(before + 5, spawner.GameObject.ChildCount);
        for (int i = 0; i < 5; i++)
        {
            Vector3 p = spawner.GameObject.GetChild(before + i).Transform.Position;
            // Column centres lie two half-widths apart around the middle, so with a = 0.9 they run
            // from -3.6 to 3.6 in the order in which the blocks are made.
            Assert.Equal(a * ((2 * i) - 4), p.X, 4);
            Assert.Equal(rowY, p.Y, 4);
        }

        // Laying a row stores the head's true position, not the rounded one, and the next climb is
        // measured from there.
        Assert.Equal(new Vector2(0.3f, 7.6f), spawner.previousSnakePos);

        // Where rows and single blocks stand at the same height, the row must go first.
        for (int i = 0; i < 5; i++)
        {
            driver.Scene.Destroy(spawner.GameObject.GetChild(before + i));
        }

        // The row's blocks leave the child list only in this frame; after it, index "before"
        // belongs to the single block.
        driver.Run();
        spawner.SpawnBlock();
        SceneObject single = spawner.GameObject.GetChild(before);
        Vector3 s = single.Transform.Position;
        Assert.Equal(singleY, s.Y, 4);
        // Dividing by a column's full width turns the position into a column number, which must be
        // whole and between -2 and 2.
        float column = s.X / (2f * a);
        Assert.Equal(MathF.Round(column), column, 4);
        Assert.InRange(column, -2.001f, 2.001f);
        Assert.Equal(("SimpleBox", "Box", 0), (single.Name, single.Tag, single.Layer));
        Assert.Equal(RigidbodyConstraints.FreezeAll, single.GetComponent<RigidBody2D>()!.Constraints);
    }

    [Fact]
    public void Start_up_lays_a_row_at_height_zero_and_the_first_single_block_comes_after_one_second_of_run()
    {
        var driver = new GameDriver();
        driver.Run();
        BlocksManager spawner = driver.Game.Blocks;
        Assert.Equal(5, spawner.GameObject.ChildCount);
        Assert.All(spawner.GameObject.Children, b => Assert.Equal(0f, b.Transform.Position.Y));

        driver.ReadyChain();
        driver.GhostChain();
        // Two seconds go by before the state is GAME. No block may come of them, so waiting
        // outside a run does not count towards the first second.
        driver.Run(120);
        Assert.Empty(spawner.SimpleBoxPositions);

        GameController.gameState = GameState.GAME;
        // A head that stands still causes no rows, which leaves the timer as the only source of
        // new blocks.
        driver.Game.Snake.speed = 0f;
        driver.Run(60);
        Assert.Empty(spawner.SimpleBoxPositions);
        // Two frames past the full second leave room for rounding in the summed time.
        driver.Run(2);
        Assert.Single(spawner.SimpleBoxPositions);
    }

    [Fact]
    public void The_same_single_block_spot_is_used_once_until_the_list_is_emptied()
    {
        var driver = new GameDriver(seed: 5);
        driver.ReadyChain();
        BlocksManager spawner = driver.Game.Blocks;
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 3.2f, 0f);
        int before = spawner.GameObject.ChildCount;

        // Sixty random picks among five columns all but surely try each column, and the later
        // picks meet spots already used.
        for (int i = 0; i < 60; i++)
        {
            spawner.SpawnBlock();
        }

        Assert.Equal(5, spawner.SimpleBoxPositions.Count);
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);
        Assert.Equal(5, spawner.SimpleBoxPositions.Select(p => p.X).Distinct().Count());

        // 3.9 has the same whole-number height as 3.2, so the target spots are the same five and
        // nothing can be added.
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 3.9f, 0f);
        spawner.SpawnBlock();
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);

        // Emptied, the list lets a spot be used again, once no block stands there any more.
        spawner.SimpleBoxPositions.Clear();
        spawner.SpawnBlock();
        // The list and the standing blocks each bar a spot on their own: with the list empty, the
        // five blocks still refuse the new one.
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);
        for (int i = before; i < before + 5; i++)
        {
            driver.Scene.Destroy(spawner.GameObject.GetChild(i));
        }

        driver.Run();
        spawner.SpawnBlock();
        Assert.Equal(before + 1, spawner.GameObject.ChildCount);
    }

    [Fact]
    public void A_row_follows_each_climb_of_more_than_min_spawn_dist_and_the_game_over_re_anchors_half_a_second_later()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        driver.GhostChain();
        BlocksManager spawner = driver.Game.Blocks;
        spawner.minSpawnDist = 2;
        // Waits of 1000 seconds keep single blocks out, so that a change in the child count can
        // only be a row.
        spawner.minSpawnTime = spawner.maxSpawnTime = 1000f;
        spawner.randomTime = 1000f;
        GameController.gameState = GameState.GAME;
        driver.Game.Snake.speed = 0f;
        SceneObject head = driver.Game.Snake.BodyParts[0];
        int rows = spawner.GameObject.ChildCount;

        // A climb of exactly minSpawnDist is not enough; the row comes at 2.01 and only once,
        // because laying it moves the anchor up to the head.
        head.Transform.Position = new Vector3(0f, 2f, 0f);
        driver.Run();
        Assert.Equal(rows, spawner.GameObject.ChildCount);

        head.Transform.Position = new Vector3(0f, 2.01f, 0f);
        driver.Run();
        Assert.Equal(rows + 5, spawner.GameObject.ChildCount);
        driver.Run();
        Assert.Equal(rows + 5, spawner.GameObject.ChildCount);

        GameController.gameState = GameState.GAMEOVER;
        head.Transform.Position = new Vector3(0f, 0.5f, 0f);
        spawner.SetPreviousSnakePosAfterGameover();
        // The anchor moves after half a second, which is 30 frames: at 29 it must still be the old
        // one and at 31 the new one.
        driver.Run(29);
        Assert.Equal(2.01f, spawner.previousSnakePos.Y);
        driver.Run(2);
        Assert.Equal(0.5f, spawner.previousSnakePos.Y);
    }

    // Head at 3.2 on a 9:16 screen: single blocks stand at 2 x (1.8 + 4 + 3) = 17.6; a block's square is 1.6.
    [Theory]
    [InlineData(false, 0f, false, 0)]
    [InlineData(false, 1.0f, false, 0)]
    [InlineData(false, -1.5f, false, 0)]
    [InlineData(false, 1.65f, false, 5)]
    [InlineData(true, 0f, false, 4)]
    [InlineData(false, 0f, true, 5)]
    public void A_single_block_is_not_laid_over_a_standing_row_block(bool middleOnly, float above, bool broken, int laid)
    {
        var driver = new GameDriver(seed: 3);
        driver.ReadyChain();
        BlocksManager spawner = driver.Game.Blocks;
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 3.2f, 0f);
        FieldGeometry field = FieldGeometry.Of(driver.Scene);
        float y = field.SingleBlockHeight(3.2f, spawner.distanceSnakeBarrier);
        var row = new List<AutoDestroy>();
        for (int column = FieldGeometry.FirstColumn; column <= FieldGeometry.LastColumn; column++)
        {
            if (!middleOnly || column == 0)
            {
                row.Add(driver.Block(new Vector3(field.ColumnCentre(column), y + above, 0f)));
            }
        }

        if (broken)
        {
            row.ForEach(b => b.life = 0);
            // One frame lets the spent blocks break. They remain children for a while, so the
            // count below is taken after it, and no further frame runs before the result is read.
            driver.Run();
        }

        int before = spawner.GameObject.ChildCount;
        for (int i = 0; i < 20; i++)
        {
            spawner.SpawnBlock();
        }

        int made = spawner.GameObject.ChildCount - before;
        Assert.Equal(laid, made);
        // Refused attempts must not enter the list, or a spot would stay used up without ever
        // having held a block.
        Assert.Equal(made, spawner.SimpleBoxPositions.Count);
    }

    [Fact]
    public void On_a_tall_screen_a_single_block_one_unit_above_another_is_not_laid_but_two_units_above_is()
    {
        // At 1080 x 2340 single blocks stand at the base height, one unit apart per unit of
        // climb, while a block's square is 1.6 x 0.82 = 1.31 units.
        var driver = new GameDriver(seed: 4, width: 1080, height: 2340);
        driver.ReadyChain();
        BlocksManager spawner = driver.Game.Blocks;
        SceneObject head = driver.Game.Snake.BodyParts[0];
        int before = spawner.GameObject.ChildCount;
        // Forty tries at one height cover the five columns, and the frame at the end lets the new
        // blocks start before the next height is tried.
        void Attempts(float headY)
        {
            head.Transform.Position = new Vector3(0f, headY, 0f);
            for (int i = 0; i < 40; i++)
            {
                spawner.SpawnBlock();
            }

            driver.Run();
        }

        Attempts(3.5f);
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);

        // Whole-number heights 3 and 4 are one unit apart, less than the 1.31 of a square, so the
        // five standing blocks refuse all. At 5 the gap is two units and a second set fits.
        Attempts(4.5f);
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);
        Assert.Equal(5, spawner.SimpleBoxPositions.Count);

        Attempts(5.5f);
        Assert.Equal(before + 10, spawner.GameObject.ChildCount);
    }

    [Fact]
    public void A_row_laid_across_a_standing_single_block_leaves_that_column_to_it()
    {
        var driver = new GameDriver(seed: 6);
        driver.ReadyChain();
        BlocksManager spawner = driver.Game.Blocks;
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 7.6f, 0f);
        FieldGeometry field = FieldGeometry.Of(driver.Scene);
        float rowY = field.RowHeight(7.6f, spawner.distanceSnakeBarrier);
        // A centre 0.9 above the row overlaps it, since a square is 1.6 high on this screen, but
        // only in column 1.
        AutoDestroy single = driver.Block(new Vector3(field.ColumnCentre(1), rowY + 0.9f, 0f));
        int before = spawner.GameObject.ChildCount;

        spawner.SpawnBarrier();

        Assert.Equal(before + 4, spawner.GameObject.ChildCount);
        var columns = new List<float>();
        for (int i = before; i < before + 4; i++)
        {
            columns.Add(spawner.GameObject.GetChild(i).Transform.Position.X);
        }

        Assert.Equal([field.ColumnCentre(-2), field.ColumnCentre(-1), field.ColumnCentre(0), field.ColumnCentre(2)], columns);
        // No frame has run since the row was laid, so a removal would show as a request and not
        // yet as a destroyed object.
        Assert.False(single.GameObject.IsDestroyRequested);
    }

    [Fact]
    public void An_attempt_over_a_standing_block_still_resets_the_cadence()
    {
        var driver = new GameDriver(seed: 2);
        driver.ReadyChain();
        driver.GhostChain();
        BlocksManager spawner = driver.Game.Blocks;
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 3.2f, 0f);
        FieldGeometry field = FieldGeometry.Of(driver.Scene);
        float y = field.SingleBlockHeight(3.2f, spawner.distanceSnakeBarrier);
        for (int column = FieldGeometry.FirstColumn; column <= FieldGeometry.LastColumn; column++)
        {
            driver.Block(new Vector3(field.ColumnCentre(column), y, 0f));
        }

        GameController.gameState = GameState.GAME;
        driver.Game.Snake.speed = 0f;
        // With the anchor at the head there is no climb to measure, so this frame lays no row and
        // the count reflects the single block alone.
        spawner.previousSnakePos = new Vector2(0f, 3.2f);
        // The wait is already over, which makes the next frame try a block. All five columns are
        // taken, so the try must fail whichever is drawn, yet the timer still restarts with a new
        // wait.
        spawner.thisTime = spawner.randomTime = 0.3f;
        int before = spawner.GameObject.ChildCount;

        driver.Run();

        Assert.Equal(before, spawner.GameObject.ChildCount);
        Assert.Equal(0f, spawner.thisTime);
        Assert.InRange(spawner.randomTime, spawner.minSpawnTime, spawner.maxSpawnTime);
    }

    [Fact]
    public void The_waits_between_single_blocks_are_drawn_anew_across_the_whole_range()
    {
        var driver = new GameDriver(seed: 7);
        driver.StartNormalRun();
        driver.GhostChain();
        BlocksManager spawner = driver.Game.Blocks;
        var waits = new List<float>();
        float last = spawner.randomTime;
        for (int frame = 0; frame < 3600; frame++)
        {
            driver.Run();
            // A new wait is noticed only by its value changing, so the wait set at the start is
            // not counted.
            if (spawner.randomTime != last)
            {
                last = spawner.randomTime;
                waits.Add(last);
            }
        }

        Assert.True(waits.Count >= 20, $"{waits.Count} waits in a minute");
        Assert.All(waits, w => Assert.InRange(w, spawner.minSpawnTime, spawner.maxSpawnTime));
        // Staying within the limits would also hold for one repeated value; a spread of over 70
        // per cent of the range shows that the draws really vary.
        Assert.True(waits.Max() - waits.Min() > 0.7f * (spawner.maxSpawnTime - spawner.minSpawnTime));
    }
}
