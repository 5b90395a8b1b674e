using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Beadrush.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Beadrush.Engine.Physics;

// Rigid bodies on Aether: created when their object first touches things, enabled with it,
// moved where code placed them before each step and read back after it. Continuous
// collision is off on every body (IgnoreCCD): the balls are slow and it costs about 54 KB
// of garbage a step.
public sealed partial class PhysicsWorld
{
    private Body? _placedByCode;

    // Bodies of rigid bodies that left the scene, ready for the next rigid body.
    private readonly Stack<Body> _freeMovingBodies = new(64);

    /// <summary>
    /// Searches the broad phase after every placement by code, as the engine once did; only
    /// benchmarks set it, to time the single search beside the search per placement.
    /// </summary>
    internal bool SearchEachPlacement { get; set; }

    internal void OnBodyAdded(RigidBody2D body)
    {
        body.IsRegistered = true;
        _bodies.Add(body);
        AttachToColliders(body.GameObject, body);
    }

    internal void OnBodyRemoved(RigidBody2D body)
    {
        body.IsRegistered = false;
        body.NotedBody = null;
        _bodiesRemoved = true;
        DetachFromColliders(body.GameObject, body);
        if (body.Body is { } removed)
        {
            _world.Remove(removed);
            body.Body = null;
            if (removed.FixtureList.Count == 0 && ReusesFixtures)
            {
                removed.Tag = null;
                _freeMovingBodies.Push(removed);
            }
        }
    }

    private void SyncBody(RigidBody2D rb)
    {
        SceneObject obj = rb.GameObject;
        bool wanted = Touchable(obj);
        rb.SyncPass = _syncPass;
        rb.TouchableAtSync = wanted;
        rb.LayerAtSync = obj.Layer;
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
            float rotation = t.Rotation * DegreesToRadians;
            if (SearchEachPlacement)
            {
                body.SetTransform(ref position, rotation);
                return;
            }

            _placedByCode = body;
            if (position != body.Position || rotation != body.Rotation)
            {
                body.SetTransformIgnoreContacts(ref position, rotation);
            }
        }
    }

    // Bodies placed by code move in the broad phase without a search each (the tree keeps a
    // proxy in place while it stays inside its margin); one search after all of them finds
    // the new pairs, so they touch in the coming step as if each had been searched alone.
    // Aether searches only from SetTransform, so the last body placed is set where it is.
    private void FindContactsOfPlacedBodies()
    {
        Body? body = _placedByCode;
        if (body is null)
        {
            return;
        }

        _placedByCode = null;
        if (body.World is null)
        {
            return;
        }

        AVector2 position = body.Position;
        body.SetTransform(ref position, body.Rotation);
    }

    private Body CreateBody(SceneObject obj, BodyType type, object tag)
    {
        Transform t = obj.Transform;
        Vector3 p = t.Position;
        t.MovedByCode = false;
        Body body = TakeMovingBody(new AVector2(p.X, p.Y), t.Rotation * DegreesToRadians, type);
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

    // A body out of the world, with no fixture left on it, is made as a new one is: still,
    // unlocked rotation, no damping, awake with no time asleep, enabled, and placed off the
    // world before it is added, as World.CreateBody does. Its mass comes from its fixtures
    // once they are on it, and PrepareBody sets the rest.
    private Body TakeMovingBody(AVector2 position, float rotation, BodyType type)
    {
        if (!_freeMovingBodies.TryPop(out Body? body))
        {
            return _world.CreateBody(position, rotation, type);
        }

        body.Enabled = true;
        body.ResetDynamics();
        body.FixedRotation = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.Awake = false;
        body.Awake = true;
        body.BodyType = type;
        body.Position = position;
        body.Rotation = rotation;
        _world.Add(body);
        return body;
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
