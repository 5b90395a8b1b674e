using Beadrush.Engine.Core;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>A block just hit: it squashes, flashes and pops its number until the mark is old.</summary>
internal struct HitMark
{
    public SceneObject? Target;
    public float Age;
}
