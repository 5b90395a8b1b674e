using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Services;

/// <summary>The game's five achievements and three leaderboards with their titles, as the services list them.</summary>
public static class ServicesCatalogue
{
    /// <summary>The catalogue under the identifiers the deployment reports to, so its screens list what the game reports.</summary>
    public static ServicesCatalog Create(ServiceIdentifiers ids) => new()
    {
        Achievements =
        [
            new(ids.achievement_welcom, "Welcome", "Start your first run."),
            new(ids.achievement_5_games, "Warming up", "Finish a game with 5 games played."),
            new(ids.achievement_20_games, "Regular", "Finish a game with 20 games played."),
            new(ids.achievement_40_games, "Devoted", "Finish a game with 40 games played."),
            new(ids.achievement_80_games, "Bead master", "Finish a game with 80 games played."),
        ],
        Leaderboards =
        [
            new(ids.leaderboard_number_of_games, "Games played", "Games played, at each game over."),
            new(ids.leaderboard_level_rating, "Level", "Your level after each game."),
            new(ids.leaderboard_rating_points, "Score", "The score of each run."),
        ],
    };
}
