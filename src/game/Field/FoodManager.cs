using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>
/// Lays lines of food across the five columns, one every <see cref="timeBetweenFoodSpawn"/>
/// seconds of run time, ten units and one column width above the head. Each column of a
/// line gets food with a chance set by <see cref="appearanceFrequency"/>: 1 in
/// (100 − frequency), never at 99, always from 100 on.
/// </summary>
public sealed class FoodManager : Component
{
    /// <summary>The frequency from which every column of a line gets food.</summary>
    public const int AlwaysFrequency = 100;

    public SnakeMovement? SM;
    public SceneObject? FoodPrefab;
    public int appearanceFrequency;
    public float timeBetweenFoodSpawn;
    public float thisTime;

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

            Scene.Instantiate(FoodPrefab, new Vector3(field.ColumnCentre(column), y, 0f), 0f, GameObject);
        }
    }
}
