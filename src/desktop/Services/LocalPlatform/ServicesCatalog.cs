namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>The achievements and leaderboards the local services know, in the order their screens list them.</summary>
public sealed class ServicesCatalog
{
    public IReadOnlyList<ServiceEntry> Achievements { get; init; } = [];
    public IReadOnlyList<ServiceEntry> Leaderboards { get; init; } = [];
}
