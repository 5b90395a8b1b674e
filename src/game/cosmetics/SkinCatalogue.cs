using System.Collections.Immutable;
using System.Globalization;

namespace Beadrush.Game.Cosmetics;

/// <summary>The store's skins: the slots that hold a snake or a food skin, and the name of each.</summary>
public static class SkinCatalogue
{
    /// <summary>Snake skin slots in store order: 1 to 10, then 20, 22, ... 150.</summary>
    public static readonly ImmutableArray<int> SnakeSlots = BuildSnakeSlots();

    /// <summary>Food skin slots: 1, 3, 7, 9 and 10.</summary>
    public static readonly ImmutableArray<int> FoodSlots = [1, 3, 7, 9, 10];

    /// <summary>The name of a snake skin: <c>skin1</c> ... <c>skin150</c>.</summary>
    public static string SnakeSkinName(int slot) => "skin" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of a food skin: <c>SkinFood1</c> ... <c>SkinFood10</c>.</summary>
    public static string FoodSkinName(int slot) => "SkinFood" + slot.ToString(CultureInfo.InvariantCulture);

    private static ImmutableArray<int> BuildSnakeSlots()
    {
        ImmutableArray<int>.Builder slots = ImmutableArray.CreateBuilder<int>(76);
        for (int s = 1; s <= 10; s++)
        {
            slots.Add(s);
        }

        for (int s = 20; s <= 150; s += 2)
        {
            slots.Add(s);
        }

        return slots.MoveToImmutable();
    }
}
