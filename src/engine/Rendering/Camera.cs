using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and
/// below its position, and as much sideways as the screen's aspect gives.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half of the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Half of the visible width in world units, from the screen's aspect.</summary>
    public float HalfWidth => OrthographicSize * Scene.Screen.Width / Scene.Screen.Height;

    /// <summary>
    /// A screen point (pixels from the top-left corner, y down; z is the depth in front of
    /// the camera) in world coordinates.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        float w = Scene.Screen.Width;
        float h = Scene.Screen.Height;
        float unitsPerPixel = 2f * OrthographicSize / h;
        Vector3 p = Transform.Position;
        return new Vector3(
            p.X + ((screen.X - (w * 0.5f)) * unitsPerPixel),
            p.Y + (((h * 0.5f) - screen.Y) * unitsPerPixel),
            p.Z + screen.Z);
    }

    internal override void OnAddedToScene() => Scene.MainCamera ??= this;
}
