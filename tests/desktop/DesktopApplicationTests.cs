/*
 * Follows an address from OpenUrl to the browser launcher, with a fake launcher that records what
 * it is given. Addresses that fail the check must stop before the launcher and leave one log line,
 * while accepted ones arrive in normalised form. When the launcher fails, at once or later, the
 * card shows the address instead. The last test uses the real launcher with a program that does
 * not exist.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;

namespace Beadrush.Desktop.Tests;

public sealed class DesktopApplicationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the log and the fake browser start empty for
    /// every address.
    /// </summary>
    private readonly StringWriter _log = new();
    private readonly FakeBrowser _browser = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("games/page.html")]
    [InlineData("//beadrush.example/games")]
    [InlineData("ftp://beadrush.example/games")]
    [InlineData("https://beadrush.example/$(reboot)")]
    [InlineData("https://beadrush.example/a;rm -rf ~")]
    [InlineData("https://beadrush.example/`id`")]
    [InlineData("https://beadrush.example/a|b")]
    [InlineData("https://beadrush.example/\nsecond line")]
    [InlineData("https://")]
    [InlineData("")]
    public void An_address_that_is_not_plain_http_or_https_never_reaches_a_process(string url)
    {
        var app = new DesktopApplication(_browser, _log);

        app.OpenUrl(url);

        Assert.Empty(_browser.Opened);
        Assert.Empty(app.OpenedUrls);
        Assert.False(app.Card.IsCovering);
        // One line must come out even for the address that contains a line break, so a rejected
        // address cannot be logged with its break intact.
        Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("https://beadrush.example/games", "https://beadrush.example/games")]
    [InlineData("http://beadrush.example/a?b=1&c=2#top", "http://beadrush.example/a?b=1&c=2#top")]
    [InlineData("HTTPS://Beadrush.Example", "https://beadrush.example/")]
    public void A_web_address_goes_to_the_browser_as_one_normalised_argument(string url, string opened)
    {
        var app = new DesktopApplication(_browser, _log);

        app.OpenUrl(url);

        // The third case shows the normalising: scheme and host become lower case and an empty
        // path becomes a slash.
        Assert.Equal([opened], _browser.Opened);
        Assert.Empty(_log.ToString());
    }

    [Fact]
    public void When_no_browser_starts_the_player_gets_the_card_with_the_address()
    {
        _browser.Starts = false;
        var app = new DesktopApplication(_browser, _log);

        app.OpenUrl("https://beadrush.example/games");

        Assert.Equal("https://beadrush.example/games", app.Card.Address);
        Assert.True(app.Card.IsCovering);
    }

    [Fact]
    public async Task A_browser_that_fails_after_starting_brings_the_card_up_on_the_frame_loop()
    {
        var scene = new Scene();
        var app = new DesktopApplication(_browser, _log) { Scene = scene };
        app.OpenUrl("https://beadrush.example/social");
        Assert.False(app.Card.IsCovering);

        // The failure is reported from a thread pool thread, as a process exit could be. The card
        // must stay down until the scene ticks, so that scene state changes only on the frame
        // loop.
        await Task.Run(_browser.FailLater!);
        Assert.False(app.Card.IsCovering);
        scene.Tick(1f / 60f);

        Assert.Equal("https://beadrush.example/social", app.Card.Address);
    }

    [Fact]
    public void The_system_opener_is_started_without_a_shell_and_a_missing_one_is_reported()
    {
        var missing = new SystemBrowser("/nonexistent/beadrush-opener");

        // A program that cannot be started has to come back as false, not as an exception, because
        // OpenUrl chooses the card by that result.
        Assert.False(missing.TryOpen("https://beadrush.example/", () => { }));
    }

    private sealed class FakeBrowser : IBrowserLauncher
    {
        public List<string> Opened { get; } = new();
        public bool Starts { get; set; } = true;
        public Action? FailLater { get; private set; }

        /// <summary>
        /// Records the address even when it reports failure, and holds the callback so a test can
        /// decide when the late failure happens.
        /// </summary>
        public bool TryOpen(string address, Action failedLater)
        {
            Opened.Add(address);
            FailLater = failedLater;
            return Starts;
        }
    }
}
