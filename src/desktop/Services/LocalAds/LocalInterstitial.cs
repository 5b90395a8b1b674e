using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>A house interstitial: loads after a delay and shows once, full screen.</summary>
public sealed class LocalInterstitial : LocalAd, IInterstitialAd
{
    internal LocalInterstitial(LocalAdvertising owner, string unitId)
        : base(owner, unitId)
    {
    }

    public void LoadAd(AdRequest request) => StartLoad(request, UnitId);

    public void Show()
    {
        if (IsLoaded())
        {
            Owner.Present(this);
        }
    }
}
