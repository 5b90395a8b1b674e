using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is in the object's local units, scaled by its world scale.</summary>
public sealed class BoxCollider2D : Collider2D, IReusableComponent
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector2 ShapeSize => Size;

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (BoxCollider2D)template;
        Size = t.Size;
        ResetColliderTo(t);
    }
}
