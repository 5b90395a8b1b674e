using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Cosmetics;

/// <summary>A holder of the 81 skin sprite slots (<c>skin1</c> ... <c>skin150</c>, <c>SkinFood1</c> ... <c>SkinFood10</c>), by number.</summary>
public interface ISkinSlots
{
    /// <summary>The slot <c>skin</c>N; for a number without a slot it throws.</summary>
    ref Sprite? SnakeSlot(int slot);

    /// <summary>The slot <c>SkinFood</c>N; for a number without a slot it throws.</summary>
    ref Sprite? FoodSlot(int slot);
}
