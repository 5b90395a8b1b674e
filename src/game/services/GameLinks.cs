namespace Beadrush.Game.Services;

/// <summary>The two outbound addresses the menus open in the browser.</summary>
public sealed class GameLinks
{
    public string DeveloperPage { get; init; } = "https://beadrush.example/games";
    public string SocialPage { get; init; } = "https://beadrush.example/social";
}
