/*
 * The choice of window platform is tested without opening a window. WindowPlatform.For takes the
 * operating system and an environment lookup as arguments, so Linux and Windows cases can both run
 * on any machine.
 */
using System.Runtime.InteropServices;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Tests;

public sealed class WindowPlatformTests
{
    /// <summary>
    /// Stands in for the process environment: two names can be set, and any other name reads as
    /// unset.
    /// </summary>
    private static Func<string, string?> Environment(string? display, string? wayland = null) =>
        name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(" ", "wayland-0", "on Wayland the game needs XWayland")]
    [InlineData(":9999", null, "DISPLAY ':9999' cannot be opened")]
    public void Linux_refuses_a_display_that_cannot_be_had_in_one_line(string? display, string? wayland, string reason)
    {
        string? problem = WindowPlatform.For(OSPlatform.Linux, Environment(display, wayland)).DisplayProblem();

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        // The message must be a single line that ends with the way out, whatever the reason in
        // front of it.
        Assert.EndsWith("use --headless to play without a window", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":9999")]
    public void Windows_asks_no_display_and_keeps_raylibs_view_of_the_buttons(string? display)
    {
        IWindowPlatform windows = WindowPlatform.For(OSPlatform.Windows, Environment(display));

        Assert.IsType<PlainWindowPlatform>(windows);
        // The case with ":9999" shows that DISPLAY is not consulted for Windows, as the same value
        // is refused on Linux.
        Assert.Null(windows.DisplayProblem());
        Assert.False(windows.TryFollowButtonChanges(new PointerButtonChanges()));
    }

    [Fact]
    public void This_linux_machine_gets_the_x11_platform()
    {
        // The platform is chosen even with no display set; the missing display is reported later
        // by DisplayProblem. Current depends on the real system, so it is checked on Linux only.
        Assert.IsType<X11WindowPlatform>(WindowPlatform.For(OSPlatform.Linux, Environment(null)));
        if (OperatingSystem.IsLinux())
        {
            Assert.IsType<X11WindowPlatform>(WindowPlatform.Current);
        }
    }
}
