using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A dynamic 2D rigid body. Forces added with <see cref="AddForce"/> act over the next
/// physics step only. Colliders on the same object move with it.
/// </summary>
public sealed class RigidBody2D : Component
{
    private Vector2 _pendingForce;

    public float Mass { get; set; } = 1f;
    public float LinearDamping { get; set; }
    public float GravityScale { get; set; } = 1f;
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The force gathered for the next physics step.</summary>
    public Vector2 PendingForce => _pendingForce;

    /// <summary>Adds a continuous force, applied by the physics over its next step.</summary>
    public void AddForce(Vector2 force) => _pendingForce += force;

    internal void ClearForce() => _pendingForce = Vector2.Zero;

    internal object? Handle { get; set; }

    internal override void OnAddedToScene() => Scene.Physics.OnBodyAdded(this);

    internal override void OnRemovedFromScene() => Scene.Physics.OnBodyRemoved(this);

    internal override void OnCopied()
    {
        Handle = null;
        _pendingForce = Vector2.Zero;
    }
}
