using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Windows (and any system without X11): the window library finds its own display, so there
/// is nothing to ask first, and raylib's library there exports none of GLFW's functions, so
/// the left button is read once a frame as raylib sees it.
/// </summary>
internal sealed class PlainWindowPlatform : IWindowPlatform
{
    public string? DisplayProblem() => null;

    public bool TryFollowButtonChanges(PointerButtonChanges queue) => false;
}
