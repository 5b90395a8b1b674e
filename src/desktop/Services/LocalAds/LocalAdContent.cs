namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>The house adverts the local advertising shows: the game's own tips and a promotion.</summary>
public sealed class LocalAdContent
{
    /// <summary>The lines the banner shows in turn.</summary>
    public IReadOnlyList<string> BannerTips { get; init; } = ["Your advert here"];

    /// <summary>Seconds each banner line stays.</summary>
    public float BannerTipSeconds { get; init; } = 6f;

    public string InterstitialTitle { get; init; } = "House advert";

    public string InterstitialText { get; init; } = string.Empty;

    public string RewardedTitle { get; init; } = "Rewarded video";

    public string RewardedText { get; init; } = "Watch to the end to earn the reward.";
}
