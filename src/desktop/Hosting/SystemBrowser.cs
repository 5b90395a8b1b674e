/*
 * Launches the opener as a child process and reports failure in two stages: TryOpen returns false
 * when it cannot be started, and failedLater runs from the exit event when it ends with a non-zero
 * code.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Opens addresses with the platform's opener (<c>xdg-open</c>, <c>open</c> on macOS,
/// <c>explorer</c> on Windows), started directly with the address as its one argument:
/// never through a shell.
/// </summary>
public sealed class SystemBrowser : IBrowserLauncher
{
    public SystemBrowser(string? opener = null)
    {
        Opener = opener ?? (OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open");
    }

    public string Opener { get; }

    public bool TryOpen(string address, Action failedLater)
    {
        var start = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList does the quoting, so an address with spaces or quotes still arrives as one
        // argument.
        start.ArgumentList.Add(address);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            // Both outputs are redirected, so they must be drained: an opener that filled an
            // unread pipe would block and never exit. The lines themselves are dropped.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Exited += (_, _) =>
            {
                int code = process.ExitCode;
                process.Dispose();
                // A non-zero code is ignored on Windows, where explorer can return 1 even after
                // opening the address.
                if (code != 0 && !OperatingSystem.IsWindows())
                {
                    failedLater();
                }
            };
            if (!process.Start())
            {
                process.Dispose();
                return false;
            }

            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
