using Beadrush.Engine.Core;
using Beadrush.Engine.Services;

namespace Beadrush.Game.Services;

/// <summary>
/// A stand-alone interstitial for a button or event of the scene: it loads one when it
/// starts, and each <see cref="showInterstitialAd"/> shows that one if it has loaded and
/// then loads a fresh one for the next time. Its requests name no test device.
/// </summary>
public sealed class AdsScript : Component
{
    private IInterstitialAd? interstitial;
    public string InterstitialId = string.Empty;

    /// <summary>The interstitial held for the next show.</summary>
    public IInterstitialAd? HeldInterstitial => interstitial;

    public void showInterstitialAd()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }

        RequestInterstitial();
    }

    protected override void Start() => RequestInterstitial();

    private void RequestInterstitial()
    {
        interstitial = Scene.Advertising.CreateInterstitial(InterstitialId);
        interstitial.LoadAd(new AdRequest());
    }
}
