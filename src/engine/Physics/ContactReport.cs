using System.Numerics;

namespace Beadrush.Engine.Physics;

/// <summary>One touching pair gathered after a physics step, with <see cref="A"/> the older collider.</summary>
internal struct ContactReport
{
    public Collider2D A;
    public Collider2D B;
    public long PairKey;
    public bool Begin;
    public bool Trigger;
    public Vector2 Point;
    public int PointCount;

    /// <summary>Begins first, then by the creation order of the pair's colliders.</summary>
    public static int Compare(ContactReport x, ContactReport y)
    {
        if (x.Begin != y.Begin)
        {
            return x.Begin ? -1 : 1;
        }

        return x.PairKey.CompareTo(y.PairKey);
    }
}
