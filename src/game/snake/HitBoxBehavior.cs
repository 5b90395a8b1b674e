using Beadrush.Engine.Core;

namespace Beadrush.Game.Snake;

/// <summary>What a ball does when it touches a block or food: only the head trades.</summary>
public sealed class HitBoxBehavior : Component
{
    private SnakeMovement? SM;

    protected override void Start() => SM = GameObject.GetComponentInParent<SnakeMovement>();
}
