namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>Where a local advert stands: asked for, loading, ready, failed, or shown and spent.</summary>
public enum AdLoadState
{
    NotRequested,
    Loading,
    Loaded,
    Failed,
    Shown,
}
