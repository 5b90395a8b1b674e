using System.Numerics;
using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A 2D collider. On an object with a <see cref="RigidBody2D"/> it moves with the body;
/// without one it is static and follows its object's world placement before each physics
/// step. A collider on a child of a body's object is a separate static collider (it does not
/// join the parent's body). A trigger reports overlaps and pushes nothing. A disabled
/// collider, or one on an inactive object, touches nothing. Size, offset, trigger flag,
/// layer and the object's world scale are read before every step, so changing them at run
/// time rebuilds the shape.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>How much this collider grips what it slides along (0 slides freely); taken when the shape is built.</summary>
    public float Friction { get; set; } = 0.2f;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, if any.</summary>
    public RigidBody2D? AttachedBody => IsRegistered ? AttachedRigidBody : GameObject.GetComponent<RigidBody2D>();

    /// <summary>Per-scene creation number, from 1; 0 until the collider is in a live scene.</summary>
    internal int Id { get; set; }

    /// <summary>In the physics world's collider list (not yet removed from the scene).</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>The rigid body of this collider's object, kept by the physics world while the collider is registered.</summary>
    internal RigidBody2D? AttachedRigidBody { get; set; }

    /// <summary>The physics fixture, while the collider touches things.</summary>
    internal Fixture? Fixture { get; set; }

    /// <summary>The static body a collider without a rigid body sits on.</summary>
    internal Body? OwnBody { get; set; }

    /// <summary>The shape the fixture was built with, under which it goes back to the pool.</summary>
    internal FixturePool.ShapeKey BuiltShape { get; set; }

    /// <summary>The body the fixture was put on (kept here so the check before each step need not read the fixture).</summary>
    internal Body? BuiltHost { get; set; }

    internal Vector2 BuiltScale { get; set; }
    internal Vector2 BuiltSize { get; set; }
    internal Vector2 BuiltOffset { get; set; }
    internal bool BuiltTrigger { get; set; }
    internal int BuiltLayer { get; set; }
    internal Vector3 PlacedPosition { get; set; }
    internal float PlacedRotation { get; set; }

    /// <summary>The object's world scale as last worked out, good while <see cref="ScaleStamp"/> matches its transform.</summary>
    internal Vector2 KnownScale { get; set; }
    internal int ScaleStamp { get; set; }
    internal bool ScaleKnown { get; set; }

    /// <summary>The transform's placement stamp when the own body was last placed.</summary>
    internal int PlacedStamp { get; set; }

    /// <summary>Changes whenever the size, offset or trigger flag is set; the fixture was built at <see cref="BuiltShapeVersion"/>.</summary>
    internal int ShapeVersion { get; private set; }
    internal int BuiltShapeVersion { get; set; }

    /// <summary>The physics world's scale version when this collider's scale was last found unchanged.</summary>
    internal long ScaleVersionSeen { get; set; }

    /// <summary>The shape's size in local units: the box's size, or the circle's radius on both axes.</summary>
    internal abstract Vector2 ShapeSize { get; }

    private protected void ShapeChanged() => ShapeVersion++;

    internal override void OnAddedToScene() => Scene.Physics.OnColliderAdded(this);

    internal override void OnRemovedFromScene() => Scene.Physics.OnColliderRemoved(this);

    /// <summary>Sets the fields of every collider back to <paramref name="template"/>'s, for a reused copy; called after the shape's own size is set back.</summary>
    private protected void ResetColliderTo(Collider2D template)
    {
        IsTrigger = template.IsTrigger;
        Friction = template.Friction;
        Offset = template.Offset;
        Id = template.Id;
        IsRegistered = template.IsRegistered;
        AttachedRigidBody = template.AttachedRigidBody;
        Fixture = template.Fixture;
        OwnBody = template.OwnBody;
        BuiltShape = template.BuiltShape;
        BuiltScale = template.BuiltScale;
        BuiltSize = template.BuiltSize;
        BuiltOffset = template.BuiltOffset;
        BuiltTrigger = template.BuiltTrigger;
        BuiltLayer = template.BuiltLayer;
        PlacedPosition = template.PlacedPosition;
        PlacedRotation = template.PlacedRotation;
        KnownScale = template.KnownScale;
        ScaleStamp = template.ScaleStamp;
        ScaleKnown = template.ScaleKnown;
        PlacedStamp = template.PlacedStamp;
        BuiltHost = template.BuiltHost;
        BuiltShapeVersion = template.BuiltShapeVersion;
        ScaleVersionSeen = template.ScaleVersionSeen;

        // Last: the setters above and the shape's own size count as changes of the shape.
        ShapeVersion = template.ShapeVersion;
    }

    internal override void OnCopied()
    {
        Id = 0;
        IsRegistered = false;
        Fixture = null;
        BuiltHost = null;
        OwnBody = null;
        AttachedRigidBody = null;
        ScaleKnown = false;
    }
}
