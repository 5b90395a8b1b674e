namespace Beadrush.Game.SceneSetup;

/// <summary>Deployment settings of the game: advert units and the like.</summary>
public static class GameSettings
{
    public const string BannerId = "beadrush-banner";
    public const string InterstitialId = "beadrush-interstitial";
    public const string RewardedVideoId = "beadrush-rewarded";
}
