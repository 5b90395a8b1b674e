namespace Beadrush.Game.Flow;

/// <summary>The visual moments the game asks the host to dress up through <c>Scene.Effects.Add</c>.</summary>
public static class EffectNames
{
    /// <summary>A block took a hit from the head: the block is the target, the size its width.</summary>
    public const string Hit = "hit";

    /// <summary>A block broke: at its place, in its colour, the size its width.</summary>
    public const string Break = "break";

    /// <summary>Food was eaten: at the food's place, in its colour; the target is the chain's count label.</summary>
    public const string Food = "food";

    /// <summary>The last ball of the chain was spent: at its place, in its colour.</summary>
    public const string LastBall = "lastball";
}
