/*
 * Records the height of the snake's first child in previousSnakePos after a 0.5 delay, which
 * SetPreviousSnakePosAfterGameover starts by naming PreviousPosInvoke to Invoke.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>Puts barrier rows and single blocks in front of the climbing snake.</summary>
public sealed class BlocksManager : Component
{
    public SnakeMovement? SM;
    public float distanceSnakeBarrier;
    public SceneObject? BlockPrefab;
    public float minSpawnTime;
    public float maxSpawnTime;
    public float thisTime;
    public float randomTime;
    public int minSpawnDist;
    public Vector2 previousSnakePos;
    public List<Vector3> SimpleBoxPositions = new();

    public void SetPreviousSnakePosAfterGameover() => Invoke(nameof(PreviousPosInvoke), 0.5f);

    public void PreviousPosInvoke()
    {
        // GetChild(0) needs a child, so with no snake or no balls the old height stays.
        if (SM is null || SM.GameObject.ChildCount == 0)
        {
            return;
        }

        // Only Y is written; X keeps its value.
        previousSnakePos.Y = SM.GameObject.GetChild(0).Transform.Position.Y;
    }
}
