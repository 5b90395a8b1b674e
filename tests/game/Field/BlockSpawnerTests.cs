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
            Assert.Equal(a * ((2 * i) - 4), p.X, 4);
            Assert.Equal(rowY, p.Y, 4);
        }

        Assert.Equal(new Vector2(0.3f, 7.6f), spawner.previousSnakePos);

        spawner.SpawnBlock();
        SceneObject single = spawner.GameObject.GetChild(before + 5);
        Vector3 s = single.Transform.Position;
        Assert.Equal(singleY, s.Y, 4);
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
        driver.Run(120);
        Assert.Empty(spawner.SimpleBoxPositions);

        GameController.gameState = GameState.GAME;
        driver.Game.Snake.speed = 0f;
        driver.Run(60);
        Assert.Empty(spawner.SimpleBoxPositions);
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

        for (int i = 0; i < 60; i++)
        {
            spawner.SpawnBlock();
        }

        Assert.Equal(5, spawner.SimpleBoxPositions.Count);
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);
        Assert.Equal(5, spawner.SimpleBoxPositions.Select(p => p.X).Distinct().Count());

        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 3.9f, 0f);
        spawner.SpawnBlock();
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);

        spawner.SimpleBoxPositions.Clear();
        spawner.SpawnBlock();
        Assert.Equal(before + 6, spawner.GameObject.ChildCount);
    }

    [Fact]
    public void A_row_follows_each_climb_of_more_than_min_spawn_dist_and_the_game_over_re_anchors_half_a_second_later()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        driver.GhostChain();
        BlocksManager spawner = driver.Game.Blocks;
        spawner.minSpawnDist = 2;
        spawner.minSpawnTime = spawner.maxSpawnTime = 1000f;
        spawner.randomTime = 1000f;
        GameController.gameState = GameState.GAME;
        driver.Game.Snake.speed = 0f;
        SceneObject head = driver.Game.Snake.BodyParts[0];
        int rows = spawner.GameObject.ChildCount;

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
        driver.Run(29);
        Assert.Equal(2.01f, spawner.previousSnakePos.Y);
        driver.Run(2);
        Assert.Equal(0.5f, spawner.previousSnakePos.Y);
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
            if (spawner.randomTime != last)
            {
                last = spawner.randomTime;
                waits.Add(last);
            }
        }

        Assert.True(waits.Count >= 20, $"{waits.Count} waits in a minute");
        Assert.All(waits, w => Assert.InRange(w, spawner.minSpawnTime, spawner.maxSpawnTime));
        Assert.True(waits.Max() - waits.Min() > 0.7f * (spawner.maxSpawnTime - spawner.minSpawnTime));
    }
}
