/*
 * Checks what choosing a skin in the store changes: the ball's sprite and colour, the food's
 * sprite and colour, the two static numbers on GameController and the two saved values. Launch
 * starts a game at a given level on an in-memory settings store, and the tests then run store
 * operations looked up by name or called directly. EveryOperation builds the expected rows by
 * arithmetic, so that a wrong row in the game's own table cannot confirm itself.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Cosmetics;

public class StoreTests
{
    private static readonly Color Yellow = new(1f, 1f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The level has to be in the settings before the driver is built and run. The log is cleared
    /// after that first frame, so that what it holds later comes from the skin operation and not
    /// from start-up.
    /// </summary>
    private static (GameDriver Driver, MemorySettingsStore Store) Launch(int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt("lvl", level);
        var d = new GameDriver(store);
        d.Run();
        store.WriteLog.Clear();
        return (d, store);
    }

    private static SpriteRenderer Ball(GameDriver d) => d.Game.Snake.BodyPrefab!.GetComponent<SpriteRenderer>()!;

    private static SpriteRenderer Food(GameDriver d) => d.Game.Food.FoodPrefab!.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData("Skin20", 19, false)]
    [InlineData("Skin20", 20, true)]
    [InlineData("Skin2", 1, false)]
    [InlineData("Skin2", 2, true)]
    [InlineData("Skin3", 3, false)]
    [InlineData("Skin3", 4, true)]
    [InlineData("Skin10", 17, false)]
    [InlineData("Skin10", 18, true)]
    [InlineData("Skin150", 149, false)]
    [InlineData("Standart", 0, true)]
    [InlineData("Standart", -3, true)]
    public void A_select_takes_effect_from_the_level_it_needs_and_below_it_changes_nothing(string operation, int level, bool takes)
    {
        var (d, store) = Launch(level);
        Sprite? before = Ball(d).Sprite;

        d.Game.Store.Operation(operation)();

        if (takes)
        {
            Assert.Equal(["SkinNum", "SkinFood"], store.WriteLog);
            // Slot names are the operation name with a small first letter, so "Skin20" gives
            // "skin20"; "Standart" has no number and stands for "skin1".
            Assert.Equal("s" + (operation == "Standart" ? "kin1" : operation[1..]), Ball(d).Sprite!.Name);
        }
        else
        {
            Assert.Empty(store.WriteLog);
            Assert.Same(before, Ball(d).Sprite);
            // These numbers are static and outlive a driver, so the check also relies on a launch
            // leaving both at zero.
            Assert.Equal((0, 0), (GameController.SkinNum, GameController.SkinFood));
        }
    }

    // The numbering of the store, worked out from its rules rather than read from the catalogue.
    public static TheoryData<string, int, int, int> EveryOperation()
    {
        var data = new TheoryData<string, int, int, int> { { "Standart", 0, 0, 0 } };
        for (int n = 2; n <= 10; n++)
        {
            // The numbers run one behind the names up to Skin8, which gets 7, and agree with them
            // from Skin9 on, so 8 is never given out.
            int skinNum = n <= 8 ? n - 1 : n;
            // Four of these skins bring their own food: Skin3 (number 2) food 3, Skin7 (number 6)
            // food 7, and Skin9 and Skin10 the food of their own number. The others store 0.
            int food = skinNum is 2 or 6 or 9 or 10 ? (skinNum == 2 ? 3 : skinNum == 6 ? 7 : skinNum) : 0;
            data.Add("Skin" + n, (2 * n) - 2, skinNum, food);
        }

        // From 20 on only even numbers exist, and name, level and skin number are the same. That
        // is 66 values less two, which with the ten rows above makes 74.
        for (int n = 20; n <= 150; n += 2)
        {
            if (n is not 124 and not 144)
            {
                data.Add("Skin" + n, n, n, 0);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryOperation))]
    public void Each_of_the_74_operations_applies_exactly_its_row(string operation, int level, int skinNum, int skinFood)
    {
        var (d, store) = Launch(level);
        d.Game.Store.Operation(operation)();

        string slot = operation == "Standart" ? "skin1" : "s" + operation[1..];
        Assert.Equal(slot, Ball(d).Sprite!.Name);
        Color tint = operation switch
        {
            "Standart" => Yellow,
            "Skin2" => new Color(231f / 255f, 222f / 255f, 27f / 255f, 1f),
            "Skin6" => new Color(1f, 20f / 255f, 1f / 255f, 1f),
            _ => White,
        };
        Assert.Equal(tint, Ball(d).Color);
        // A stored food number of 0 is shown with the first food sprite, so 0 and "SkinFood1"
        // belong together.
        Assert.Equal("SkinFood" + (skinFood == 0 ? 1 : skinFood), Food(d).Sprite!.Name);
        Assert.Equal(skinFood == 10 ? White : Yellow, Food(d).Color);
        Assert.Equal((skinNum, skinFood), (GameController.SkinNum, GameController.SkinFood));
        Assert.Equal((skinNum, skinFood), (store.GetInt("SkinNum"), store.GetInt("SkinFood")));
    }

    [Fact]
    public void The_store_sells_74_skins_and_neither_124_nor_144()
    {
        Assert.Equal(74, EveryOperation().Count);
        Assert.Throws<MissingMethodException>(() => new GameDriver().Game.Store.Operation("Skin124"));
        Assert.Throws<MissingMethodException>(() => new GameDriver().Game.Store.Operation("Skin144"));
    }

    [Fact]
    public void Skin10_then_Skin20_brings_the_food_back_to_the_first_food_skin_in_yellow()
    {
        var (d, store) = Launch(20);
        d.Game.Store.Skin10();
        Assert.Equal(("SkinFood10", White, 10), (Food(d).Sprite!.Name, Food(d).Color, GameController.SkinFood));

        d.Game.Store.Skin20();
        Assert.Equal(("SkinFood1", Yellow, 0), (Food(d).Sprite!.Name, Food(d).Color, GameController.SkinFood));
        Assert.Equal(0, store.GetInt("SkinFood"));

        d.Game.Store.Skin20();
        // Two writes for each of three selects: choosing the skin already worn still saves both
        // values again.
        Assert.Equal(["SkinNum", "SkinFood", "SkinNum", "SkinFood", "SkinNum", "SkinFood"], store.WriteLog);
    }

    [Fact]
    public void After_the_access_code_every_skin_up_to_80_can_be_chosen_at_once()
    {
        // Level 3 is far too low for Skin80, so only the code can open it. Skin82 then leaves 80
        // in place, which shows that the code does not open the whole store.
        var (d, _) = Launch(3);
        d.Game.Controller.CodeField!.Text = FixedDeployment.ShippedCode;
        d.Game.Controller.CheckKey();

        d.Game.Store.Skin80();
        Assert.Equal(80, GameController.SkinNum);
        d.Game.Store.Skin82();
        Assert.Equal(80, GameController.SkinNum);
    }
}
