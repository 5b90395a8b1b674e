namespace Beadrush.Engine.Services;

/// <summary>
/// The shared rewarded-video advert. Its events may be raised on any thread; a listener
/// that touches the scene hands them to the frame loop with <c>Scene.Post</c>.
/// </summary>
public interface IRewardedVideoAd
{
    event EventHandler? OnAdClosed;
    event EventHandler<AdReward>? OnAdRewarded;

    /// <summary>Raised when a load ends without a video; nothing loads again until the next <see cref="LoadAd"/>.</summary>
    event EventHandler? OnAdFailedToLoad;
    void LoadAd(AdRequest request, string unitId);
    bool IsLoaded();
    void Show();
}
