using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>
/// Lays lines of food across the five columns, one every <see cref="timeBetweenFoodSpawn"/>
/// seconds of run time, ten units and one column width above the head. Each column of a
/// line gets food with a chance set by <see cref="appearanceFrequency"/>: 1 in
/// (100 − frequency), never at 99, always from 100 on. Food is laid only where it overlaps no
/// standing block, so each item can be reached and its number read.
/// </summary>
public sealed class FoodManager : Component
{
    /// <summary>The frequency from which every column of a line gets food.</summary>
    public const int AlwaysFrequency = 100;

    public SnakeMovement? SM;

    /// <summary>The block spawner, asked whether a block stands where food would go.</summary>
    public BlocksManager? BM;
    public SceneObject? FoodPrefab;
    public int appearanceFrequency;
    public float timeBetweenFoodSpawn;
    public float thisTime;

    // What stands in for an item not laid, copied like the food itself so that it costs nothing once warm.
    private SceneObject? _unlaidTemplate;

    protected override void Start()
    {
        SM = Scene.FindWithTag(Tags.SnakeManager)?.GetComponent<SnakeMovement>();
        SpawnFood();
    }

    protected override void Update()
    {
        if (GameController.gameState != GameState.GAME)
        {
            return;
        }

        if (thisTime < timeBetweenFoodSpawn)
        {
            thisTime += Scene.Time.DeltaTime;
        }
        else
        {
            SpawnFood();
            thisTime = 0f;
        }
    }

    /// <summary>Lays one line of food at once.</summary>
    public void SpawnFood()
    {
        if (FoodPrefab is null)
        {
            return;
        }

        FieldGeometry field = FieldGeometry.Of(Scene);
        SceneObject? head = SM?.Head;
        float y = head is null ? 0f : field.FoodLineHeight(head.Transform.Position.Y);
        for (int column = FieldGeometry.FirstColumn; column <= FieldGeometry.LastColumn; column++)
        {
            // A column is filled when the draw from 0 to (100 - frequency - 1) comes up 1: at 99
            // the only draw is 0, so the game lays no food at all there.
            if (appearanceFrequency < AlwaysFrequency && Scene.Random.Range(0, AlwaysFrequency - appearanceFrequency) != 1)
            {
                continue;
            }

            var position = new Vector3(field.ColumnCentre(column), y, 0f);
            if (BM is not null && BM.OverlapsStandingBlock(position, FoodRadius()))
            {
                // The item is not laid, but its worth is still drawn when it would have started.
                Scene.Instantiate(UnlaidTemplate(), Transform.Position, 0f, GameObject);
                continue;
            }

            Scene.Instantiate(FoodPrefab, position, 0f, GameObject);
        }
    }

    private SceneObject UnlaidTemplate()
    {
        if (_unlaidTemplate is null)
        {
            _unlaidTemplate = Scene.CreateTemplate(nameof(UnlaidFood));
            _unlaidTemplate.AddComponent<UnlaidFood>();
        }

        return _unlaidTemplate;
    }

    /// <summary>Removes the food a block just laid covers: a square of half-sides <paramref name="half"/> about <paramref name="blockCentre"/>.</summary>
    public void RemoveFoodUnder(Vector3 blockCentre, Vector2 half)
    {
        float radius = FoodRadius();
        SceneObject spawner = GameObject;
        for (int i = 0; i < spawner.ChildCount; i++)
        {
            SceneObject food = spawner.GetChild(i);
            if (!food.IsDestroyRequested && food.GetComponent<FoodBehavior>() is not null
                && BlocksManager.CircleOverlapsSquare(food.Transform.Position, radius, blockCentre, half))
            {
                Destroy(food);
            }
        }
    }

    // The world radius of a food item's circle, as the template makes it.
    private float FoodRadius()
    {
        if (FoodPrefab?.GetComponent<CircleCollider2D>() is not { } circle)
        {
            return 0f;
        }

        return circle.Radius * MathF.Abs(FoodPrefab.Transform.LocalScale.X);
    }
}
