using Beadrush.Engine.Services;
using Beadrush.Game.Services;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>Test-device entry put on every advert request of the controller.</summary>
    public const string TestDevice = "SIMULATOR";

    // Sign-in and reports go unanswered: the game carries on whatever they return.
    private static readonly Action<bool> IgnoreResult = static _ => { };

    private void ActivateGameServices() => Scene.GameServices.Activate();

    private void InitialiseAdverts()
    {
        Scene.Advertising.Initialize(BannerId);
        Scene.Advertising.Initialize(InterstitialId);
    }

    private void RequestBanner()
    {
        IBannerView banner = Scene.Advertising.CreateBanner(BannerId, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest(TestDevice));
    }

    private void RequestInterstitial()
    {
        interstitial = Scene.Advertising.CreateInterstitial(InterstitialId);
        interstitial.LoadAd(new AdRequest(TestDevice));
    }

    private void SignIn() => Scene.GameServices.Authenticate(IgnoreResult);

    private void ReportAchievement(string id) => Scene.GameServices.ReportProgress(id, 100.0, IgnoreResult);

    private void ReportLeaderboard(long score, string id) => Scene.GameServices.ReportScore(score, id, IgnoreResult);

    public void ShowAchievements() => Scene.GameServices.ShowAchievementsUI();

    public void ShowLeaderboard() => Scene.GameServices.ShowLeaderboardUI();

    /// <summary>Opens the maker's page of games.</summary>
    public void SetLink() => Scene.Application.OpenUrl(Links.DeveloperPage);

    /// <summary>Opens the maker's social-media page.</summary>
    public void InstagramLink() => Scene.Application.OpenUrl(Links.SocialPage);

    /// <summary>The outbound addresses; set by the scene from the deployment settings.</summary>
    public GameLinks Links { get; set; } = new();

    /// <summary>The achievement and leaderboard identifiers; set by the scene from the deployment settings.</summary>
    public ServiceIdentifiers Ids { get; set; } = new();

    private void ReportWelcome() => ReportAchievement(Ids.achievement_welcom);
}
