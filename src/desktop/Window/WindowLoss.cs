using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beadrush.Desktop.Window;

/// <summary>
/// A window destroyed from outside (another X client closing it the hard way) makes the
/// next call on it fail with an X error, and Xlib's own handler ends the process on the
/// spot, before anything is saved. This handler notes that the window is gone instead, so
/// the game ends as after a close: saved, report written, exit 0. Errors about other things
/// are left unremarked, as the game can carry on past them. A display lost altogether (the
/// game's connection killed, the X server ended) cannot be carried on past: Xlib ends the
/// process once its I/O-error handler returns, so that handler ends the game there, through
/// <see cref="WhenDisplayLost"/>: the state of the last finished frame saved, the report
/// written, exit 1.
/// </summary>
internal static unsafe class WindowLoss
{
    private const string X11Library = "libX11.so.6";
    private const string HandlerSetter = "XSetErrorHandler";
    private const string LossHandlerSetter = "XSetIOErrorHandler";
    private const int BadWindow = 3;
    private const int BadDrawable = 9;

    // The error code's place in XErrorEvent: after an int, a display pointer, an XID and a serial.
    private const int ErrorCodeOffset = 32;

    private static volatile bool s_lost;
    private static Func<int>? s_whenDisplayLost;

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
        if (NativeLibrary.TryGetExport(library, LossHandlerSetter, out nint lossSetter))
        {
            var setLoss = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)lossSetter;
            _ = setLoss(&OnDisplayLost);
        }

        return true;
    }

    /// <summary>
    /// What ends the game when the display is lost: it finishes the session and returns the
    /// exit code. It runs on the frame loop's thread, inside the window library's call that
    /// found the connection gone, after the frame's own work and saving.
    /// </summary>
    public static void WhenDisplayLost(Func<int> finish) => s_whenDisplayLost = finish;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(nint display)
    {
        s_lost = true;
        int code = 1;
        try
        {
            code = s_whenDisplayLost?.Invoke() ?? 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"beadrush: the game could not finish after losing its display ({e.Message})");
        }

        // Xlib would end the process when this returns; ending it here runs the runtime's own exit.
        Environment.Exit(code);
        return 0;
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
