using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Tests.Core;

/// <summary>A component holding references of every kind a template copy treats differently.</summary>
internal sealed class Wiring : Component
{
    public Sprite? Picture;
    public SceneObject? Outside;
    public SceneObject? Inside;
    public object? Loose;
    public IReadOnlyList<Component>? Partners;
    public Component[] Parts = [];
    public float[] Weights = [];
    public readonly List<SceneObject> Chain = new();
}
