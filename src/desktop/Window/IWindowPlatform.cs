using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Window;

/// <summary>What opening and reading the window takes that differs from one operating system to another.</summary>
internal interface IWindowPlatform
{
    /// <summary>Null when a window can be tried, else the one line that says why not.</summary>
    string? DisplayProblem();

    /// <summary>Sends the open window's left-button changes to <paramref name="queue"/> one by one; false where only raylib's once-a-frame view can be had.</summary>
    bool TryFollowButtonChanges(PointerButtonChanges queue);
}
