using System.Runtime.InteropServices;

namespace Beadrush.Desktop.Window;

/// <summary>Chooses the window platform of the system the game runs on.</summary>
internal static class WindowPlatform
{
    /// <summary>The platform of this system.</summary>
    public static IWindowPlatform Current { get; } = For(OperatingSystem.IsLinux() ? OSPlatform.Linux : OSPlatform.Windows, Environment.GetEnvironmentVariable);

    /// <summary>The platform for <paramref name="system"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static IWindowPlatform For(OSPlatform system, Func<string, string?> environment) =>
        system == OSPlatform.Linux || system == OSPlatform.FreeBSD ? new X11WindowPlatform(environment) : new PlainWindowPlatform();
}
