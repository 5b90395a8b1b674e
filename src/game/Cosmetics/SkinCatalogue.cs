using System.Collections.Immutable;
using System.Globalization;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Cosmetics;

/// <summary>
/// The skins of the game, one row each: 76 snake skins (74 of them sold in the store) and
/// the 5 food skins they bring. Everything else about a skin is derived from its row: the
/// sprite slots of <see cref="SkinSlots"/>, the store's select operations and items, the
/// lock markers and the start-up's choice.
/// </summary>
public static class SkinCatalogue
{
    public static readonly Color Yellow = new(1f, 1f, 0f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>The golden yellow of skin 1: (231, 222, 27) / 255.</summary>
    public static readonly Color Skin2Tint = new(0.90588236f, 0.87058824f, 0.105882354f, 1f);

    /// <summary>The fire red of skin 5: (255, 20, 1) / 255.</summary>
    public static readonly Color Skin6Tint = new(1f, 0.078431375f, 0.003921569f, 1f);

    private static readonly SnakeSkinRow[] SnakeRows =
    [
        new(0, 1, Yellow, "Standart", 0, 0),
        new(1, 2, Skin2Tint, "Skin2", 2, 0),
        new(2, 3, White, "Skin3", 4, 3),
        new(3, 4, White, "Skin4", 6, 0),
        new(4, 5, White, "Skin5", 8, 0),
        new(5, 6, Skin6Tint, "Skin6", 10, 0),
        new(6, 7, White, "Skin7", 12, 7),
        new(7, 8, White, "Skin8", 14, 0),
        new(9, 9, White, "Skin9", 16, 9),
        new(10, 10, White, "Skin10", 18, 10),
        new(20, 20, White, "Skin20", 20, 0),
        new(22, 22, White, "Skin22", 22, 0),
        new(24, 24, White, "Skin24", 24, 0),
        new(26, 26, White, "Skin26", 26, 0),
        new(28, 28, White, "Skin28", 28, 0),
        new(30, 30, White, "Skin30", 30, 0),
        new(32, 32, White, "Skin32", 32, 0),
        new(34, 34, White, "Skin34", 34, 0),
        new(36, 36, White, "Skin36", 36, 0),
        new(38, 38, White, "Skin38", 38, 0),
        new(40, 40, White, "Skin40", 40, 0),
        new(42, 42, White, "Skin42", 42, 0),
        new(44, 44, White, "Skin44", 44, 0),
        new(46, 46, White, "Skin46", 46, 0),
        new(48, 48, White, "Skin48", 48, 0),
        new(50, 50, White, "Skin50", 50, 0),
        new(52, 52, White, "Skin52", 52, 0),
        new(54, 54, White, "Skin54", 54, 0),
        new(56, 56, White, "Skin56", 56, 0),
        new(58, 58, White, "Skin58", 58, 0),
        new(60, 60, White, "Skin60", 60, 0),
        new(62, 62, White, "Skin62", 62, 0),
        new(64, 64, White, "Skin64", 64, 0),
        new(66, 66, White, "Skin66", 66, 0),
        new(68, 68, White, "Skin68", 68, 0),
        new(70, 70, White, "Skin70", 70, 0),
        new(72, 72, White, "Skin72", 72, 0),
        new(74, 74, White, "Skin74", 74, 0),
        new(76, 76, White, "Skin76", 76, 0),
        new(78, 78, White, "Skin78", 78, 0),
        new(80, 80, White, "Skin80", 80, 0),
        new(82, 82, White, "Skin82", 82, 0),
        new(84, 84, White, "Skin84", 84, 0),
        new(86, 86, White, "Skin86", 86, 0),
        new(88, 88, White, "Skin88", 88, 0),
        new(90, 90, White, "Skin90", 90, 0),
        new(92, 92, White, "Skin92", 92, 0),
        new(94, 94, White, "Skin94", 94, 0),
        new(96, 96, White, "Skin96", 96, 0),
        new(98, 98, White, "Skin98", 98, 0),
        new(100, 100, White, "Skin100", 100, 0),
        new(102, 102, White, "Skin102", 102, 0),
        new(104, 104, White, "Skin104", 104, 0),
        new(106, 106, White, "Skin106", 106, 0),
        new(108, 108, White, "Skin108", 108, 0),
        new(110, 110, White, "Skin110", 110, 0),
        new(112, 112, White, "Skin112", 112, 0),
        new(114, 114, White, "Skin114", 114, 0),
        new(116, 116, White, "Skin116", 116, 0),
        new(118, 118, White, "Skin118", 118, 0),
        new(120, 120, White, "Skin120", 120, 0),
        new(122, 122, White, "Skin122", 122, 0),
        new(124, 124, White, null, 124, 0),
        new(126, 126, White, "Skin126", 126, 0),
        new(128, 128, White, "Skin128", 128, 0),
        new(130, 130, White, "Skin130", 130, 0),
        new(132, 132, White, "Skin132", 132, 0),
        new(134, 134, White, "Skin134", 134, 0),
        new(136, 136, White, "Skin136", 136, 0),
        new(138, 138, White, "Skin138", 138, 0),
        new(140, 140, White, "Skin140", 140, 0),
        new(142, 142, White, "Skin142", 142, 0),
        new(144, 144, White, null, 144, 0),
        new(146, 146, White, "Skin146", 146, 0),
        new(148, 148, White, "Skin148", 148, 0),
        new(150, 150, White, "Skin150", 150, 0),
    ];

    private static readonly FoodSkinRow[] FoodRows =
    [
        new(0, 1, Yellow),
        new(3, 3, Yellow),
        new(7, 7, Yellow),
        new(9, 9, Yellow),
        new(10, 10, White),
    ];

    /// <summary>Snake skin slots in store order: 1 to 10, then 20, 22, ... 150.</summary>
    public static readonly ImmutableArray<int> SnakeSlots = SnakeRows.Select(static r => r.Slot).ToImmutableArray();

    /// <summary>Food skin slots: 1, 3, 7, 9 and 10.</summary>
    public static readonly ImmutableArray<int> FoodSlots = FoodRows.Select(static r => r.Slot).ToImmutableArray();

    /// <summary>The levels of the store's lock markers in ascending order: 2, 4, ... 150, one for every skin that needs a level.</summary>
    public static readonly ImmutableArray<int> LockLevels = SnakeRows.Where(static r => r.NeedsLevel).Select(static r => r.Level).ToImmutableArray();

    /// <summary>The snake skins by ascending number; also the order of the store's items.</summary>
    public static IReadOnlyList<SnakeSkinRow> SnakeSkins => SnakeRows;

    /// <summary>The food skins by ascending number.</summary>
    public static IReadOnlyList<FoodSkinRow> FoodSkins => FoodRows;

    /// <summary>The name of a snake skin: <c>skin1</c> ... <c>skin150</c>.</summary>
    public static string SnakeSkinName(int slot) => "skin" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of a food skin: <c>SkinFood1</c> ... <c>SkinFood10</c>.</summary>
    public static string FoodSkinName(int slot) => "SkinFood" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of a lock marker: <c>item2lvl</c> ... <c>item150lvl</c>.</summary>
    public static string LockMarkerName(int level) => "item" + level.ToString(CultureInfo.InvariantCulture) + "lvl";

    /// <summary>The snake skin saved as <paramref name="skinNum"/>; false for a number without a row.</summary>
    public static bool TryGetSnakeSkin(int skinNum, out SnakeSkinRow row)
    {
        for (int i = 0; i < SnakeRows.Length; i++)
        {
            if (SnakeRows[i].SkinNum == skinNum)
            {
                row = SnakeRows[i];
                return true;
            }
        }

        row = default;
        return false;
    }

    /// <summary>The food skin saved as <paramref name="skinFood"/>; false for a number without a row.</summary>
    public static bool TryGetFoodSkin(int skinFood, out FoodSkinRow row)
    {
        for (int i = 0; i < FoodRows.Length; i++)
        {
            if (FoodRows[i].SkinFood == skinFood)
            {
                row = FoodRows[i];
                return true;
            }
        }

        row = default;
        return false;
    }

    /// <summary>The row the store operation <paramref name="operation"/> selects.</summary>
    public static SnakeSkinRow SelectedBy(string operation)
    {
        for (int i = 0; i < SnakeRows.Length; i++)
        {
            if (string.Equals(SnakeRows[i].Select, operation, StringComparison.Ordinal))
            {
                return SnakeRows[i];
            }
        }

        throw new ArgumentException("No skin is selected by " + operation + ".", nameof(operation));
    }
}
