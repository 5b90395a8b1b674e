using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beadrush.Desktop.Window;

/// <summary>
/// A window destroyed from outside (another X client closing it the hard way) makes the
/// next call on it fail with an X error, and Xlib's own handler ends the process on the
/// spot, before anything is saved. This handler notes that the window is gone instead, so
/// the game ends as after a close: saved, report written, exit 0. Errors about other things
/// are left unremarked, as the game can carry on past them.
/// </summary>
internal static unsafe class WindowLoss
{
    private const string X11Library = "libX11.so.6";
    private const string HandlerSetter = "XSetErrorHandler";
    private const int BadWindow = 3;
    private const int BadDrawable = 9;

    // The error code's place in XErrorEvent: after an int, a display pointer, an XID and a serial.
    private const int ErrorCodeOffset = 32;

    private static volatile bool s_lost;

    /// <summary>True once the window system said the window no longer exists.</summary>
    public static bool IsLost => s_lost;

    /// <summary>Puts the handler in place for the X connection the window library opened; false where there is no X library.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8
            || !NativeLibrary.TryLoad(X11Library, out nint library)
            || !NativeLibrary.TryGetExport(library, HandlerSetter, out nint setter))
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)setter;
        _ = set(&OnError);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        byte code = Marshal.ReadByte(error, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable)
        {
            s_lost = true;
        }

        return 0;
    }
}
