using System.Numerics;
using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A dynamic 2D rigid body. Forces added with <see cref="AddForce"/> act over the next
/// physics step only. Colliders on the same object move with it. Mass, damping, gravity
/// scale and constraints are read before every step, so they may change at run time; a
/// body with <see cref="RigidbodyConstraints.FreezeAll"/> is moved only by code and is
/// never pushed.
/// </summary>
public sealed class RigidBody2D : Component, IReusableComponent
{
    private Vector2 _pendingForce;
    private Vector2 _velocity;

    public float Mass { get; set; } = 1f;
    public float LinearDamping { get; set; }

    /// <summary>Multiplies the world's gravity for this body (0: no gravity).</summary>
    public float GravityScale { get; set; } = 1f;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Velocity in world units per second; setting it takes effect at the next physics step.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            VelocitySetByCode = true;
        }
    }

    /// <summary>The force gathered for the next physics step.</summary>
    public Vector2 PendingForce => _pendingForce;

    /// <summary>Adds a continuous force, applied by the physics over its next step.</summary>
    public void AddForce(Vector2 force) => _pendingForce += force;

    internal void ClearForce() => _pendingForce = Vector2.Zero;

    /// <summary>The physics body, once the body is in the world.</summary>
    internal Body? Body { get; set; }

    internal bool IsRegistered { get; set; }
    internal bool VelocitySetByCode { get; set; }

    /// <summary>Fixtures were added or removed, or the body rebuilt: its mass must be set again.</summary>
    internal bool MassDirty { get; set; }

    /// <summary>The body is in the broad phase's tree as a moving body, as last noted before a step.</summary>
    internal bool IsHeldInTree { get; set; }

    /// <summary>The body, and whether it was enabled, when <see cref="IsHeldInTree"/> was last worked out.</summary>
    internal Body? NotedBody { get; set; }
    internal bool NotedEnabled { get; set; }

    internal float AppliedMass { get; set; }

    /// <summary>
    /// What the last sync before a step found on the object (at pass <see cref="SyncPass"/>):
    /// whether it can touch things, and its layer; its colliders read them in the same pass.
    /// </summary>
    internal long SyncPass { get; set; }
    internal bool TouchableAtSync { get; set; }
    internal int LayerAtSync { get; set; }

    /// <summary>Body position before the step, to hold frozen axes.</summary>
    internal Vector2 HeldPosition { get; set; }

    internal void SetVelocityFromPhysics(Vector2 velocity) => _velocity = velocity;

    internal override void OnAddedToScene() => Scene.Physics.OnBodyAdded(this);

    internal override void OnRemovedFromScene() => Scene.Physics.OnBodyRemoved(this);

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (RigidBody2D)template;
        _pendingForce = t._pendingForce;
        _velocity = t._velocity;
        Mass = t.Mass;
        LinearDamping = t.LinearDamping;
        GravityScale = t.GravityScale;
        Constraints = t.Constraints;
        Body = t.Body;
        IsRegistered = t.IsRegistered;
        VelocitySetByCode = t.VelocitySetByCode;
        MassDirty = t.MassDirty;
        IsHeldInTree = t.IsHeldInTree;
        AppliedMass = t.AppliedMass;
        HeldPosition = t.HeldPosition;
        NotedBody = t.NotedBody;
        NotedEnabled = t.NotedEnabled;
        SyncPass = t.SyncPass;
        TouchableAtSync = t.TouchableAtSync;
        LayerAtSync = t.LayerAtSync;
    }

    internal override void OnCopied()
    {
        Body = null;
        IsRegistered = false;
        MassDirty = false;
        IsHeldInTree = false;
        NotedBody = null;
        _pendingForce = Vector2.Zero;
    }
}
