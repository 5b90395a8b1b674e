namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>An achievement or a leaderboard as the services list it: identifier, title, description.</summary>
public sealed record ServiceEntry(string Id, string Title, string Description);
