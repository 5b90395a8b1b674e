using System.Numerics;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Services;

/// <summary>
/// A service's strip drawn over part of the game without covering it, such as a banner: a
/// press that starts on it belongs to it until the pointer is let go, and the game under it
/// never sees that press.
/// </summary>
public interface IPointerShield
{
    /// <summary>True when <paramref name="canvasPoint"/> (canvas units) is on the strip as <paramref name="canvas"/> places it.</summary>
    bool Shields(Vector2 canvasPoint, UiCanvas canvas);
}
