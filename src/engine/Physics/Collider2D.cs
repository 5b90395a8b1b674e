using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A 2D collider. On an object with a <see cref="RigidBody2D"/> it moves with the body;
/// without one it is static. A trigger reports overlaps and pushes nothing. A disabled
/// collider touches nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (IsAttachedLive)
            {
                Scene.Physics.OnColliderChanged(this);
            }
        }
    }

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body this collider moves with, if any.</summary>
    public RigidBody2D? AttachedBody => GameObject.GetComponent<RigidBody2D>();

    internal object? Handle { get; set; }

    private bool IsAttachedLive => HasOwner && !GameObject.IsTemplate;

    internal override void OnAddedToScene() => Scene.Physics.OnColliderAdded(this);

    internal override void OnRemovedFromScene() => Scene.Physics.OnColliderRemoved(this);

    internal override void OnEnabledChanged()
    {
        if (!GameObject.IsTemplate)
        {
            Scene.Physics.OnColliderChanged(this);
        }
    }

    internal override void OnCopied() => Handle = null;
}
