using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>
/// The shared house rewarded video: a countdown that earns the reward when it runs out.
/// Its events are raised on the frame loop.
/// </summary>
public sealed class LocalRewardedVideo : LocalAd, IRewardedVideoAd
{
    internal LocalRewardedVideo(LocalAdvertising owner)
        : base(owner, string.Empty)
    {
    }

    public event EventHandler? OnAdClosed;
    public event EventHandler<AdReward>? OnAdRewarded;
    public event EventHandler? OnAdFailedToLoad;

    public void LoadAd(AdRequest request, string unitId) => StartLoad(request, unitId);

    public void Show()
    {
        if (IsLoaded())
        {
            Owner.Present(this);
        }
    }

    internal void RaiseRewarded() => OnAdRewarded?.Invoke(this, new AdReward("reward", 1.0));

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    private protected override void LoadFailed() => OnAdFailedToLoad?.Invoke(this, EventArgs.Empty);
}
