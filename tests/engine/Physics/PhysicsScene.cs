/*
 * Gives the physics tests their balls, floors and frame loop, and a component that writes down the
 * contacts it receives. A test builds objects in a scene, attaches a log to the one it watches,
 * runs frames and then compares the log. Step numbers in the log entries let a test check when a
 * contact came, not only that it came.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;

namespace Beadrush.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and runs them frame by frame.</summary>
internal static class PhysicsScene
{
    public const float Dt = 1f / 60f;

    public static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Tick(Dt);
        }
    }

    public static SceneObject Ball(Scene scene, string name, Vector2 at, float gravityScale = 1f, float radius = 0.25f)
    {
        SceneObject ball = scene.CreateObject(name);
        ball.Transform.Position = new Vector3(at, 0f);
        RigidBody2D body = ball.AddComponent<RigidBody2D>();
        body.GravityScale = gravityScale;
        // Keeps a ball from rolling, so a contact moves it without turning it.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        ball.AddComponent<CircleCollider2D>().Radius = radius;
        return ball;
    }

    /// <summary>A static box whose top edge is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(Scene scene, string name, float top = 0f, float width = 4f, bool trigger = false)
    {
        SceneObject box = scene.CreateObject(name);
        // The box is 1 high and placed by its centre, half a unit under its top: top 0.5 gives
        // centre 0 and a span from -0.5 to 0.5.
        box.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        BoxCollider2D collider = box.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width, 1f);
        collider.IsTrigger = trigger;
        return box;
    }

    public static ContactLog Log(SceneObject obj) => obj.AddComponent<ContactLog>();
}

/// <summary>Records every contact callback its object gets, with the physics step it came in.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = new();

    public List<Vector2> Points { get; } = new();

    public Action<ContactLog, Collision2D>? OnEnter { get; set; }

    /// <summary>
    /// Matches from the start of the entry, so "enter" does not count "trigger-enter", and "enter
    /// ball" narrows the count to one partner.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision2D collision)
    {
        // The collision's Collider belongs to the object being called, while its GameObject is the
        // other party, whose name goes into the log.
        Assert.Same(GameObject, collision.Collider.GameObject);
        Events.Add($"enter {collision.GameObject.Name} @{Scene.Physics.StepCount}");
        Points.Add(collision.ContactPoint);
        // Runs last, so a handler already finds this contact in Events and Points.
        OnEnter?.Invoke(this, collision);
    }

    protected internal override void OnCollisionStay(Collision2D collision) =>
        Events.Add($"stay {collision.GameObject.Name} @{Scene.Physics.StepCount}");

    protected internal override void OnTriggerEnter(Collider2D other) =>
        Events.Add($"trigger-enter {other.GameObject.Name} @{Scene.Physics.StepCount}");

    protected internal override void OnTriggerStay(Collider2D other) =>
        Events.Add($"trigger-stay {other.GameObject.Name} @{Scene.Physics.StepCount}");
}
