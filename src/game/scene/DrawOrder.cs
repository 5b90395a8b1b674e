namespace Beadrush.Game.SceneSetup;

/// <summary>The world's draw orders in one table, back to front: a higher order draws over a lower one.</summary>
internal static class DrawOrder
{
    /// <summary>Bars hang behind the blocks they belong to.</summary>
    public const int Bar = 4;

    public const int Block = 5;

    public const int BlockLabel = 10;

    /// <summary>Food can stand on a block: it draws over blocks and their numbers.</summary>
    public const int Food = 12;

    public const int FoodLabel = 14;

    public const int Ball = 20;

    /// <summary>The head's hit burst and a block's break burst: over the balls, under the count label.</summary>
    public const int Burst = 25;

    public const int BallCount = 30;
}
