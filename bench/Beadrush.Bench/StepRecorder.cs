using System.Diagnostics;
using Beadrush.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Bench;

/// <summary>
/// Records every enabled body of the game's Aether world just before each step (which
/// body, its type, filter, position, rotation and velocities) and counts the contacts the
/// game's world holds just after it, for <see cref="BareMirror"/> to replay. Its own time
/// is kept apart so the tick can be read without it.
/// </summary>
internal sealed class StepRecorder : IStepObserver
{
    private readonly List<StepRecord> _records = [];

    /// <summary>Steps recorded since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public StepRecord this[int step] => _records[step];

    /// <summary>Stopwatch ticks spent recording and counting since the last <see cref="Clear"/>.</summary>
    public long OwnTicks { get; private set; }

    public void Clear()
    {
        Count = 0;
        OwnTicks = 0;
    }

    public void BeforeStep(World world)
    {
        long started = Stopwatch.GetTimestamp();
        if (Count == _records.Count)
        {
            _records.Add(new StepRecord());
        }

        StepRecord r = _records[Count++];
        r.Count = 0;
        BodyCollection bodies = world.BodyList;
        for (int i = 0; i < bodies.Count; i++)
        {
            Body b = bodies[i];
            if (b.Enabled && b.FixtureList.Count > 0)
            {
                r.Add(b);
            }
        }

        OwnTicks += Stopwatch.GetTimestamp() - started;
    }

    public void AfterStep(World world)
    {
        long started = Stopwatch.GetTimestamp();
        StepRecord r = _records[Count - 1];
        (r.Contacts, r.Touching) = CountContacts(world);
        OwnTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Contacts the world holds (pairs its broad phase made and the filters kept) and how many of them touch.</summary>
    public static (int Contacts, int Touching) CountContacts(World world)
    {
        int contacts = 0, touching = 0;
        ContactListHead head = world.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            contacts++;
            touching += c.IsTouching ? 1 : 0;
        }

        return (contacts, touching);
    }
}

/// <summary>One step's bodies as the game's world held them just before it.</summary>
internal sealed class StepRecord
{
    public Body[] Bodies = new Body[256];

    /// <summary>
    /// Who each body belongs to (its rigid body or its collider): the engine keeps bodies that
    /// leave and gives them to later objects, so a body's life is told by its owner, not by
    /// the body.
    /// </summary>
    public object[] Owners = new object[256];
    public BodyState[] States = new BodyState[256];
    public int Count;
    public int Contacts;
    public int Touching;

    public void Add(Body b)
    {
        if (Count == Bodies.Length)
        {
            Array.Resize(ref Bodies, Count * 2);
            Array.Resize(ref Owners, Count * 2);
            Array.Resize(ref States, Count * 2);
        }

        Fixture f = b.FixtureList[0];
        Bodies[Count] = b;
        Owners[Count] = b.Tag;
        States[Count++] = new BodyState(b.BodyType, f.CollisionCategories, f.CollidesWith, b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity);
    }
}

internal readonly record struct BodyState(BodyType Type, Category Categories, Category CollidesWith, AVector2 Position, float Rotation, AVector2 Velocity, float AngularVelocity);
