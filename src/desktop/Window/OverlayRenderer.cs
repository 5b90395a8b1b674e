using Beadrush.Desktop.Awards;
using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws what the services put over the game: the banner strip, then every overlay that
/// covers the screen, in the scene's overlay order (the last on top).
/// </summary>
internal sealed class OverlayRenderer
{
    private readonly CanvasPen _pen;
    private readonly AdvertRenderer _adverts;
    private readonly ServicesRenderer _services;
    private readonly LeadersRenderer _leaders;
    private readonly AwardsRenderer _awards;

    public OverlayRenderer(Painter painter)
    {
        _pen = new CanvasPen(painter);
        _adverts = new AdvertRenderer(_pen);
        _services = new ServicesRenderer(_pen);
        _leaders = new LeadersRenderer(_pen);
        _awards = new AwardsRenderer(_pen);
    }

    /// <summary>The language the overlays' texts are drawn in.</summary>
    public Beadrush.Game.Texts.TextTable Texts
    {
        get => _pen.Texts;
        set => _pen.Texts = value;
    }

    /// <summary>Draws the overlays with the scene's screen placed at <paramref name="screenOrigin"/> in the window.</summary>
    public void Draw(Scene scene, System.Numerics.Vector2 screenOrigin)
    {
        _pen.Begin(scene, screenOrigin);
        if (scene.Advertising is LocalAdvertising ads)
        {
            _adverts.DrawBanner(ads, scene.Ui);
        }

        IReadOnlyList<IScreenOverlay> overlays = scene.Overlays.Items;
        for (int i = 0; i < overlays.Count; i++)
        {
            IScreenOverlay overlay = overlays[i];
            if (!overlay.IsCovering)
            {
                continue;
            }

            switch (overlay)
            {
                case LocalAdvertising covering:
                    _adverts.DrawFullScreen(covering);
                    break;
                case LocalGameServices services:
                    _services.DrawScreen(services);
                    break;
                case AwardsScreen awards:
                    _awards.Draw(awards);
                    break;
                case LeadersScreen leaders:
                    _leaders.Draw(leaders);
                    break;
                case LinkCard card:
                    _services.DrawLinkCard(card);
                    break;
            }
        }
    }
}
