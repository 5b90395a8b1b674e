namespace Beadrush.Engine.Services;

/// <summary>The advertising service: banner, interstitial and the shared rewarded video.</summary>
public interface IAdvertising
{
    void Initialize(string appId);
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedVideoAd RewardedVideo { get; }
}
