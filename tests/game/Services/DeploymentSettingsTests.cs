/*
 * Checks the built-in identifiers and shows that configured values replace them wherever they are
 * used. The second test builds BeadrushGame directly, with recording fakes for adverts, services
 * and application, then plays one start and one game over and reads the recorded calls. A
 * configured value must turn up in the matching call, and an empty one must leave the default in
 * place.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Services;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Services;

public class DeploymentSettingsTests
{
    [Fact]
    public void The_default_identifiers_are_eighteen_characters_and_every_key_is_listed_once()
    {
        string[] ids =
        [
            GameServiceIds.achievement_welcom, GameServiceIds.achievement_5_games, GameServiceIds.achievement_20_games,
            GameServiceIds.achievement_40_games, GameServiceIds.achievement_80_games, GameServiceIds.leaderboard_number_of_games,
            GameServiceIds.leaderboard_level_rating, GameServiceIds.leaderboard_rating_points,
        ];

        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(8, ids.Distinct().Count());
        // A key listed twice would make the distinct count smaller than the number of entries.
        Assert.Equal(DeploymentSettings.Defaults.Count, DeploymentSettings.Defaults.Select(p => p.Key).Distinct().Count());
    }

    [Fact]
    public void Configured_values_reach_every_call_and_an_empty_value_keeps_the_default()
    {
        // Service identifiers are configured under the names of their constants, taken with nameof
        // so that a rename changes the key here too. The level leaderboard gets an empty value on
        // purpose.
        var config = new MemoryConfiguration()
            .Set(DeploymentSettings.BannerKey, "ban-1")
            .Set(DeploymentSettings.InterstitialKey, "int-1")
            .Set(DeploymentSettings.RewardedVideoKey, "rew-1")
            .Set(nameof(GameServiceIds.achievement_welcom), "WELCOME00000000001")
            .Set(nameof(GameServiceIds.leaderboard_rating_points), "POINTS000000000001")
            .Set(nameof(GameServiceIds.leaderboard_level_rating), string.Empty)
            .Set(DeploymentSettings.DeveloperPageKey, "https://example.org/dev")
            .Set(DeploymentSettings.SocialPageKey, "https://example.org/social");
        var ads = new FakeAdvertising();
        var services = new RecordingGameServices();
        var app = new RecordingApplication();
        BeadrushGame game = BeadrushGame.Create(new SceneOptions
        {
            Advertising = ads,
            GameServices = services,
            Application = app,
            Configuration = config,
        });
        // Ten frames let the scene start and request its adverts before the controller is called.
        for (int i = 0; i < 10; i++)
        {
            game.Scene.Tick(1f / 60f);
        }

        // Starting the run reports the welcome achievement, and ending it sends the scores, so
        // both calls are needed to record the identifiers.
        game.Controller.SetGame();
        game.Controller.SetGameover();
        game.Controller.SetLink();
        game.Controller.InstagramLink();

        Assert.Equal(["ban-1", "int-1"], ads.Initialised);
        Assert.Equal("ban-1", Assert.Single(ads.Banners).UnitId);
        Assert.Equal("int-1", ads.Interstitials[^1].UnitId);
        Assert.Equal("rew-1", game.Snake.RewardedUnitId);
        Assert.Contains("progress WELCOME00000000001 100", services.Calls);
        Assert.Contains("score POINTS000000000001 0", services.Calls);
        // The empty entry counts as not configured, so the default identifier is expected here.
        Assert.Contains($"score {GameServiceIds.leaderboard_level_rating} 0", services.Calls);
        // The order follows the two calls above: SetLink opens the developer page, InstagramLink
        // the social page.
        Assert.Equal(["https://example.org/dev", "https://example.org/social"], app.OpenedUrls);
    }
}
