namespace Beadrush.Game.Services;

/// <summary>
/// The game-services identifiers of the game's achievements and leaderboards, as the
/// platform issued them. A deployment may set others (see <see cref="DeploymentSettings"/>).
/// </summary>
public static class GameServiceIds
{
    public const string achievement_welcom = "CgkIbeadrush000001";
    public const string achievement_5_games = "CgkIbeadrush000002";
    public const string achievement_20_games = "CgkIbeadrush000003";
    public const string achievement_40_games = "CgkIbeadrush000004";
    public const string achievement_80_games = "CgkIbeadrush000005";
    public const string leaderboard_number_of_games = "CgkIbeadrush000006";
    public const string leaderboard_level_rating = "CgkIbeadrush000007";
    public const string leaderboard_rating_points = "CgkIbeadrush000008";
}
