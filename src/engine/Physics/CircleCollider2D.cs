using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Physics;

/// <summary>
/// A circle collider; <see cref="Radius"/> is in the object's local units, scaled by the
/// larger of its world scale's x and y.
/// </summary>
public sealed class CircleCollider2D : Collider2D, IReusableComponent
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Vector2 ShapeSize => new(Radius, Radius);

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (CircleCollider2D)template;
        Radius = t.Radius;
        ResetColliderTo(t);
    }
}
