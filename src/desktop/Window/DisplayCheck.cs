using System.Runtime.InteropServices;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before anything else so that a missing or
/// dead display is one clear line instead of a crash inside the window library. The window
/// library speaks X11 only (a Wayland desktop serves it through XWayland), so the display
/// named by <c>DISPLAY</c> is opened once and closed again.
/// </summary>
internal static class DisplayCheck
{
    private const string Advice = "; use --headless to play without a window";

    /// <summary>Said when the window library could not open its window after all.</summary>
    public const string NotReadyMessage = "beadrush: the game needs a display, and its window could not be opened" + Advice;

    /// <summary>Null when a window can be tried, else the one line that says why not; the environment is read through <paramref name="environment"/>.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            bool wayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
            return "beadrush: the game needs a display, and DISPLAY is not set"
                + (wayland ? " (on Wayland the game needs XWayland)" : string.Empty) + Advice;
        }

        return CanOpen(display) ? null : $"beadrush: the game needs a display, and DISPLAY '{display}' cannot be opened" + Advice;
    }

    /// <summary>Opens and closes the X display; true when that worked or when X cannot be asked here (the window library will tell).</summary>
    private static unsafe bool CanOpen(string display)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return true;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                return true;
            }

            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero)
                {
                    return false;
                }

                _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
