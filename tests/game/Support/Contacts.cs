using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;

namespace Beadrush.Game.Tests.Support;

/// <summary>
/// Delivers contacts to both sides, as the physics reports them after a step, so that
/// contact rules can be driven without a physics world.
/// </summary>
internal static class Contacts
{
    /// <summary>A solid contact between <paramref name="a"/> and <paramref name="b"/> begins.</summary>
    public static void CollisionEnter(Collider2D a, Collider2D b, Vector2 point = default)
    {
        Deliver(a, b, point, static (c, hit) => c.OnCollisionEnter(hit));
        Deliver(b, a, point, static (c, hit) => c.OnCollisionEnter(hit));
    }

    /// <summary>A solid contact between the two lasts through another step.</summary>
    public static void CollisionStay(Collider2D a, Collider2D b, Vector2 point = default)
    {
        Deliver(a, b, point, static (c, hit) => c.OnCollisionStay(hit));
        Deliver(b, a, point, static (c, hit) => c.OnCollisionStay(hit));
    }

    /// <summary>A trigger contact between the two begins.</summary>
    public static void TriggerEnter(Collider2D a, Collider2D b)
    {
        DeliverTrigger(a, b, static (c, other) => c.OnTriggerEnter(other));
        DeliverTrigger(b, a, static (c, other) => c.OnTriggerEnter(other));
    }

    /// <summary>A trigger contact between the two lasts through another step.</summary>
    public static void TriggerStay(Collider2D a, Collider2D b)
    {
        DeliverTrigger(a, b, static (c, other) => c.OnTriggerStay(other));
        DeliverTrigger(b, a, static (c, other) => c.OnTriggerStay(other));
    }

    private static void Deliver(Collider2D self, Collider2D other, Vector2 point, Action<Component, Collision2D> callback)
    {
        var hit = new Collision2D { Collider = self, OtherCollider = other, ContactPoint = point, ContactCount = 1 };
        IReadOnlyList<Component> components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            callback(components[i], hit);
        }
    }

    private static void DeliverTrigger(Collider2D self, Collider2D other, Action<Component, Collider2D> callback)
    {
        IReadOnlyList<Component> components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            callback(components[i], other);
        }
    }
}
