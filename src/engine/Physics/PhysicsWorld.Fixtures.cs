using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Beadrush.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Beadrush.Engine.Physics;

// Colliders as Aether fixtures: on their object's rigid body, or on a static body of their
// own that follows the object's world placement. A fixture is rebuilt when its shape, scale,
// offset, trigger flag or host body changes, and dropped while the collider touches nothing.
public sealed partial class PhysicsWorld
{
    private const float MinExtent = 1e-4f;

    private readonly FixturePool _fixturePool = new();

    // Static bodies of colliders that left the scene, ready for the next collider without a rigid body.
    private readonly Stack<Body> _freeStaticBodies = new(64);
    private int _nextColliderId = 1;

    /// <summary>
    /// False makes every fixture and every static body new, as before they were kept for
    /// reuse; only tests clear it, to check that kept ones change nothing.
    /// </summary>
    internal bool ReusesFixtures
    {
        get => _fixturePool.Keeps;
        set => _fixturePool.Keeps = value;
    }

    /// <summary>Fixtures reused since the scene started (a diagnostic for tests).</summary>
    internal int ReusedFixtures => _fixturePool.Reused;

    internal void OnColliderAdded(Collider2D collider)
    {
        collider.Id = _nextColliderId++;
        collider.IsRegistered = true;
        collider.AttachedRigidBody = collider.GameObject.GetComponent<RigidBody2D>();
        collider.ScaleKnown = false;
        _colliders.Add(collider);
    }

    internal void OnColliderRemoved(Collider2D collider)
    {
        collider.IsRegistered = false;
        _collidersRemoved = true;
        DropFixture(collider);
        if (collider.OwnBody is { } own)
        {
            _world.Remove(own);
            collider.OwnBody = null;
            if (own.FixtureList.Count == 0 && _fixturePool.Keeps)
            {
                own.Tag = null;
                _freeStaticBodies.Push(own);
            }
        }
    }

    // Each collider keeps its object's rigid body (the first one, as GetComponent finds it)
    // rather than looking it up before every step; it is set again when a body joins or leaves.
    private static void AttachToColliders(SceneObject obj, RigidBody2D joined)
    {
        RigidBody2D? first = obj.GetComponent<RigidBody2D>() ?? joined;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c && c.IsRegistered)
            {
                c.AttachedRigidBody = first;
            }
        }
    }

    private static void DetachFromColliders(SceneObject obj, RigidBody2D left)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c && c.AttachedRigidBody == left)
            {
                c.AttachedRigidBody = null;
            }
        }
    }

    /// <summary>
    /// Changes whenever some object's world scale may have changed: while it stands still,
    /// no collider's scale differs from what its fixture was built with.
    /// </summary>
    internal long ScaleVersion { get; set; } = 1;

    private void SyncCollider(Collider2D c, bool layersChanged)
    {
        SceneObject obj = c.GameObject;
        RigidBody2D? rb = c.AttachedRigidBody;
        Body? host = rb is null ? c.OwnBody : rb.Body;
        if (rb is not null && c.Fixture is not null && StandsAsBuilt(c, rb, host, layersChanged))
        {
            return;
        }

        Vector2 scale = WorldScale(c, obj.Transform);
        Vector2 size = c.ShapeSize;
        bool wanted = c.Enabled && Touchable(obj) && (rb is null || host is not null) &&
            size.X * scale.X > MinExtent && size.Y * scale.Y > MinExtent;

        Fixture? fixture = c.Fixture;
        if (fixture is not null &&
            (!wanted || c.BuiltHost != host || c.BuiltScale != scale || c.BuiltSize != size ||
             c.BuiltOffset != c.Offset || c.BuiltTrigger != c.IsTrigger))
        {
            DropFixture(c);
            fixture = null;
        }

        if (rb is not null && c.OwnBody is not null)
        {
            // A rigid body was added to an object whose collider already stood on its own.
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }

        if (!wanted)
        {
            return;
        }

        if (rb is null)
        {
            host = PlaceOwnBody(c, obj.Transform);
        }

        if (fixture is null)
        {
            BuildFixture(c, host!, scale, size, obj.Layer);
            if (rb is not null)
            {
                rb.MassDirty = true;
            }
        }
        else
        {
            if (layersChanged || c.BuiltLayer != obj.Layer)
            {
                c.BuiltLayer = obj.Layer;
                fixture.CollisionCategories = LayerCategory(obj.Layer);
                fixture.CollidesWith = LayerMask(obj.Layer);
            }

            c.BuiltShapeVersion = c.ShapeVersion;
            c.ScaleVersionSeen = ScaleVersion;
        }
    }

    // A collider on a rigid body whose fixture stands as it was built (the same body, shape,
    // scale and layer, and still wanted) has nothing to do before the step: this says so
    // without working out its scale or comparing its shape, from what the body's own sync
    // found on the object moments before.
    private bool StandsAsBuilt(Collider2D c, RigidBody2D rb, Body? host, bool layersChanged) =>
        host == c.BuiltHost && c.ShapeVersion == c.BuiltShapeVersion && c.ScaleVersionSeen == ScaleVersion &&
        !layersChanged && rb.SyncPass == _syncPass && rb.TouchableAtSync && c.BuiltLayer == rb.LayerAtSync &&
        c.OwnBody is null && c.Enabled;

    // A collider's world scale climbs the parents; it is worked out again only after the
    // scale or the parent of its object or of an ancestor changed.
    private static Vector2 WorldScale(Collider2D c, Transform t)
    {
        int stamp = t.ScaleStamp;
        if (c.ScaleKnown && c.ScaleStamp == stamp)
        {
            return c.KnownScale;
        }

        Vector3 lossy = t.LossyScale;
        var scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        c.KnownScale = scale;
        c.ScaleStamp = stamp;
        c.ScaleKnown = true;
        return scale;
    }

    private Body PlaceOwnBody(Collider2D c, Transform t)
    {
        if (c.OwnBody is { } placed && c.PlacedStamp == t.PlacementStamp)
        {
            // Nothing above or on the object moved since the body was placed.
            t.MovedByCode = false;
            return placed;
        }

        c.PlacedStamp = t.PlacementStamp;
        Vector3 p = t.Position;
        float rotation = t.Rotation;
        t.MovedByCode = false;
        Body? body = c.OwnBody;
        if (body is null)
        {
            body = TakeStaticBody(new AVector2(p.X, p.Y), rotation * DegreesToRadians);
            body.Tag = c;
            body.IgnoreCCD = true;
            c.OwnBody = body;
        }
        else if (p.X != c.PlacedPosition.X || p.Y != c.PlacedPosition.Y || rotation != c.PlacedRotation)
        {
            var position = new AVector2(p.X, p.Y);
            if (SearchEachPlacement)
            {
                body.SetTransform(ref position, rotation * DegreesToRadians);
            }
            else
            {
                body.SetTransformIgnoreContacts(ref position, rotation * DegreesToRadians);
                _placedByCode = body;
            }
        }

        c.PlacedPosition = p;
        c.PlacedRotation = rotation;
        return body;
    }

    // A static body out of the world holds only its place: its contacts and proxies went with
    // it, it never moved under its own power, and adding it again places it as Aether places a
    // new body (World.CreateBody sets position and rotation off the world, then adds it).
    private Body TakeStaticBody(AVector2 position, float rotation)
    {
        if (!_freeStaticBodies.TryPop(out Body? body))
        {
            return _world.CreateBody(position, rotation, BodyType.Static);
        }

        body.Position = position;
        body.Rotation = rotation;
        body.Awake = true;
        _world.Add(body);
        return body;
    }

    private void BuildFixture(Collider2D c, Body host, Vector2 scale, Vector2 size, int layer)
    {
        var offset = new AVector2(c.Offset.X * scale.X, c.Offset.Y * scale.Y);
        bool circle = c is CircleCollider2D;
        float width = circle ? size.X * MathF.Max(scale.X, scale.Y) : size.X * scale.X * 0.5f;
        float height = circle ? width : size.Y * scale.Y * 0.5f;
        var key = new FixturePool.ShapeKey(circle, width, height, offset);

        // Triggers are solid fixtures whose contacts are switched off before the solver sees
        // them (DisableTriggerContact): Aether's own sensors allocate about 88 bytes per
        // touching sensor contact and step, these allocate nothing.
        Fixture fixture = _fixturePool.Take(key, width, height, offset);
        fixture.Tag = c;
        fixture.Friction = c.Friction;
        host.Add(fixture);

        // Filters need the fixture on its body (Aether refilters its contacts on a change).
        fixture.CollisionCategories = LayerCategory(layer);
        fixture.CollidesWith = LayerMask(layer);
        c.Fixture = fixture;
        c.BuiltHost = host;
        c.BuiltShape = key;
        c.BuiltScale = scale;
        c.BuiltSize = size;
        c.BuiltOffset = c.Offset;
        c.BuiltTrigger = c.IsTrigger;
        c.BuiltLayer = layer;
        c.BuiltShapeVersion = c.ShapeVersion;
        c.ScaleVersionSeen = ScaleVersion;
    }

    private void DropFixture(Collider2D c)
    {
        Fixture? fixture = c.Fixture;
        if (fixture is null)
        {
            return;
        }

        c.Fixture = null;
        c.BuiltHost = null;
        Body? body = fixture.Body;
        if (body is not null && body.World is not null)
        {
            body.Remove(fixture);
            _fixturePool.Return(fixture, c.BuiltShape);
            if (body.Tag is RigidBody2D rb)
            {
                rb.MassDirty = true;
            }
        }
    }
}
