using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Beadrush.Engine.Physics;

/// <summary>
/// The scene's 2D physics on Aether.Physics2D: fixed steps of scaled time, collision layers,
/// ignored pairs and contact reports delivered to components after each step.
/// </summary>
/// <remarks>
/// Before each step, bodies, colliders, layers and constraints are brought into the Aether
/// world and transforms moved by code are pushed to their bodies (velocity kept). After it,
/// bodies are pulled back into their transforms and contacts are reported: collision and
/// trigger begins first, then the lasting ones, each group in the creation order of the
/// pair's colliders, to every component on each side's object. A body with all movement
/// frozen is kinematic: like static colliders it never touches static colliders or other
/// frozen bodies, only moving ones.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    private World _world;
    private readonly List<RigidBody2D> _bodies = new(256);
    private readonly List<Collider2D> _colliders = new(256);
    private double _accumulator;
    private bool _bodiesRemoved;
    private bool _collidersRemoved;

    // Counts the syncs before steps, so what one sync noted on a body is known as its own.
    private long _syncPass;

    internal PhysicsWorld()
    {
        for (int i = 0; i < _layerMasks.Length; i++)
        {
            _layerMasks[i] = uint.MaxValue;
        }

        _world = CreateWorld(new World(new FilteredBroadPhase()) { Gravity = AVector2.Zero });
    }

    /// <summary>
    /// How near a circle may come to a box before the physics reports them touching: boxes
    /// carry this thin skin, so a circle that meets a box edge to edge, or stands a hair off
    /// it, is already in contact.
    /// </summary>
    public const float ContactSkin = nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>Seconds of scaled time one physics step covers.</summary>
    public float FixedStep { get; set; } = 1f / 60f;

    /// <summary>Physics steps taken since the scene started.</summary>
    public long StepCount { get; private set; }

    /// <summary>World gravity, scaled per body by <see cref="RigidBody2D.GravityScale"/>.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bodies in the physics world (including disabled ones of inactive objects).</summary>
    public int BodyCount => _world.BodyList.Count;

    // Every step the frame's scaled time asks for is taken, none dropped: the clock already
    // caps a frame (Clock.MaxFrameSeconds), so the bodies always move by the same time as
    // the climb, the spawners and the timers that run on the clock.
    internal void Simulate(float scaledDelta)
    {
        if (scaledDelta <= 0f)
        {
            return;
        }

        _accumulator += scaledDelta;
        while (_accumulator >= FixedStep - 1e-6)
        {
            _accumulator -= FixedStep;
            StepCount++;
            StepOnce(FixedStep);
        }
    }

    /// <summary>
    /// Puts the library's own broad phase in place of the filtered one, before anything is
    /// in the world; only benchmarks call it, to time the engine as it was beside it as it is.
    /// </summary>
    internal void UseLibraryBroadPhase()
    {
        if (_world.BodyList.Count == 0)
        {
            _world = CreateWorld(new World(AVector2.Zero));
        }
    }

    private World CreateWorld(World world)
    {
        world.ContactManager.ContactFilter = AllowsContact;
        world.ContactManager.PreSolve = DisableTriggerContact;
        return world;
    }

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static bool Touchable(SceneObject obj) => !obj.IsDestroyRequested && obj.ActiveInHierarchy;

    // Nothing here runs inside Aether's step: components report changes through the hooks of
    // the other parts of this class, and everything is brought into the Aether world here,
    // just before each step.
    private void SyncBeforeStep()
    {
        _syncPass++;
        CompactRemoved();
        for (int i = 0; i < _bodies.Count; i++)
        {
            SyncBody(_bodies[i]);
        }

        FindContactsOfPlacedBodies();

        bool layersChanged = _layersChanged;
        _layersChanged = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            SyncCollider(_colliders[i], layersChanged);
        }

        FindContactsOfPlacedBodies();

        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody2D rb = _bodies[i];
            bool fixturesMayHaveChanged = rb.MassDirty;
            PrepareBody(rb);
            NoteHeld(rb, fixturesMayHaveChanged);
        }
    }

    /// <summary>Drops the bodies and colliders that left the scene from the world's lists now rather than at the next step.</summary>
    internal void DropRemoved() => CompactRemoved();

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
}
