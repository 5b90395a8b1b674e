namespace Beadrush.Game.Flow;

/// <summary>One finished run: its mode, its score, how many frames it lasted, and the blocks it broke and the food it ate.</summary>
public sealed record RunRecord(string Mode, int Score, long Frames)
{
    public int Blocks { get; init; }
    public int Food { get; init; }
}
