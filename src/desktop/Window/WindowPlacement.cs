namespace Beadrush.Desktop.Window;

/// <summary>A rectangle of the desktop in pixels: its top-left corner and its size.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(ScreenRect other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;
}

/// <summary>A monitor as the desktop arranges it: its name and where it lies.</summary>
public readonly record struct MonitorArea(string Name, ScreenRect Area);

/// <summary>Where the window was when the game last closed: its windowed rectangle, whether it was full screen, and the monitor it was on.</summary>
public sealed record SavedWindow(ScreenRect Rect, bool FullScreen, string Monitor);

/// <summary>
/// Where a remembered window opens: where it was, when that still lies wholly on one of the
/// monitors; else moved (and made smaller where it must) onto the monitor it was on, when
/// that monitor is still there; else centred on the first monitor.
/// </summary>
public static class WindowPlacement
{
    public static ScreenRect Place(SavedWindow saved, IReadOnlyList<MonitorArea> monitors)
    {
        ScreenRect rect = saved.Rect;
        if (monitors.Count == 0)
        {
            return rect;
        }

        for (int i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Area.Contains(rect))
            {
                return rect;
            }
        }

        for (int i = 0; i < monitors.Count; i++)
        {
            if (string.Equals(monitors[i].Name, saved.Monitor, StringComparison.Ordinal))
            {
                return OnTo(monitors[i].Area, rect);
            }
        }

        ScreenRect first = monitors[0].Area;
        int width = Math.Min(rect.Width, first.Width);
        int height = Math.Min(rect.Height, first.Height);
        return new ScreenRect(first.X + ((first.Width - width) / 2), first.Y + ((first.Height - height) / 2), width, height);
    }

    // The nearest place on the monitor: as little moved as it can be.
    private static ScreenRect OnTo(ScreenRect monitor, ScreenRect rect)
    {
        int width = Math.Min(rect.Width, monitor.Width);
        int height = Math.Min(rect.Height, monitor.Height);
        int x = Math.Clamp(rect.X, monitor.X, monitor.X + monitor.Width - width);
        int y = Math.Clamp(rect.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new ScreenRect(x, y, width, height);
    }
}
