using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Beadrush.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Beadrush.Engine.Physics;

// Bodies and colliders on Aether. Nothing here runs inside Aether's step: components
// report changes through the hooks below, and everything is brought into the Aether world
// by SyncBeforeStep, just before each step. Continuous collision is off on every body
// (IgnoreCCD): the balls are slow and it costs about 54 KB of garbage a step.
public sealed partial class PhysicsWorld
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;
    private const float MinExtent = 1e-4f;

    private readonly World _world;
    private readonly List<RigidBody2D> _bodies = new(256);
    private readonly List<Collider2D> _colliders = new(256);
    private readonly HashSet<long> _ignoredPairs = new();
    private int _nextColliderId = 1;
    private bool _bodiesRemoved;
    private bool _collidersRemoved;
    private bool _layersChanged;

    /// <summary>World gravity, scaled per body by <see cref="RigidBody2D.GravityScale"/>.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bodies in the physics world (including disabled ones of inactive objects).</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>
    /// Ignores (or stops ignoring) every contact between two colliders, permanently. A pair
    /// that touches now is not reported again, and stops pushing from the next step on.
    /// Colliders on templates have no identity yet: ignoring them does nothing.
    /// </summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a.Id == 0 || b.Id == 0 || a == b)
        {
            return;
        }

        long key = PairKey(a.Id, b.Id);
        bool changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (changed)
        {
            // Aether asks the contact filter only when a contact is created; refiltering one
            // side makes it ask again for the contacts that exist (and pairs anew).
            Refilter(a.Fixture ?? b.Fixture);
        }
    }

    /// <summary>Whether contacts between these two colliders are ignored.</summary>
    public bool IsCollisionIgnored(Collider2D a, Collider2D b) =>
        a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal void OnBodyAdded(RigidBody2D body)
    {
        body.IsRegistered = true;
        _bodies.Add(body);
    }

    internal void OnBodyRemoved(RigidBody2D body)
    {
        body.IsRegistered = false;
        _bodiesRemoved = true;
        if (body.Body is not null)
        {
            _world.Remove(body.Body);
            body.Body = null;
        }
    }

    internal void OnColliderAdded(Collider2D collider)
    {
        collider.Id = _nextColliderId++;
        collider.IsRegistered = true;
        _colliders.Add(collider);
    }

    internal void OnColliderRemoved(Collider2D collider)
    {
        collider.IsRegistered = false;
        _collidersRemoved = true;
        DropFixture(collider);
        if (collider.OwnBody is not null)
        {
            _world.Remove(collider.OwnBody);
            collider.OwnBody = null;
        }
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static Category LayerCategory(int layer) => (Category)unchecked((int)(1u << layer));

    private static void Refilter(Fixture? fixture)
    {
        if (fixture is null)
        {
            return;
        }

        Category categories = fixture.CollisionCategories;
        fixture.CollisionCategories = categories ^ Category.Cat1;
        fixture.CollisionCategories = categories;
    }

    // Asked by Aether when it creates a contact (inside the step): only ignored pairs are refused here.
    private bool AllowsContact(Fixture a, Fixture b)
    {
        if (_ignoredPairs.Count == 0)
        {
            return true;
        }

        return a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !_ignoredPairs.Contains(PairKey(ca.Id, cb.Id));
    }

    // Asked by Aether for every touching contact after it is updated, before the solver (inside the step).
    private static void DisableTriggerContact(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is Collider2D a && a.BuiltTrigger) || (contact.FixtureB.Tag is Collider2D b && b.BuiltTrigger))
        {
            contact.Enabled = false;
        }
    }

    private void SyncBeforeStep()
    {
        CompactRemoved();
        for (int i = 0; i < _bodies.Count; i++)
        {
            SyncBody(_bodies[i]);
        }

        bool layersChanged = _layersChanged;
        _layersChanged = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            SyncCollider(_colliders[i], layersChanged);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            PrepareBody(_bodies[i]);
        }
    }

    private void CompactRemoved()
    {
        if (_bodiesRemoved)
        {
            _bodiesRemoved = false;
            int write = 0;
            for (int i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].IsRegistered)
                {
                    _bodies[write++] = _bodies[i];
                }
            }

            _bodies.RemoveRange(write, _bodies.Count - write);
        }

        if (_collidersRemoved)
        {
            _collidersRemoved = false;
            int write = 0;
            for (int i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i].IsRegistered)
                {
                    _colliders[write++] = _colliders[i];
                }
            }

            _colliders.RemoveRange(write, _colliders.Count - write);
        }
    }

    private static bool Touchable(SceneObject obj) => !obj.IsDestroyRequested && obj.ActiveInHierarchy;

    private void SyncBody(RigidBody2D rb)
    {
        SceneObject obj = rb.GameObject;
        bool wanted = Touchable(obj);
        Body? body = rb.Body;
        bool kinematic = (rb.Constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;
        if (body is not null && kinematic != (body.BodyType == BodyType.Kinematic))
        {
            // A new body rather than a changed BodyType: Aether ends the contacts of a body
            // whose type changes and finds them again only a step later, which would report
            // a second begin. A new body's fixtures are paired within the same step.
            AVector2 velocity = body.LinearVelocity;
            _world.Remove(body);
            body = CreateBody(obj, kinematic ? BodyType.Kinematic : BodyType.Dynamic, rb);
            body.LinearVelocity = kinematic ? AVector2.Zero : velocity;
            rb.Body = body;
        }

        if (body is null)
        {
            if (!wanted)
            {
                return;
            }

            body = CreateBody(obj, kinematic ? BodyType.Kinematic : BodyType.Dynamic, rb);
            rb.Body = body;
            if (!kinematic)
            {
                body.LinearVelocity = ToAether(rb.Velocity);
            }
        }

        if (body.Enabled != wanted)
        {
            body.Enabled = wanted;
        }

        Transform t = obj.Transform;
        if (wanted && t.MovedByCode)
        {
            t.MovedByCode = false;
            Vector3 p = t.Position;
            var position = new AVector2(p.X, p.Y);
            body.SetTransform(ref position, t.Rotation * DegreesToRadians);
        }
    }

    private Body CreateBody(SceneObject obj, BodyType type, object tag)
    {
        Transform t = obj.Transform;
        Vector3 p = t.Position;
        t.MovedByCode = false;
        Body body = _world.CreateBody(new AVector2(p.X, p.Y), t.Rotation * DegreesToRadians, type);
        body.Tag = tag;
        body.IgnoreCCD = true;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        if (tag is RigidBody2D rb)
        {
            rb.MassDirty = true;
        }

        return body;
    }

    private void SyncCollider(Collider2D c, bool layersChanged)
    {
        SceneObject obj = c.GameObject;
        RigidBody2D? rb = obj.GetComponent<RigidBody2D>();
        Body? host = rb is null ? c.OwnBody : rb.Body;
        Vector3 lossy = obj.Transform.LossyScale;
        var scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        Vector2 size = c.ShapeSize;
        bool wanted = c.Enabled && Touchable(obj) && (rb is null || host is not null) &&
            size.X * scale.X > MinExtent && size.Y * scale.Y > MinExtent;

        Fixture? fixture = c.Fixture;
        if (fixture is not null &&
            (!wanted || fixture.Body != host || c.BuiltScale != scale || c.BuiltSize != size ||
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
        else if (layersChanged || c.BuiltLayer != obj.Layer)
        {
            c.BuiltLayer = obj.Layer;
            fixture.CollisionCategories = LayerCategory(obj.Layer);
            fixture.CollidesWith = (Category)unchecked((int)_layerMasks[obj.Layer]);
        }
    }

    private Body PlaceOwnBody(Collider2D c, Transform t)
    {
        Vector3 p = t.Position;
        float rotation = t.Rotation;
        t.MovedByCode = false;
        Body? body = c.OwnBody;
        if (body is null)
        {
            body = _world.CreateBody(new AVector2(p.X, p.Y), rotation * DegreesToRadians, BodyType.Static);
            body.Tag = c;
            body.IgnoreCCD = true;
            c.OwnBody = body;
        }
        else if (p.X != c.PlacedPosition.X || p.Y != c.PlacedPosition.Y || rotation != c.PlacedRotation)
        {
            var position = new AVector2(p.X, p.Y);
            body.SetTransform(ref position, rotation * DegreesToRadians);
        }

        c.PlacedPosition = p;
        c.PlacedRotation = rotation;
        return body;
    }

    private void BuildFixture(Collider2D c, Body host, Vector2 scale, Vector2 size, int layer)
    {
        var offset = new AVector2(c.Offset.X * scale.X, c.Offset.Y * scale.Y);
        Shape shape;
        if (c is CircleCollider2D)
        {
            shape = new CircleShape(size.X * MathF.Max(scale.X, scale.Y), 1f) { Position = offset };
        }
        else
        {
            Vertices box = PolygonTools.CreateRectangle(size.X * scale.X * 0.5f, size.Y * scale.Y * 0.5f, offset, 0f);
            shape = new PolygonShape(box, 1f);
        }

        // Triggers are solid fixtures whose contacts are switched off before the solver sees
        // them (DisableTriggerContact): Aether's own sensors allocate about 88 bytes per
        // touching sensor contact and step, these allocate nothing.
        var fixture = new Fixture(shape) { Tag = c, Friction = c.Friction };
        host.Add(fixture);

        // Filters need the fixture on its body (Aether refilters its contacts on a change).
        fixture.CollisionCategories = LayerCategory(layer);
        fixture.CollidesWith = (Category)unchecked((int)_layerMasks[layer]);
        c.Fixture = fixture;
        c.BuiltScale = scale;
        c.BuiltSize = size;
        c.BuiltOffset = c.Offset;
        c.BuiltTrigger = c.IsTrigger;
        c.BuiltLayer = layer;
    }

    private static void DropFixture(Collider2D c)
    {
        Fixture? fixture = c.Fixture;
        if (fixture is null)
        {
            return;
        }

        c.Fixture = null;
        Body? body = fixture.Body;
        if (body is not null && body.World is not null)
        {
            body.Remove(fixture);
            if (body.Tag is RigidBody2D rb)
            {
                rb.MassDirty = true;
            }
        }
    }

    // Mass, damping, rotation lock, gravity, the pending force and a velocity set by code,
    // applied after the colliders, since adding a fixture makes Aether recompute the mass.
    private void PrepareBody(RigidBody2D rb)
    {
        Body? body = rb.Body;
        if (body is null || !body.Enabled)
        {
            return;
        }

        RigidbodyConstraints constraints = rb.Constraints;
        if (body.BodyType == BodyType.Kinematic)
        {
            body.LinearVelocity = AVector2.Zero;
            body.AngularVelocity = 0f;
            rb.ClearForce();
            rb.VelocitySetByCode = false;
            rb.SetVelocityFromPhysics(Vector2.Zero);
            return;
        }

        bool fixedRotation = (constraints & RigidbodyConstraints.FreezeRotation) != 0;
        if (body.FixedRotation != fixedRotation)
        {
            body.FixedRotation = fixedRotation;
            rb.MassDirty = true;
        }

        float mass = MathF.Max(rb.Mass, 1e-4f);
        if (rb.MassDirty || rb.AppliedMass != mass)
        {
            body.Mass = mass;
            rb.AppliedMass = mass;
            rb.MassDirty = false;
        }

        if (body.LinearDamping != rb.LinearDamping)
        {
            body.LinearDamping = rb.LinearDamping;
        }

        if (rb.VelocitySetByCode)
        {
            rb.VelocitySetByCode = false;
            body.LinearVelocity = ToAether(rb.Velocity);
        }

        Vector2 force = rb.PendingForce + (Gravity * (rb.GravityScale * mass));
        rb.ClearForce();
        if (force != Vector2.Zero)
        {
            var f = ToAether(force);
            body.ApplyForce(ref f);
        }

        if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
        {
            AVector2 v = body.LinearVelocity;
            AVector2 p = body.Position;
            rb.HeldPosition = new Vector2(p.X, p.Y);
            body.LinearVelocity = new AVector2(
                (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
                (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y);
        }
    }

    // Bodies back into transforms, holding frozen axes, without marking them moved by code.
    private void PullAfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody2D rb = _bodies[i];
            Body? body = rb.Body;
            if (body is null || !body.Enabled || body.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            RigidbodyConstraints constraints = rb.Constraints;
            AVector2 p = body.Position;
            AVector2 v = body.LinearVelocity;
            if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
            {
                bool frozenX = (constraints & RigidbodyConstraints.FreezePositionX) != 0;
                bool frozenY = (constraints & RigidbodyConstraints.FreezePositionY) != 0;
                Vector2 held = rb.HeldPosition;
                p = new AVector2(frozenX ? held.X : p.X, frozenY ? held.Y : p.Y);
                v = new AVector2(frozenX ? 0f : v.X, frozenY ? 0f : v.Y);
                body.SetTransformIgnoreContacts(ref p, body.Rotation);
                body.LinearVelocity = v;
            }

            rb.SetVelocityFromPhysics(new Vector2(v.X, v.Y));
            bool setRotation = (constraints & RigidbodyConstraints.FreezeRotation) == 0;
            rb.GameObject.Transform.SetPlacementFromPhysics(p.X, p.Y, body.Rotation * RadiansToDegrees, setRotation);
        }
    }
}
