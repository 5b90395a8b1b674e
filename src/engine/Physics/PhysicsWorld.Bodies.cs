namespace Beadrush.Engine.Physics;

// Placeholder body bookkeeping: the rigid-body simulation plugs in here.
public sealed partial class PhysicsWorld
{
    /// <summary>Ignores (or stops ignoring) every contact between two colliders, permanently.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
    }

    internal void OnBodyAdded(RigidBody2D body)
    {
    }

    internal void OnBodyRemoved(RigidBody2D body)
    {
    }

    internal void OnColliderAdded(Collider2D collider)
    {
    }

    internal void OnColliderRemoved(Collider2D collider)
    {
    }

    internal void OnColliderChanged(Collider2D collider)
    {
    }

    private void StepOnce(float dt)
    {
    }
}
