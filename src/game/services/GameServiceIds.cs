/*
 * Holds the keys that name each achievement and leaderboard to the game service, so each must
 * match its entry there exactly.
 */
namespace Beadrush.Game.Services;

/// <summary>The game-services identifiers of the game's achievements and leaderboards.</summary>
public static class GameServiceIds
{
    /// <summary>
    /// Constants are compiled into the assemblies that use them, so those need rebuilding after a
    /// change.
    /// </summary>
    public const string achievement_welcom = "CgkIbeadrush00001";
    public const string achievement_5_games = "CgkIbeadrush00002";
    public const string achievement_20_games = "CgkIbeadrush00003";
    public const string achievement_40_games = "CgkIbeadrush00004";
    public const string achievement_80_games = "CgkIbeadrush00005";
    public const string leaderboard_number_of_games = "CgkIbeadrush00006";
    public const string leaderboard_level_rating = "CgkIbeadrush00007";
    public const string leaderboard_rating_points = "CgkIbeadrush00008";
}
