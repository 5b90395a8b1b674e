/*
 * Hands callers real objects instead of null, so advert code runs its usual path with nothing to
 * show. Banners and interstitials ignore a load silently; the rewarded video alone answers one, by
 * raising its failure event.
 */
namespace Beadrush.Engine.Services;

/// <summary>Advertising that shows nothing: adverts never load.</summary>
public sealed class NullAdvertising : IAdvertising
{
    public IRewardedVideoAd RewardedVideo { get; } = new NullRewardedVideo();

    public void Initialize(string appId)
    {
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new NullBanner(unitId, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new NullInterstitial(unitId);

    private sealed record NullBanner(string UnitId, AdPosition Position) : IBannerView
    {
        public void LoadAd(AdRequest request)
        {
        }
    }

    private sealed record NullInterstitial(string UnitId) : IInterstitialAd
    {
        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }
    }

    private sealed class NullRewardedVideo : IRewardedVideoAd
    {
        /// <summary>
        /// Handlers are dropped, not stored, since neither this event nor the reward one is ever
        /// raised.
        /// </summary>
        public event EventHandler? OnAdClosed
        {
            add { }
            remove { }
        }

        public event EventHandler<AdReward>? OnAdRewarded
        {
            add { }
            remove { }
        }

        // No advert ever loads here: every load fails at once, so a player is told none is coming.
        public event EventHandler? OnAdFailedToLoad;

        /// <summary>
        /// Runs the handlers before returning, so subscribe first; a handler that loads again at
        /// once would recurse without end.
        /// </summary>
        public void LoadAd(AdRequest request, string unitId) => OnAdFailedToLoad?.Invoke(this, EventArgs.Empty);

        public bool IsLoaded() => false;

        public void Show()
        {
        }
    }
}
