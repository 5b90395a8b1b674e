using Beadrush.Game.Services;

namespace Beadrush.Game.SceneSetup;

/// <summary>Deployment settings of the game: advert units and the like.</summary>
public static class GameSettings
{
    public const string BannerId = AdUnits.Banner;
    public const string InterstitialId = AdUnits.Interstitial;
}
