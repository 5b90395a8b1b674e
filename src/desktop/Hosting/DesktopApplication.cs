using System.Diagnostics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Application control on the desktop: quitting ends the frame loop after this frame, and
/// web addresses open in the system browser without a shell, http and https only.
/// </summary>
public sealed class DesktopApplication : IApplicationControl
{
    private readonly bool _openBrowser;

    public DesktopApplication(bool openBrowser)
    {
        _openBrowser = openBrowser;
    }

    public Scene? Scene { get; set; }
    /// <summary>The frame rate the game asked for at start-up, which the window paces itself to; 0 until then.</summary>
    public int TargetFrameRate { get; set; }

    public void Quit() => Scene?.RequestQuit();

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Console.Error.WriteLine($"beadrush: not opening '{url}': only http and https addresses are opened");
            return;
        }

        if (!_openBrowser)
        {
            return;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"beadrush: could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
