using Beadrush.Desktop.Services;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Application control on the desktop: quitting ends the frame loop after this frame, and
/// web addresses open in the system browser, absolute http and https addresses only. When
/// no browser can be started the player gets a card with the address and a copy button.
/// </summary>
public sealed class DesktopApplication : IApplicationControl
{
    public const int MaxAddressLength = 2048;

    // Characters a shell would act on; no shell is involved, but the opener itself is often a script.
    private const string Refused = "`$;|<>\\\"'";

    private readonly IBrowserLauncher? _browser;
    private readonly TextWriter _log;

    /// <param name="browser">Opens addresses; null records them without opening (headless).</param>
    /// <param name="log">Where refusals and failures are said.</param>
    public DesktopApplication(IBrowserLauncher? browser, TextWriter? log = null)
    {
        _browser = browser;
        _log = log ?? Console.Error;
    }

    public Scene? Scene { get; set; }
    /// <summary>The frame rate the game asked for at start-up, which the window paces itself to; 0 until then.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The addresses accepted for opening, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Shown when an address could not be opened.</summary>
    public LinkCard Card { get; } = new();

    /// <summary>Addresses no browser could be started for; each brought the card up at once.</summary>
    public int StartFailures { get; private set; }

    /// <summary>Addresses whose browser failed after starting; each brought the card up on the frame loop, counted there.</summary>
    public int LateFailures { get; private set; }

    public void Quit() => Scene?.RequestQuit();

    public void OpenUrl(string url)
    {
        if (!TryAccept(url, out string? address))
        {
            _log.WriteLine($"beadrush: not opening '{Printable(url)}': only absolute http and https addresses are opened");
            return;
        }

        OpenedUrls.Add(address);
        if (_browser is null)
        {
            return;
        }

        if (!_browser.TryOpen(address, () => ShowCardLater(address)))
        {
            _log.WriteLine($"beadrush: no browser could be started for {address}");
            StartFailures++;
            Card.Show(address);
        }
    }

    /// <summary>The address to hand to a browser, when <paramref name="url"/> is one to open at all.</summary>
    public static bool TryAccept(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? address)
    {
        address = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxAddressLength)
        {
            return false;
        }

        foreach (char c in url)
        {
            if (c <= ' ' || c == '\u007f' || char.IsControl(c) || char.IsWhiteSpace(c) || Refused.Contains(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        address = uri.AbsoluteUri;
        return true;
    }

    private void ShowCardLater(string address)
    {
        _log.WriteLine($"beadrush: the browser could not open {address}");
        if (Scene is { } scene)
        {
            scene.Post(() =>
            {
                LateFailures++;
                Card.Show(address);
            });
        }
    }

    private static string Printable(string? text)
    {
        if (text is null)
        {
            return string.Empty;
        }

        var clean = new System.Text.StringBuilder(Math.Min(text.Length, 120));
        for (int i = 0; i < text.Length && clean.Length < 120; i++)
        {
            clean.Append(char.IsControl(text[i]) ? '?' : text[i]);
        }

        return clean.ToString();
    }
}
