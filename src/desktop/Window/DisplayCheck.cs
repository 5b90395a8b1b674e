namespace Beadrush.Desktop.Window;

/// <summary>Whether a window can be opened at all: an X or Wayland display is named in the environment.</summary>
internal static class DisplayCheck
{
    public const string Message = "beadrush: the game needs a display (DISPLAY or WAYLAND_DISPLAY) or --headless";

    public static bool HasDisplay() =>
        !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
