using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it: its own collider, the other one, and the first world
/// contact point. The physics reuses one instance for every report: read it inside the
/// callback and do not keep it.
/// </summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other object.</summary>
    public SceneObject GameObject => OtherCollider.GameObject;

    /// <summary>The first world contact point of the contact.</summary>
    public Vector2 ContactPoint { get; internal set; }

    /// <summary>Contact points of the contact (1 or 2).</summary>
    public int ContactCount { get; internal set; }
}
