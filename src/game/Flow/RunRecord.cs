namespace Beadrush.Game.Flow;

/// <summary>One finished run: its mode, its score and how many frames it lasted.</summary>
public sealed record RunRecord(string Mode, int Score, long Frames);
