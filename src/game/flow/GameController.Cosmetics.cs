namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>Shows the saved food skin on the food skin object.</summary>
    private void ApplyFoodSkin()
    {
    }

    /// <summary>Shows the saved snake skin on the snake skin object.</summary>
    private void ApplySnakeSkin()
    {
    }
}
