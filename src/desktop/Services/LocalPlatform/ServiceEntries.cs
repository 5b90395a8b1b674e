namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>An achievement or a leaderboard as the services list it: identifier, title, description.</summary>
public sealed record ServiceEntry(string Id, string Title, string Description);

/// <summary>The achievements and leaderboards the local services know, in the order their screens list them.</summary>
public sealed class ServicesCatalog
{
    public IReadOnlyList<ServiceEntry> Achievements { get; init; } = [];
    public IReadOnlyList<ServiceEntry> Leaderboards { get; init; } = [];
}

/// <summary>One reported score and when it was reported.</summary>
public readonly record struct ScoreReport(long Score, DateTimeOffset Date);
