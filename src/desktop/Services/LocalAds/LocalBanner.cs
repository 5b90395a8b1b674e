using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>A house banner of the standard 320 x 50 size, shown once it has loaded.</summary>
public sealed class LocalBanner : LocalAd, IBannerView
{
    public const float Width = 320f;
    public const float Height = 50f;

    internal LocalBanner(LocalAdvertising owner, string unitId, AdPosition position)
        : base(owner, unitId)
    {
        Position = position;
        float x = (UiCanvas.ReferenceWidth - Width) * 0.5f;
        Rect = position == AdPosition.Top
            ? new UiRect(x, 0f, Width, Height)
            : new UiRect(x, UiCanvas.ReferenceHeight - Height, Width, Height);
    }

    public AdPosition Position { get; }

    /// <summary>True for a banner along the bottom of the screen.</summary>
    public bool AtBottom => Position != AdPosition.Top;

    /// <summary>Where the banner stands, in canvas units.</summary>
    public UiRect Rect { get; }

    /// <summary>Where the banner stands on <paramref name="canvas"/>'s screen: along its top or bottom edge, whatever its shape.</summary>
    public UiRect PlacedOn(UiCanvas canvas) => canvas.Place(Rect, AtBottom ? UiAnchor.Bottom : UiAnchor.Top);

    /// <summary>True while the banner is on the screen.</summary>
    public bool IsShowing => State == AdLoadState.Loaded;

    public void LoadAd(AdRequest request) => StartLoad(request, UnitId);
}
