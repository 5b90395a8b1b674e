using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.SceneSetup;

/// <summary>Builds the block and food spawners and their templates.</summary>
internal static class FieldSetup
{
    /// <summary>Half the width of a column on the 9:16 screen the templates are sized for.</summary>
    private const float DesignColumnHalfWidth = Tunables.CameraHalfHeight * 9f / 16f / 5f;

    public static (BlocksManager Blocks, FoodManager Food) Build(Scene scene, GameArt art, SnakeMovement snake, PlayStats stats)
    {
        SceneObject blocksObject = scene.CreateObject("Blocks");
        BlocksManager blocks = blocksObject.AddComponent<BlocksManager>();
        blocks.SM = snake;
        blocks.distanceSnakeBarrier = Tunables.DistanceSnakeBarrier;
        blocks.BlockPrefab = BuildBlock(scene, art, stats, single: false);
        blocks.SingleBlockPrefab = BuildBlock(scene, art, stats, single: true);
        blocks.minSpawnTime = Tunables.MinSpawnTime;
        blocks.maxSpawnTime = Tunables.MaxSpawnTime;
        blocks.minSpawnDist = Tunables.MinSpawnDist;

        SceneObject foodObject = scene.CreateObject("FoodLines");
        FoodManager food = foodObject.AddComponent<FoodManager>();
        food.FoodPrefab = BuildFood(scene, art);
        food.appearanceFrequency = Tunables.AppearanceFrequency;
        food.timeBetweenFoodSpawn = Tunables.TimeBetweenFoodSpawn;
        food.BM = blocks;
        blocks.FM = food;
        return (blocks, food);
    }

    // A block: tinted sprite, solid box, number label, breaking burst and two bars. Tagged
    // "Box" so that rows are cleared with single blocks at a run start and a game over. A
    // single block also has a frozen body, so it is moved only by code and never pushed.
    private static SceneObject BuildBlock(Scene scene, GameArt art, PlayStats stats, bool single)
    {
        SceneObject block = scene.CreateTemplate(single ? BlocksManager.SingleBlockName : "Block");
        block.Tag = Tags.Box;
        block.Transform.LocalScale = new Vector3(
            Tunables.BlockSize / art.Block.WorldWidth, Tunables.BlockSize / art.Block.WorldHeight, 1f);
        SpriteRenderer sprite = block.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Block;
        sprite.SortingOrder = DrawOrder.Block;
        BoxCollider2D collider = block.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(art.Block.WorldWidth, art.Block.WorldHeight);
        block.AddComponent<AutoDestroy>().Stats = stats;
        if (single)
        {
            block.AddComponent<RigidBody2D>().Constraints = RigidbodyConstraints.FreezeAll;
        }

        SceneObject label = scene.CreateObject("Life", block);
        TextLabel text = label.AddComponent<TextLabel>();
        text.CharacterSize = Tunables.BlockLabelSize;
        text.Color = Tunables.BlockLabelColor;
        text.SortingOrder = DrawOrder.BlockLabel;

        SceneObject burstObject = scene.CreateObject("Burst", block);
        ParticleEffect burst = burstObject.AddComponent<ParticleEffect>();
        burst.Duration = Tunables.BlockBurstDuration;
        burst.ParticleCount = 16;
        burst.Speed = 3f;
        burst.ParticleSize = 0.15f;
        burst.Color = Color.White;
        burst.SortingOrder = DrawOrder.Burst;

        // In the gap between this column and the next, hanging down from the level of
        // the block's bottom edge. Kept bars thus split the lanes below a row.
        float sideX = DesignColumnHalfWidth / Tunables.BlockSize;
        float centreY = (-0.5f * Tunables.BlockSize - (0.5f * Tunables.BarLength)) / Tunables.BlockSize;
        AddBar(scene, art, block, -sideX, centreY);
        AddBar(scene, art, block, sideX, centreY);
        return block;
    }

    private static void AddBar(Scene scene, GameArt art, SceneObject block, float x, float y)
    {
        SceneObject bar = scene.CreateObject("Bar", block);
        bar.Tag = Tags.Bar;
        bar.Transform.LocalPosition = new Vector3(x, y, 0f);
        bar.Transform.LocalScale = new Vector3(
            Tunables.BarWidth / (art.Bar.WorldWidth * Tunables.BlockSize),
            Tunables.BarLength / (art.Bar.WorldHeight * Tunables.BlockSize),
            1f);
        SpriteRenderer sprite = bar.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Bar;
        sprite.Color = Tunables.BarTint;
        sprite.SortingOrder = DrawOrder.Bar;
        BoxCollider2D collider = bar.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(art.Bar.WorldWidth, art.Bar.WorldHeight);
        bar.AddComponent<AutoDestroyBar>();
    }

    private static SceneObject BuildFood(Scene scene, GameArt art)
    {
        SceneObject food = scene.CreateTemplate("Food");
        food.Tag = Tags.Food;
        food.Transform.LocalScale = new Vector3(
            Tunables.FoodSize / art.Food.WorldWidth, Tunables.FoodSize / art.Food.WorldHeight, 1f);
        SpriteRenderer sprite = food.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Food;
        sprite.Color = Tunables.FoodTint;
        sprite.SortingOrder = DrawOrder.Food;
        CircleCollider2D collider = food.AddComponent<CircleCollider2D>();
        collider.Radius = art.Food.WorldWidth * 0.5f;
        collider.IsTrigger = true;
        food.AddComponent<FoodBehavior>();

        SceneObject label = scene.CreateObject("Amount", food);
        // The worth sits on the gem itself, so it never covers the number of a block just above.
        label.Transform.LocalPosition = Vector3.Zero;
        TextLabel text = label.AddComponent<TextLabel>();
        text.CharacterSize = Tunables.FoodLabelSize;
        text.Color = Color.White;
        text.SortingOrder = DrawOrder.FoodLabel;
        return food;
    }
}
