/*
 * Compares the skin catalogue with the members declared in the game's classes, using reflection,
 * so that neither can change without the other. One test covers the picture fields, one the
 * store's select methods and one the controller's lock markers. Names are sorted on both sides
 * before comparing, because reflection promises no order. Sorting keeps duplicates, so a name
 * listed twice fails as well.
 */
using System.Reflection;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Cosmetics;

// The catalogue is the one list of skins: every name the game must offer for a row is
// declared, and nothing is declared that no row asks for.
public class SkinTableTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members. The picture fields therefore have to be looked up
    /// on SkinSlots itself, and Store and GameController show only what they add.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_row_has_its_picture_slot_on_the_controller_and_the_store_filled_with_its_own_picture()
    {
        string[] snake = SkinCatalogue.SnakeSlots.Select(SkinCatalogue.SnakeSkinName).ToArray();
        string[] food = SkinCatalogue.FoodSlots.Select(SkinCatalogue.FoodSkinName).ToArray();
        string[] declared = typeof(SkinSlots).GetFields(Declared).Where(f => f.FieldType == typeof(Sprite)).Select(f => f.Name).ToArray();
        // The fixed total catches a row and its field being removed together, which the comparison
        // below would let through.
        Assert.Equal(81, snake.Length + food.Length);
        Assert.Equal(snake.Concat(food).Order(), declared.Order());

        var d = new GameDriver();
        // Controller and store each hold their own set of slots, so both must be filled, each slot
        // with the picture that bears its name.
        foreach (SkinSlots holder in new SkinSlots[] { d.Game.Controller, d.Game.Store })
        {
            foreach (int slot in SkinCatalogue.SnakeSlots)
            {
                Assert.Equal(SkinCatalogue.SnakeSkinName(slot), holder.SnakeSlot(slot)!.Name);
            }

            foreach (int slot in SkinCatalogue.FoodSlots)
            {
                Assert.Equal(SkinCatalogue.FoodSkinName(slot), holder.FoodSlot(slot)!.Name);
            }
        }

        // There is no snake row 11, and asking for it must throw rather than return null.
        Assert.Throws<ArgumentOutOfRangeException>(() => d.Game.Store.SnakeSlot(11));
    }

    [Fact]
    public void The_store_has_one_select_operation_per_row_for_sale_and_no_other()
    {
        string[] sold = SkinCatalogue.SnakeSkins.Where(r => r.ForSale).Select(r => r.Select!).ToArray();
        // Every public void method without parameters that Store declares counts as a select
        // operation, so adding one for another purpose fails this test. IsSpecialName keeps
        // property and event accessors out.
        string[] operations = typeof(Store).GetMethods(Declared)
            .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsSpecialName)
            .Select(m => m.Name)
            .ToArray();
        Assert.Equal(74, sold.Length);
        Assert.Equal(sold.Order(), operations.Order());
    }

    [Fact]
    public void The_controller_has_one_lock_marker_per_even_level_from_2_to_150_each_a_row_that_needs_it()
    {
        int[] levels = Enumerable.Range(1, 75).Select(i => 2 * i).ToArray();
        Assert.Equal(levels, SkinCatalogue.LockLevels);
        // No sorting here: the catalogue has to list its levels in ascending order.
        Assert.Equal(levels, SkinCatalogue.SnakeSkins.Where(r => r.NeedsLevel).Select(r => r.Level));

        // Any public SceneObject field whose name starts with item is taken for a marker.
        string[] markers = typeof(GameController).GetFields(Declared)
            .Where(f => f.FieldType == typeof(SceneObject) && f.Name.StartsWith("item", StringComparison.Ordinal))
            .Select(f => f.Name)
            .ToArray();
        Assert.Equal(levels.Select(n => "item" + n + "lvl").Order(), markers.Order());
    }
}
