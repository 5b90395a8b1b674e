using Beadrush.Engine.Core;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>Lays lines of food across the five columns while a run is under way.</summary>
public sealed class FoodManager : Component
{
    public SnakeMovement? SM;
    public SceneObject? FoodPrefab;
    public int appearanceFrequency;
    public float timeBetweenFoodSpawn;
    public float thisTime;
}
