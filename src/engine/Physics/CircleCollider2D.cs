namespace Beadrush.Engine.Physics;

/// <summary>A circle collider; <see cref="Radius"/> is in the object's local units, scaled by its world scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}
