namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The world's draw orders in one table, back to front: a higher order draws over a lower
/// one. Block numbers come last, so that nothing in the field ever covers one: not food,
/// not the balls, not their count.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Bars hang behind the blocks they belong to.</summary>
    public const int Bar = 4;

    /// <summary>Food that stands where a block stands hides behind it, worth and all, until the block breaks.</summary>
    public const int Food = 5;

    public const int FoodLabel = 6;

    public const int Block = 8;

    public const int Ball = 10;

    /// <summary>The head's hit burst and a block's break burst: over the balls, under the count label.</summary>
    public const int Burst = 12;

    public const int BallCount = 14;

    public const int BlockLabel = 20;
}
