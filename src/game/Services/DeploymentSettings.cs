/*
 * Gathers the deployment's values into one object whose properties can be set only during
 * initialisation. Read asks the configuration for each key and takes the built-in default when
 * there is no usable text, so a partial configuration still gives a complete object. Defaults
 * lists the same keys with the same fallbacks for code that needs to enumerate them. The
 * configuration is consulted only while Read runs, so later changes to it do not reach an existing
 * object.
 */
using Beadrush.Engine.Services;

namespace Beadrush.Game.Services;

/// <summary>
/// The values that change from one deployment of the game to another: the advert units,
/// the game-services identifiers and the three outbound addresses. The host supplies them
/// through the engine's configuration; a key it leaves unset (or sets empty) keeps the
/// game's own default.
/// </summary>
public sealed class DeploymentSettings
{
    /// <summary>
    /// These strings are the names a host's configuration must use. After a rename, a value stored
    /// under the old name is no longer found and the default silently takes its place.
    /// </summary>
    public const string BannerKey = "bannerUnitId";
    public const string InterstitialKey = "interstitialUnitId";
    public const string RewardedVideoKey = "rewardedVideoUnitId";
    public const string DeveloperPageKey = "developerPageUrl";
    public const string SocialPageKey = "socialPageUrl";
    public const string GamePageKey = "gamePageUrl";

    /// <summary>
    /// Must stay above Defaults: static initialisers run in textual order, and Defaults reads this
    /// object's properties. Placed below, it would still be null then and the type would fail to
    /// initialise.
    /// </summary>
    private static readonly GameLinks DefaultLinks = new();

    /// <summary>Every key with its default, in the order a settings file lists them.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Defaults { get; } =
    [
        new(BannerKey, AdUnits.Banner),
        new(InterstitialKey, AdUnits.Interstitial),
        new(RewardedVideoKey, AdUnits.RewardedVideo),
        new(nameof(GameServiceIds.achievement_welcom), GameServiceIds.achievement_welcom),
        new(nameof(GameServiceIds.achievement_5_games), GameServiceIds.achievement_5_games),
        new(nameof(GameServiceIds.achievement_20_games), GameServiceIds.achievement_20_games),
        new(nameof(GameServiceIds.achievement_40_games), GameServiceIds.achievement_40_games),
        new(nameof(GameServiceIds.achievement_80_games), GameServiceIds.achievement_80_games),
        new(nameof(GameServiceIds.leaderboard_number_of_games), GameServiceIds.leaderboard_number_of_games),
        new(nameof(GameServiceIds.leaderboard_level_rating), GameServiceIds.leaderboard_level_rating),
        new(nameof(GameServiceIds.leaderboard_rating_points), GameServiceIds.leaderboard_rating_points),
        new(DeveloperPageKey, DefaultLinks.DeveloperPage),
        new(SocialPageKey, DefaultLinks.SocialPage),
        new(GamePageKey, DefaultLinks.GamePage),
    ];

    /// <summary>
    /// The initialisers give an object made without Read the same defaults that Read falls back to.
    /// </summary>
    public string BannerId { get; init; } = AdUnits.Banner;
    public string InterstitialId { get; init; } = AdUnits.Interstitial;
    public string RewardedVideoId { get; init; } = AdUnits.RewardedVideo;
    public ServiceIdentifiers Ids { get; init; } = new();
    public GameLinks Links { get; init; } = new();

    /// <summary>Reads every value from <paramref name="configuration"/>, falling back to the defaults.</summary>
    public static DeploymentSettings Read(IConfiguration configuration)
    {
        // The length pattern rejects null as well as empty text. Nothing is trimmed or validated,
        // so a single space has length 1 and is kept as the value.
        string Text(string key, string fallback) =>
            configuration.GetText(key) is { Length: > 0 } value ? value : fallback;

        // Defaults is a separate list, not derived from this initialiser. A new setting needs an
        // entry in both, with the same key and fallback, or the listed default and the one applied
        // will differ. The identifier keys come from nameof, so renaming a GameServiceIds constant
        // also renames the key the host has to supply.
        return new DeploymentSettings
        {
            BannerId = Text(BannerKey, AdUnits.Banner),
            InterstitialId = Text(InterstitialKey, AdUnits.Interstitial),
            RewardedVideoId = Text(RewardedVideoKey, AdUnits.RewardedVideo),
            Ids = new ServiceIdentifiers
            {
                achievement_welcom = Text(nameof(GameServiceIds.achievement_welcom), GameServiceIds.achievement_welcom),
                achievement_5_games = Text(nameof(GameServiceIds.achievement_5_games), GameServiceIds.achievement_5_games),
                achievement_20_games = Text(nameof(GameServiceIds.achievement_20_games), GameServiceIds.achievement_20_games),
                achievement_40_games = Text(nameof(GameServiceIds.achievement_40_games), GameServiceIds.achievement_40_games),
                achievement_80_games = Text(nameof(GameServiceIds.achievement_80_games), GameServiceIds.achievement_80_games),
                leaderboard_number_of_games = Text(nameof(GameServiceIds.leaderboard_number_of_games), GameServiceIds.leaderboard_number_of_games),
                leaderboard_level_rating = Text(nameof(GameServiceIds.leaderboard_level_rating), GameServiceIds.leaderboard_level_rating),
                leaderboard_rating_points = Text(nameof(GameServiceIds.leaderboard_rating_points), GameServiceIds.leaderboard_rating_points),
            },
            Links = new GameLinks
            {
                DeveloperPage = Text(DeveloperPageKey, DefaultLinks.DeveloperPage),
                SocialPage = Text(SocialPageKey, DefaultLinks.SocialPage),
                GamePage = Text(GamePageKey, DefaultLinks.GamePage),
            },
        };
    }
}
