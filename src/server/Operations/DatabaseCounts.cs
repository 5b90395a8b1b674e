namespace Beadrush.Server.Operations;

/// <summary>Counts read in one go: checks waiting or leased, players, runs by status.</summary>
public sealed record DatabaseCounts(long QueueLength, long Players, IReadOnlyDictionary<string, long> RunsByStatus);
