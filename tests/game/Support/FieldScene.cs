using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Tests.Support;

/// <summary>Small helpers for putting blocks, food and a ready chain into a driven scene.</summary>
internal static class FieldScene
{
    /// <summary>Runs the first frames until the first chain has grown, in the menu where nothing moves.</summary>
    public static SnakeMovement ReadyChain(this GameDriver driver)
    {
        SnakeMovement snake = driver.Game.Snake;
        driver.RunUntil(() => snake.BodyParts.Count == snake.initialAmount, 60);
        return snake;
    }

    /// <summary>Turns the chain's colliders off, so a run climbs through the field without trading.</summary>
    public static void GhostChain(this GameDriver driver)
    {
        foreach (SceneObject ball in driver.Game.Snake.BodyParts)
        {
            ball.GetComponent<Collider2D>()!.Enabled = false;
        }
    }

    /// <summary>A copy of the block template at <paramref name="position"/>, not yet started.</summary>
    public static SceneObject NewBlock(this GameDriver driver, Vector3 position, string tag = "Box")
    {
        BlocksManager spawner = driver.Game.Blocks;
        SceneObject block = driver.Scene.Instantiate(spawner.BlockPrefab!, position, 0f, spawner.GameObject);
        block.Tag = tag;
        return block;
    }

    /// <summary>A started block at <paramref name="position"/>.</summary>
    public static AutoDestroy Block(this GameDriver driver, Vector3 position, string tag = "Box")
    {
        SceneObject block = driver.NewBlock(position, tag);
        driver.Run();
        return block.GetComponent<AutoDestroy>()!;
    }

    /// <summary>A started food at <paramref name="position"/>.</summary>
    public static FoodBehavior Food(this GameDriver driver, Vector3 position)
    {
        FoodManager spawner = driver.Game.Food;
        SceneObject food = driver.Scene.Instantiate(spawner.FoodPrefab!, position, 0f, spawner.GameObject);
        driver.Run();
        return food.GetComponent<FoodBehavior>()!;
    }

    /// <summary>Runs one frame and returns the sounds it asked for.</summary>
    public static List<string> RunCollectingSounds(this GameDriver driver)
    {
        var heard = new HeardSounds();
        driver.Scene.Tick(GameDriver.Frame, heard);
        return heard.Cues;
    }

    public static Collider2D Collider(this SceneObject obj) => obj.GetComponent<Collider2D>()!;

    public static bool IsGone(this SceneObject obj) => obj.IsDestroyed;
}
