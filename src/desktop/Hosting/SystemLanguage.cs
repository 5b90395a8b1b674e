using System.Runtime.InteropServices;
using Beadrush.Game.Texts;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The language the system asks for: on Windows the user's interface language (the build reads
/// no culture of its own), elsewhere the locale variables as POSIX reads them.
/// </summary>
internal static partial class SystemLanguage
{
    public static string Asked()
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return GameLanguage.FromWindowsLanguageId(GetUserDefaultUILanguage());
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return GameLanguage.English;
            }
        }

        return GameLanguage.FromLocale(
            Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"),
            Environment.GetEnvironmentVariable("LANG"));
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
