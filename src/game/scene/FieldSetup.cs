/*
 * Creates the "Blocks" and "Food" scene objects with one spawner on each and returns both; the
 * block spawner is handed the snake here, while FoodManager finds it by tag in its own Start.
 */
using Beadrush.Engine.Core;
using Beadrush.Game.Art;
using Beadrush.Game.Field;
using Beadrush.Game.Snake;

namespace Beadrush.Game.SceneSetup;

/// <summary>Builds the block and food spawners and their templates.</summary>
internal static class FieldSetup
{
    public static (BlocksManager Blocks, FoodManager Food) Build(Scene scene, GameArt art, SnakeMovement snake)
    {
        _ = art;
        SceneObject blocksObject = scene.CreateObject("Blocks");
        BlocksManager blocks = blocksObject.AddComponent<BlocksManager>();
        blocks.SM = snake;
        SceneObject foodObject = scene.CreateObject("Food");
        FoodManager food = foodObject.AddComponent<FoodManager>();
        return (blocks, food);
    }
}
