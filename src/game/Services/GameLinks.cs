namespace Beadrush.Game.Services;

/// <summary>The three outbound addresses the menus and the tasks open in the browser.</summary>
public sealed class GameLinks
{
    public string DeveloperPage { get; init; } = "https://beadrush.example/games";
    public string SocialPage { get; init; } = "https://beadrush.example/social";

    /// <summary>The game's own page in the app store.</summary>
    public string GamePage { get; init; } = "https://beadrush.example/beadrush";
}
