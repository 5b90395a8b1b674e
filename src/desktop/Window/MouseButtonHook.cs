using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beadrush.Engine.Input;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// raylib looks at the mouse buttons once a frame, so a press and release that both arrive
/// between two frames (a quick click, a touchpad tap) leave no trace in it. GLFW, linked into
/// raylib's library, reports every button change to a callback: this puts one in front of
/// raylib's own that records each change of the left button in a queue and then hands the
/// change on. The library does not export GLFW's functions, so the callback setter is looked
/// up in its symbol table (which the packaged build keeps) and checked against an exported
/// function; where that fails the game keeps raylib's once-a-frame view.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string RaylibLibrary = "raylib";
    private const string CallbackSetter = "glfwSetMouseButtonCallback";
    private const string KnownExport = "InitWindow";
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;
    private const int LeftButton = 0;

    private static PointerButtonChanges? s_queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_next;

    /// <summary>Sends the open window's left-button changes to <paramref name="queue"/>; false when that cannot be done here.</summary>
    public static bool TryInstall(PointerButtonChanges queue)
    {
        try
        {
            nint setter = FindCallbackSetter();
            nint window = (nint)Raylib.GetWindowHandle();
            if (setter == 0 || window == 0)
            {
                return false;
            }

            s_queue = queue;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            s_next = set(window, &OnButton);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is GlfwPress or GlfwRelease)
        {
            s_queue?.Add(action == GlfwPress, Raylib.GetMousePosition());
        }

        if (s_next != null)
        {
            s_next(window, button, action, mods);
        }
    }

    /// <summary>The callback setter's address in the loaded library, or 0.</summary>
    private static nint FindCallbackSetter()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(RaylibLibrary, typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, KnownExport, out nint known)
            || !TryLocate(known, out string? path, out nint loadBase))
        {
            return 0;
        }

        if (!ElfSymbols.TryFind(path, CallbackSetter, KnownExport, out ulong setter, out ulong knownValue)
            || loadBase + (nint)knownValue != known)
        {
            return 0;
        }

        return loadBase + (nint)setter;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>Where the loaded library holding <paramref name="address"/> lives on disk and the address it was loaded at.</summary>
    private static bool TryLocate(nint address, [NotNullWhen(true)] out string? path, out nint loadBase)
    {
        path = null;
        loadBase = 0;
        nint dladdr = 0;
        foreach (string name in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (NativeLibrary.TryLoad(name, out nint lib) && NativeLibrary.TryGetExport(lib, "dladdr", out dladdr))
            {
                break;
            }
        }

        DlInfo info;
        if (dladdr == 0 || ((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0)
        {
            return false;
        }

        path = Marshal.PtrToStringUTF8(info.FileName);
        loadBase = info.FileBase;
        return path is not null && loadBase != 0;
    }
}
