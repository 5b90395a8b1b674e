using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A circle collider; <see cref="Radius"/> is in the object's local units, scaled by the
/// larger of its world scale's x and y.
/// </summary>
public sealed class CircleCollider2D : Collider2D, IReusableComponent
{
    public float Radius { get; set; } = 0.5f;

    internal override Vector2 ShapeSize => new(Radius, Radius);

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (CircleCollider2D)template;
        ResetColliderTo(t);
        Radius = t.Radius;
    }
}
