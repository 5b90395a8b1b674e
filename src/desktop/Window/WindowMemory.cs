using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The open window's place on the desktop, as the game remembers it between launches: it
/// puts a remembered window back (see <see cref="WindowPlacement"/>), switches full screen
/// (F11) knowing the windowed place to come back to, and tells where the window is at close.
/// </summary>
internal sealed class WindowMemory
{
    private ScreenRect? _windowed;

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where <paramref name="saved"/> says, on a monitor that is there now, full screen if it was.</summary>
    public void Restore(SavedWindow? saved)
    {
        if (saved is null)
        {
            return;
        }

        ScreenRect place = WindowPlacement.Place(saved, Monitors());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (saved.FullScreen)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>Switches between the window and a borderless full screen.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            _windowed = Windowed();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window is now: its windowed place (the one before full screen, when full screen), and its monitor.</summary>
    public SavedWindow Current()
    {
        bool full = IsFullScreen;
        ScreenRect rect = full && _windowed is { } before ? before : Windowed();
        string monitor = Raylib.GetMonitorName_(Raylib.GetCurrentMonitor()) ?? string.Empty;
        return new SavedWindow(rect, full, monitor);
    }

    private static ScreenRect Windowed()
    {
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<MonitorArea> Monitors()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<MonitorArea>(count);
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            var area = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            monitors.Add(new MonitorArea(Raylib.GetMonitorName_(i) ?? string.Empty, area));
        }

        return monitors;
    }
}
