namespace Beadrush.Server.Boards;

/// <summary>One player's place on a board: their best run there.</summary>
public sealed record BoardEntry(long Rank, string Name, int Score, string RunId, DateTimeOffset At, string PlayerId);
