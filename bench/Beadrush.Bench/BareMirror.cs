using System.Diagnostics;
using Beadrush.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Bench;

/// <summary>
/// A bare Aether world that replays what <see cref="StepRecorder"/> saw the game step: each
/// step it creates the bodies that came (with copies of their fixtures), removes those that
/// went, sets every body that moved where the game had it with the game's velocities, and
/// steps. Triggers are disabled in the contact's pre-solve as the game does. With the game's
/// broad phase or the library's own; nothing else of the engine.
/// </summary>
internal sealed class BareMirror
{
    private static readonly object TriggerMark = new();
    private readonly Dictionary<object, Mirrored> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _gone = [];
    private readonly List<object> _came = [];
    private Mirrored?[] _targets = new Mirrored?[256];
    private int _generation;

    public BareMirror(bool gameBroadPhase)
    {
        World = gameBroadPhase ? new World(new FilteredBroadPhase()) { Gravity = AVector2.Zero } : new World(AVector2.Zero);
        World.ContactManager.PreSolve = DisableTrigger;
    }

    public World World { get; }

    /// <summary>Replays one recorded step and gives the stopwatch ticks of the bare work (creating, removing, setting, stepping).</summary>
    public long Replay(StepRecord r)
    {
        _generation++;
        if (_targets.Length < r.Count)
        {
            _targets = new Mirrored?[r.Bodies.Length];
        }

        for (int i = 0; i < r.Count; i++)
        {
            // A life ends when the owner changes or its body does (the engine makes a new body
            // when a body's kind changes), as the game's world removes one body and adds another.
            if (_map.TryGetValue(r.Owners[i], out Mirrored? m) && m.Game == r.Bodies[i])
            {
                m.Seen = _generation;
                _targets[i] = m;
            }
            else
            {
                _targets[i] = null;
            }
        }

        _gone.Clear();
        foreach (KeyValuePair<object, Mirrored> kv in _map)
        {
            if (kv.Value.Seen != _generation)
            {
                _gone.Add(kv.Key);
            }
        }

        _came.Clear();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < _gone.Count; i++)
        {
            World.Remove(_map[_gone[i]].Bare);
        }

        Body? lastPlaced = null;
        for (int i = 0; i < r.Count; i++)
        {
            ref readonly BodyState s = ref r.States[i];
            Mirrored? m = _targets[i];
            if (m is null)
            {
                m = new Mirrored(Create(r.Bodies[i], s), r.Bodies[i]);
                _targets[i] = m;
                _came.Add(r.Owners[i]);
                continue;
            }

            Body bare = m.Bare;
            if (bare.BodyType != s.Type)
            {
                bare.BodyType = s.Type;
            }

            Fixture f = bare.FixtureList[0];
            if (f.CollisionCategories != s.Categories || f.CollidesWith != s.CollidesWith)
            {
                f.CollisionCategories = s.Categories;
                f.CollidesWith = s.CollidesWith;
            }

            if (bare.Position != s.Position || bare.Rotation != s.Rotation)
            {
                AVector2 p = s.Position;
                bare.SetTransformIgnoreContacts(ref p, s.Rotation);
                lastPlaced = bare;
            }

            if (s.Type != BodyType.Static)
            {
                bare.LinearVelocity = s.Velocity;
                bare.AngularVelocity = s.AngularVelocity;
            }
        }

        // One search for the new pairs of everything placed, as a program placing bodies would ask.
        if (lastPlaced is not null)
        {
            AVector2 p = lastPlaced.Position;
            lastPlaced.SetTransform(ref p, lastPlaced.Rotation);
        }

        World.Step(1f / 60f);
        long ticks = Stopwatch.GetTimestamp() - started;
        for (int i = 0; i < _gone.Count; i++)
        {
            _map.Remove(_gone[i]);
        }

        for (int i = 0, k = 0; i < r.Count && k < _came.Count; i++)
        {
            if (r.Owners[i] == _came[k])
            {
                Mirrored m = _targets[i]!;
                m.Seen = _generation;
                _map[_came[k++]] = m;
            }
        }

        return ticks;
    }

    private Body Create(Body game, in BodyState s)
    {
        Body body = World.CreateBody(s.Position, s.Rotation, s.Type);
        body.IgnoreCCD = true;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        for (int i = 0; i < game.FixtureList.Count; i++)
        {
            Fixture g = game.FixtureList[i];
            var fixture = new Fixture(g.Shape.Clone()) { Friction = g.Friction, Restitution = g.Restitution };
            if (g.Tag is Collider2D { BuiltTrigger: true })
            {
                fixture.Tag = TriggerMark;
            }

            body.Add(fixture);
            fixture.CollisionCategories = g.CollisionCategories;
            fixture.CollidesWith = g.CollidesWith;
        }

        if (s.Type == BodyType.Dynamic)
        {
            body.FixedRotation = game.FixedRotation;
            body.Mass = game.Mass;
            body.LinearDamping = game.LinearDamping;
            body.LinearVelocity = s.Velocity;
            body.AngularVelocity = s.AngularVelocity;
        }

        return body;
    }

    private static void DisableTrigger(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag == TriggerMark || contact.FixtureB.Tag == TriggerMark)
        {
            contact.Enabled = false;
        }
    }

    private sealed class Mirrored(Body bare, Body game)
    {
        public Body Bare { get; } = bare;

        public Body Game { get; } = game;

        public int Seen { get; set; }
    }
}
