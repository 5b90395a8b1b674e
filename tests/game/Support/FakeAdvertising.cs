/*
 * Stands in for the advertising service by recording calls and holding state that a test sets by
 * hand. Game code reaches it through IAdvertising, while the test reads the lists and counters and
 * drives the adverts. Loading never makes an advert ready and showing a rewarded video never
 * closes it: the test sets Loaded and calls the Raise methods itself, in the order it wants.
 */
using Beadrush.Engine.Services;

namespace Beadrush.Game.Tests.Support;

/// <summary>An advertising double that records what it is asked and lets a test load and close adverts.</summary>
internal sealed class FakeAdvertising : IAdvertising
{
    public List<string> Initialised { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();
    public List<(string UnitId, AdPosition Position, AdRequest? Request)> Banners { get; } = new();
    public FakeRewardedVideo Rewarded { get; } = new();
    public IRewardedVideoAd RewardedVideo => Rewarded;

    public void Initialize(string appId) => Initialised.Add(appId);

    /// <summary>
    /// Records nothing yet; the entry appears in Banners when the banner's LoadAd is called, once
    /// per call. The size is not kept.
    /// </summary>
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBanner(unitId, position, this);
        return banner;
    }

    /// <summary>
    /// Recorded on creation, so a test can find the advert and set Loaded or OnShow before it is
    /// shown.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeInterstitial(unitId);
        Interstitials.Add(ad);
        return ad;
    }

    private sealed class FakeBanner(string unitId, AdPosition position, FakeAdvertising owner) : IBannerView
    {
        public string UnitId { get; } = unitId;
        public AdPosition Position { get; } = position;

        public void LoadAd(AdRequest request) => owner.Banners.Add((UnitId, Position, request));
    }
}

internal sealed class FakeInterstitial(string unitId) : IInterstitialAd
{
    public string UnitId { get; } = unitId;
    public AdRequest? Request { get; private set; }
    public bool Loaded { get; set; }
    public int Shown { get; private set; }

    public void LoadAd(AdRequest request) => Request = request;

    public bool IsLoaded() => Loaded;

    /// <summary>Runs as the advert is shown, as a real one would cover the screen.</summary>
    public Action? OnShow { get; set; }

    /// <summary>
    /// Counts even when Loaded is false, and counts before OnShow runs, so the callback already
    /// sees the new total.
    /// </summary>
    public void Show()
    {
        Shown++;
        OnShow?.Invoke();
    }
}

internal sealed class FakeRewardedVideo : IRewardedVideoAd
{
    public event EventHandler? OnAdClosed;
    public event EventHandler<AdReward>? OnAdRewarded;
    public event EventHandler? OnAdFailedToLoad;

    public int Loads { get; private set; }
    public bool Loaded { get; set; }
    public int Shown { get; private set; }

    public void LoadAd(AdRequest request, string unitId) => Loads++;

    public bool IsLoaded() => Loaded;

    public void Show() => Shown++;

    public void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Independent of RaiseClosed, so a test can close a video with or without a reward. The amount
    /// is fixed at 10.
    /// </summary>
    public void RaiseRewarded() => OnAdRewarded?.Invoke(this, new AdReward("balls", 10));

    public void RaiseFailedToLoad() => OnAdFailedToLoad?.Invoke(this, EventArgs.Empty);
}
