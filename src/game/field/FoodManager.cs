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
    /// <summary>How far above the head, beyond one column width, a line of food is laid.</summary>
    public const float LineAhead = 10f;

    public SnakeMovement? SM;
    public SceneObject? FoodPrefab;
    public int appearanceFrequency;
    public float timeBetweenFoodSpawn;
    public float thisTime;

    protected override void Start()
    {
        SM = Scene.FindWithTag("SnakeManager")?.GetComponent<SnakeMovement>();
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

        float halfHeight = Scene.MainCamera?.OrthographicSize ?? 0f;
        float b = halfHeight * (float)Scene.Screen.Width / (float)Scene.Screen.Height / 5f;
        for (int k = -4; k <= 4; k += 2)
        {
            float y = 0f;
            if (SM is not null && SM.GameObject.ChildCount > 0)
            {
                float headHeight = (int)SM.GameObject.GetChild(0).Transform.Position.Y;
                y = ((2f * b) + headHeight) + LineAhead;
            }

            if (appearanceFrequency <= 99 && Scene.Random.Range(0, 100 - appearanceFrequency) != 1)
            {
                continue;
            }

            Scene.Instantiate(FoodPrefab, new Vector3(b * k, y, 0f), 0f, GameObject);
        }
    }
}
