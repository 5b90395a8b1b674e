/*
 * Paints the banner strip and the full-screen adverts from what LocalAdvertising reports at the
 * moment of the call, and keeps no advert state of its own. DrawFullScreen covers the window, lays
 * down the tag, hands over to the rewarded or the interstitial body by the type being shown, and
 * puts the close button on last so that it lies on top. Nearly all positions are in canvas units,
 * which the pen turns into window pixels with the scale and origin set by its Begin, so that has
 * to run earlier in the frame.
 */
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>Draws the local house adverts: the banner strip, the interstitial and the rewarded video.</summary>
internal sealed class AdvertRenderer
{
    private const float W = UiCanvas.ReferenceWidth;
    private const string AdTag = "Ad";

    private static readonly RlColor Backdrop = new(14, 18, 30, 255);
    private static readonly RlColor Accent = new(250, 184, 26, 255);
    private static readonly RlColor Soft = new(190, 198, 216, 255);
    private static readonly RlColor[] Beads =
    [
        new(250, 184, 26, 255), new(235, 88, 80, 255), new(74, 170, 250, 255), new(80, 200, 120, 255), new(190, 110, 240, 255),
    ];

    private readonly CanvasPen _pen;

    public AdvertRenderer(CanvasPen pen)
    {
        _pen = pen;
    }

    public void DrawBanner(LocalAdvertising ads, UiCanvas canvas)
    {
        // A banner that is absent and one that is not showing are treated alike: nothing is drawn.
        if (ads.Banner is not { IsShowing: true } banner)
        {
            return;
        }

        UiRect r = banner.PlacedOn(canvas);
        _pen.Fill(r, 0f, new RlColor(236, 240, 248, 255));
        // Inset by 2 units on each side, so the lighter fill beneath stays visible as a border.
        _pen.Fill(new UiRect(r.X + 2f, r.Y + 2f, r.Width - 4f, r.Height - 4f), 0f, new RlColor(30, 38, 60, 255));
        // The tag is as wide as its word in the player's language, and the tip keeps beside it.
        var tag = new UiRect(r.X + 8f, r.Y + 13f, MathF.Max(34f, _pen.Width(AdTag, 17f) + 10f), 24f);
        _pen.Fill(tag, 4f, Accent);
        _pen.Text(AdTag, 17f, tag, new RlColor(30, 24, 6, 255));
        // The 12 taken off the width is the 6-unit gap after the tag plus 6 units left free at the
        // banner's right end.
        _pen.Text(ads.BannerTip, 18f, new UiRect(tag.Right + 6f, r.Y, r.Right - tag.Right - 12f, r.Height), RlColor.White);
    }

    public void DrawFullScreen(LocalAdvertising ads)
    {
        // Cover fills the whole window, so margins outside the canvas are hidden too.
        CanvasPen.Cover(Backdrop);
        var tag = new UiRect(24f, 34f, MathF.Max(56f, _pen.Width(AdTag, 24f) + 16f), 36f);
        _pen.Fill(tag, 6f, Accent);
        _pen.Text(AdTag, 24f, tag, new RlColor(30, 24, 6, 255));
        _pen.Text("House advert", 20f, new UiRect(tag.Right + 12f, 34f, 240f, 36f), Soft, -1);

        if (ads.Showing is LocalRewardedVideo)
        {
            DrawRewarded(ads);
        }
        else
        {
            DrawInterstitial(ads);
        }

        if (ads.CloseButton is { } close)
        {
            // A radius of half the width rounds the box into a disc.
            _pen.Fill(close, close.Width * 0.5f, new RlColor(255, 255, 255, 230));
            _pen.Text("X", 28f, close, Backdrop);
        }
    }

    private void DrawInterstitial(LocalAdvertising ads)
    {
        LocalAdContent content = ads.Content;
        _pen.Text(content.InterstitialTitle, 76f, new UiRect(0f, 210f, W, 100f), Accent);
        DrawBeadChain(470f);
        _pen.Text(content.InterstitialText, 28f, new UiRect(40f, 600f, W - 80f, 110f), RlColor.White);
        // Until there is a close button, its place holds a faint disc with the countdown; once
        // there is one, DrawFullScreen draws it instead.
        if (ads.CloseButton is null)
        {
            UiRect close = LocalAdvertising.CloseRect;
            _pen.Fill(close, close.Width * 0.5f, new RlColor(255, 255, 255, 40));
            _pen.Text(ads.CountdownText, 26f, close, Soft);
        }
    }

    private void DrawRewarded(LocalAdvertising ads)
    {
        LocalAdContent content = ads.Content;
        _pen.Text(content.RewardedTitle, 48f, new UiRect(0f, 150f, W, 70f), RlColor.White);
        float cx = W * 0.5f;
        const float cy = 430f;
        _pen.Disc(cx, cy, 130f, new RlColor(40, 52, 84, 255));
        _pen.Disc(cx, cy, 112f, Backdrop);
        if (ads.RewardEarned)
        {
            _pen.Text("Reward earned!", 30f, UiRect.Centered(cx, cy, 200f, 80f), Accent);
        }
        else
        {
            _pen.Text(ads.CountdownText, 120f, UiRect.Centered(cx, cy, 200f, 160f), Accent);
        }

        var track = UiRect.Centered(cx, 620f, 400f, 18f);
        _pen.Fill(track, 9f, new RlColor(40, 52, 84, 255));
        // The fill is never narrower than 18, the track's height, so its rounded ends keep their
        // shape: a share of 0.02 gives 8 units and is widened to 18, while 0.5 gives 200. Only the
        // lower end is limited here.
        _pen.Fill(track with { Width = MathF.Max(18f, track.Width * ads.CountdownShare) }, 9f, Accent);
        string line = ads.RewardEarned ? "Close the video to collect it." : content.RewardedText;
        _pen.Text(line, 28f, new UiRect(40f, 670f, W - 80f, 80f), Soft);
        if (!ads.RewardEarned)
        {
            _pen.Text("Closing now forfeits the reward.", 20f, new UiRect(40f, 740f, W - 80f, 40f), new RlColor(140, 148, 168, 255));
        }
    }

    private void DrawBeadChain(float y)
    {
        for (int i = 0; i < 7; i++)
        {
            // Centres run from 110 to 428, which puts the chain about in the middle of the
            // 540-unit canvas.
            float x = 110f + (i * 53f);
            // The angle is in radians, so the beads swing up to 26 units either side of y: bead 0
            // sits on y, bead 2 about 25 below it.
            float wave = MathF.Sin(i * 0.9f) * 26f;
            // Seven beads share five colours, so the last two repeat the first two.
            RlColor bead = Beads[i % Beads.Length];
            // Shadow, bead and highlight are painted in this order because each later disc covers
            // part of the one before.
            _pen.Disc(x, y + wave, 28f, new RlColor(0, 0, 0, 90));
            _pen.Disc(x, y + wave - 3f, 26f, bead);
            _pen.Disc(x - 8f, y + wave - 12f, 8f, new RlColor(255, 255, 255, 110));
        }
    }
}
