namespace Beadrush.Game.Services;

/// <summary>The game's advert unit identifiers (deployment settings).</summary>
public static class AdUnits
{
    public const string Banner = "beadrush-banner";
    public const string Interstitial = "beadrush-interstitial";
    public const string RewardedVideo = "beadrush-rewarded";
}
