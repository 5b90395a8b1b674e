using System.Diagnostics;
using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Beadrush.Engine.Physics;

// Contact reports. After each step the touching contacts are read from Aether's contact
// list (never from its callbacks, which run while its world is locked), compared with the
// pairs that touched after the previous step, sorted (begins first, then by the creation
// order of the pair's colliders) and delivered to every component on each side's object.
//
// While the reports are delivered, callbacks may destroy objects, disable colliders, add
// ignores and move things: none of it reaches Aether before the next step. A pair is
// skipped when, by the time its turn comes, either collider has been disabled (or its
// object deactivated) or the pair ignored by an earlier callback of the same round. Both
// sides of one pair always hear of it together. Objects waiting for destruction still get
// their reports for the step that has run; from the next step on they touch nothing.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<ContactReport> ReportOrder = ContactReport.Compare;

    private readonly Collision2D _collisionA = new();
    private readonly Collision2D _collisionB = new();
    private ContactReport[] _reports = new ContactReport[256];
    private int _reportCount;
    private HashSet<long> _touching = new(512);
    private HashSet<long> _touchedBefore = new(512);

    /// <summary>Touching pairs reported after the last step (solid and trigger).</summary>
    public int TouchingPairCount => _touching.Count;

    /// <summary>Bytes allocated inside Aether's own steps since the scene started (a diagnostic for tests and benchmarks).</summary>
    internal long AetherAllocatedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent inside Aether's own steps since the scene started (a diagnostic for benchmarks).</summary>
    internal long AetherStepTicks { get; private set; }

    /// <summary>Sees each Aether step from outside; benchmarks only.</summary>
    internal IStepObserver? StepObserver { get; set; }

    private void StepOnce(float dt)
    {
        SyncBeforeStep();
        StepObserver?.BeforeStep(_world);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        _world.Step(dt);
        AetherStepTicks += Stopwatch.GetTimestamp() - started;
        AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        StepObserver?.AfterStep(_world);
        PullAfterStep();
        GatherContacts();
        DeliverContacts();
    }

    private void GatherContacts()
    {
        (_touchedBefore, _touching) = (_touching, _touchedBefore);
        _touching.Clear();
        _reportCount = 0;
        ContactListHead head = _world.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb)
            {
                continue;
            }

            long key = PairKey(ca.Id, cb.Id);
            if (_ignoredPairs.Contains(key) || !_touching.Add(key))
            {
                continue;
            }

            if (_reportCount == _reports.Length)
            {
                Array.Resize(ref _reports, _reports.Length * 2);
            }

            ref ContactReport r = ref _reports[_reportCount++];
            bool aFirst = ca.Id < cb.Id;
            r.A = aFirst ? ca : cb;
            r.B = aFirst ? cb : ca;
            r.PairKey = key;
            r.Begin = !_touchedBefore.Contains(key);
            r.Trigger = ca.BuiltTrigger || cb.BuiltTrigger;
            r.PointCount = r.Trigger ? 0 : c.Manifold.PointCount;
            r.Point = Vector2.Zero;
            if (r.PointCount > 0)
            {
                c.GetWorldManifold(out AVector2 _, out FixedArray2<AVector2> points);
                r.Point = new Vector2(points[0].X, points[0].Y);
            }
        }

        if (_reportCount > 1)
        {
            _reports.AsSpan(0, _reportCount).Sort(ReportOrder);
        }
    }

    private void DeliverContacts()
    {
        for (int i = 0; i < _reportCount; i++)
        {
            ref ContactReport r = ref _reports[i];
            Collider2D a = r.A;
            Collider2D b = r.B;
            if (!StillTouches(a) || !StillTouches(b) || _ignoredPairs.Contains(r.PairKey))
            {
                continue;
            }

            if (r.Trigger)
            {
                DeliverTrigger(a, b, r.Begin);
                DeliverTrigger(b, a, r.Begin);
            }
            else
            {
                DeliverCollision(_collisionA, a, b, r.Point, r.PointCount, r.Begin);
                DeliverCollision(_collisionB, b, a, r.Point, r.PointCount, r.Begin);
            }
        }

        // The colliders stay referenced until the next step's gathering otherwise.
        Array.Clear(_reports, 0, _reportCount);
        _reportCount = 0;
        _collisionA.Collider = _collisionA.OtherCollider = null!;
        _collisionB.Collider = _collisionB.OtherCollider = null!;
    }

    private static bool StillTouches(Collider2D c) => c.IsRegistered && c.Enabled && c.GameObject.ActiveInHierarchy;

    private static void DeliverCollision(Collision2D collision, Collider2D self, Collider2D other, Vector2 point, int count, bool begin)
    {
        collision.Collider = self;
        collision.OtherCollider = other;
        collision.ContactPoint = point;
        collision.ContactCount = count;
        IReadOnlyList<Component> components = self.GameObject.Components;
        int n = components.Count;
        for (int k = 0; k < n && k < components.Count; k++)
        {
            if (begin)
            {
                components[k].OnCollisionEnter(collision);
            }
            else
            {
                components[k].OnCollisionStay(collision);
            }
        }
    }

    private static void DeliverTrigger(Collider2D self, Collider2D other, bool begin)
    {
        IReadOnlyList<Component> components = self.GameObject.Components;
        int n = components.Count;
        for (int k = 0; k < n && k < components.Count; k++)
        {
            if (begin)
            {
                components[k].OnTriggerEnter(other);
            }
            else
            {
                components[k].OnTriggerStay(other);
            }
        }
    }
}
