using Beadrush.Engine.Core;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>A block just hit: it squashes, flashes and pops its number until the mark is old.</summary>
internal struct HitMark
{
    public SceneObject? Target;

    /// <summary>The target's life when it was hit: a block used again as a new copy is not this hit's.</summary>
    public int Life;
    public float Age;
}
