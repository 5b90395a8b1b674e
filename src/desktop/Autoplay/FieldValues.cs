using Beadrush.Engine.Core;
using Beadrush.Game.Field;

namespace Beadrush.Desktop.Autoplay;

/// <summary>What the autoplay player reads off the field: a block's life, a food's worth.</summary>
internal static class FieldValues
{
    /// <summary>A block's remaining life or a food's worth; 0 for something no longer in play.</summary>
    public static int Of(SceneObject obj, bool isFood)
    {
        if (isFood)
        {
            return obj.GetComponent<FoodBehavior>()?.foodAmount ?? 0;
        }

        AutoDestroy? block = obj.GetComponent<AutoDestroy>();
        return block is null ? 0 : Math.Max(0, block.life);
    }
}
