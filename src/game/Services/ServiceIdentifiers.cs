/*
 * Holds one deployment's achievement and leaderboard identifiers, each starting from the
 * GameServiceIds constant of the same name; DeploymentSettings.Read sets them all from the
 * configuration.
 */
namespace Beadrush.Game.Services;

/// <summary>The eight game-services identifiers this deployment reports to.</summary>
public sealed class ServiceIdentifiers
{
    /// <summary>
    /// Being init-only, these can be replaced only in an object initialiser, and one left out there
    /// keeps its constant.
    /// </summary>
    public string achievement_welcom { get; init; } = GameServiceIds.achievement_welcom;
    public string achievement_5_games { get; init; } = GameServiceIds.achievement_5_games;
    public string achievement_20_games { get; init; } = GameServiceIds.achievement_20_games;
    public string achievement_40_games { get; init; } = GameServiceIds.achievement_40_games;
    public string achievement_80_games { get; init; } = GameServiceIds.achievement_80_games;
    public string leaderboard_number_of_games { get; init; } = GameServiceIds.leaderboard_number_of_games;
    public string leaderboard_level_rating { get; init; } = GameServiceIds.leaderboard_level_rating;
    public string leaderboard_rating_points { get; init; } = GameServiceIds.leaderboard_rating_points;
}
