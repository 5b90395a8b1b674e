using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Services;

/// <summary>The game's five achievements and three leaderboards with their titles, as the services list them.</summary>
public static class ServicesCatalogue
{
    public static ServicesCatalog Create() => new()
    {
        Achievements =
        [
            new(GameServiceIds.achievement_welcom, "Welcome", "Start your first run."),
            new(GameServiceIds.achievement_5_games, "Warming up", "Finish a game with 5 games played."),
            new(GameServiceIds.achievement_20_games, "Regular", "Finish a game with 20 games played."),
            new(GameServiceIds.achievement_40_games, "Devoted", "Finish a game with 40 games played."),
            new(GameServiceIds.achievement_80_games, "Bead master", "Finish a game with 80 games played."),
        ],
        Leaderboards =
        [
            new(GameServiceIds.leaderboard_number_of_games, "Games played", "Games played, at each game over."),
            new(GameServiceIds.leaderboard_level_rating, "Level", "Your level after each game."),
            new(GameServiceIds.leaderboard_rating_points, "Score", "The score of each run."),
        ],
    };
}
