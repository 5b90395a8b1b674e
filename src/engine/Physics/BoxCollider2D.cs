using System.Numerics;

namespace Beadrush.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is in the object's local units, scaled by its world scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector2 ShapeSize => Size;
}
