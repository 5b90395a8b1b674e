using Beadrush.Engine.Core;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>The clean-up test shared by blocks, bars and food: left more than 10 units behind the head.</summary>
internal static class LeftBehind
{
    /// <summary>How far below the head (world units) a block, bar or food may stand and stay.</summary>
    public const float Limit = -10f;

    /// <summary>True when the snake has a head and <paramref name="obj"/> stands more than 10 units below it.</summary>
    public static bool IsLeftBehind(SnakeMovement? sm, SceneObject obj)
    {
        SceneObject? head = sm?.Head;
        return head is not null && obj.Transform.Position.Y - head.Transform.Position.Y < Limit;
    }
}
