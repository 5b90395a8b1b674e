namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>How the local adverts behave: how long a load takes and whether loads fail.</summary>
public sealed class LocalAdSettings
{
    /// <summary>Shortest load, in seconds.</summary>
    public float MinLoadSeconds { get; init; } = 1f;

    /// <summary>Longest load, in seconds; each load draws a time between the two.</summary>
    public float MaxLoadSeconds { get; init; } = 3f;

    /// <summary>When set, every load ends in failure instead of an advert.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Seed of the load times, so a seeded session loads its adverts at the same frames.</summary>
    public int Seed { get; init; } = 1;
}
