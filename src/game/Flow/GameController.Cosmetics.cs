using Beadrush.Game.Cosmetics;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>Shows the saved food skin on the food skin object; a number without a row changes nothing.</summary>
    private void ApplyFoodSkin()
    {
        if (SkinCatalogue.TryGetFoodSkin(SkinFood, out FoodSkinRow row))
        {
            SkinLook.Show(SkinFoodStore, FoodSlot(row.Slot), row.Tint);
        }
    }

    /// <summary>Shows the saved snake skin on the snake skin object; a number without a row changes nothing.</summary>
    private void ApplySnakeSkin()
    {
        if (SkinCatalogue.TryGetSnakeSkin(SkinNum, out SnakeSkinRow row))
        {
            SkinLook.Show(StoreSkin, SnakeSlot(row.Slot), row.Tint);
        }
    }
}
