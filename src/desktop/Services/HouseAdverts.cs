using Beadrush.Desktop.Services.LocalAds;

namespace Beadrush.Desktop.Services;

/// <summary>What the game's house adverts say: its own tips on the banner and a promotion full screen.</summary>
public static class HouseAdverts
{
    public static readonly string[] Tips =
    [
        "Tip: food adds 1 to 9 balls",
        "Tip: every hit costs one ball",
        "Tip: bars wall lanes off",
        "Tip: hard mode doubles experience",
        "Tip: level up to open new skins",
        "Tip: Escape pauses a run",
        "Tip: +25 balls with a video",
    ];

    public static LocalAdContent Content() => new()
    {
        BannerTips = Tips,
        InterstitialTitle = "BEADRUSH",
        InterstitialText = "Climb higher, break more blocks.\nHard mode doubles your experience!",
        RewardedTitle = "Rewarded video",
        RewardedText = "Watch to the end for +25 balls.",
    };
}
