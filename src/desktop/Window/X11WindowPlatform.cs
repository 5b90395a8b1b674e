using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Linux, where the window library speaks X11: the display named by <c>DISPLAY</c> is asked
/// first, and quick clicks are followed through GLFW's button callback found in raylib's
/// symbol table.
/// </summary>
internal sealed class X11WindowPlatform(Func<string, string?> environment) : IWindowPlatform
{
    public string? DisplayProblem() => DisplayCheck.Problem(environment);

    public bool TryFollowButtonChanges(PointerButtonChanges queue) => MouseButtonHook.TryInstall(queue);
}
