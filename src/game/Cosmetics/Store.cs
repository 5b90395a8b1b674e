/*
 * Turns a press on a skin button into a visible and saved choice. The public methods hold no
 * logic: each hands its own name to Select, which finds the catalogue row of that name and tests
 * it against the player's level. An open row is then applied in a fixed order: sprite and tint on
 * this object, the food look, the snake in the field, the shared numbers on GameController, and
 * last the settings. StoreView reads those shared numbers to ring the chosen item, so neither
 * class calls the other.
 */
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Cosmetics;

/// <summary>
/// The store's select operations, one per skin button, each named by its catalogue row and
/// doing what the row says: if the level allows, the skin on this object (the snake skin
/// object), its food skin on <see cref="SkinFoodStore"/>, both numbers saved at once. Below
/// the level nothing happens. Skins 124 and 144 have no operation. No working state; nothing
/// runs at start or per frame.
/// </summary>
public sealed class Store : SkinSlots, IReusableComponent
{
    /// <summary>The food skin object, the same one the controller shows the saved food skin on.</summary>
    public SceneObject? SkinFoodStore;

    /// <summary>
    /// Makes a reused store match the given one. A field added to this class has to be copied here
    /// as well, or a reused store keeps the value from its earlier life.
    /// </summary>
    void IReusableComponent.ResetTo(Component original)
    {
        // The cast throws for any other component type, so the argument must be a Store.
        var t = (Store)original;
        // Only the reference is assigned: both stores then point at the same food skin object.
        SkinFoodStore = t.SkinFoodStore;
        CopySlotsFrom(t);
    }

    /// <summary>
    /// The method's name is the lookup key. Renaming a method changes the string passed on, so it
    /// must stay equal to the Select text of its catalogue row.
    /// </summary>
    public void Standart() => Select(nameof(Standart));

    public void Skin2() => Select(nameof(Skin2));

    public void Skin3() => Select(nameof(Skin3));

    public void Skin4() => Select(nameof(Skin4));

    public void Skin5() => Select(nameof(Skin5));

    public void Skin6() => Select(nameof(Skin6));

    public void Skin7() => Select(nameof(Skin7));

    public void Skin8() => Select(nameof(Skin8));

    public void Skin9() => Select(nameof(Skin9));

    public void Skin10() => Select(nameof(Skin10));

    public void Skin20() => Select(nameof(Skin20));

    public void Skin22() => Select(nameof(Skin22));

    public void Skin24() => Select(nameof(Skin24));

    public void Skin26() => Select(nameof(Skin26));

    public void Skin28() => Select(nameof(Skin28));

    public void Skin30() => Select(nameof(Skin30));

    public void Skin32() => Select(nameof(Skin32));

    public void Skin34() => Select(nameof(Skin34));

    public void Skin36() => Select(nameof(Skin36));

    public void Skin38() => Select(nameof(Skin38));

    public void Skin40() => Select(nameof(Skin40));

    public void Skin42() => Select(nameof(Skin42));

    public void Skin44() => Select(nameof(Skin44));

    public void Skin46() => Select(nameof(Skin46));

    public void Skin48() => Select(nameof(Skin48));

    public void Skin50() => Select(nameof(Skin50));

    public void Skin52() => Select(nameof(Skin52));

    public void Skin54() => Select(nameof(Skin54));

    public void Skin56() => Select(nameof(Skin56));

    public void Skin58() => Select(nameof(Skin58));

    public void Skin60() => Select(nameof(Skin60));

    public void Skin62() => Select(nameof(Skin62));

    public void Skin64() => Select(nameof(Skin64));

    public void Skin66() => Select(nameof(Skin66));

    public void Skin68() => Select(nameof(Skin68));

    public void Skin70() => Select(nameof(Skin70));

    public void Skin72() => Select(nameof(Skin72));

    public void Skin74() => Select(nameof(Skin74));

    public void Skin76() => Select(nameof(Skin76));

    public void Skin78() => Select(nameof(Skin78));

    public void Skin80() => Select(nameof(Skin80));

    public void Skin82() => Select(nameof(Skin82));

    public void Skin84() => Select(nameof(Skin84));

    public void Skin86() => Select(nameof(Skin86));

    public void Skin88() => Select(nameof(Skin88));

    public void Skin90() => Select(nameof(Skin90));

    public void Skin92() => Select(nameof(Skin92));

    public void Skin94() => Select(nameof(Skin94));

    public void Skin96() => Select(nameof(Skin96));

    public void Skin98() => Select(nameof(Skin98));

    public void Skin100() => Select(nameof(Skin100));

    public void Skin102() => Select(nameof(Skin102));

    public void Skin104() => Select(nameof(Skin104));

    public void Skin106() => Select(nameof(Skin106));

    public void Skin108() => Select(nameof(Skin108));

    public void Skin110() => Select(nameof(Skin110));

    public void Skin112() => Select(nameof(Skin112));

    public void Skin114() => Select(nameof(Skin114));

    public void Skin116() => Select(nameof(Skin116));

    public void Skin118() => Select(nameof(Skin118));

    public void Skin120() => Select(nameof(Skin120));

    public void Skin122() => Select(nameof(Skin122));

    public void Skin126() => Select(nameof(Skin126));

    public void Skin128() => Select(nameof(Skin128));

    public void Skin130() => Select(nameof(Skin130));

    public void Skin132() => Select(nameof(Skin132));

    public void Skin134() => Select(nameof(Skin134));

    public void Skin136() => Select(nameof(Skin136));

    public void Skin138() => Select(nameof(Skin138));

    public void Skin140() => Select(nameof(Skin140));

    public void Skin142() => Select(nameof(Skin142));

    public void Skin146() => Select(nameof(Skin146));

    public void Skin148() => Select(nameof(Skin148));

    public void Skin150() => Select(nameof(Skin150));

    private void Select(string operation)
    {
        SnakeSkinRow row = SkinCatalogue.SelectedBy(operation);
        // A row with Level 20 is refused at level 19 and accepted at 20; a row with Level 0 passes
        // at any level.
        if (!row.OpenAt(GameController.lvl))
        {
            // Leaves before anything is shown or stored, so the earlier choice stays whole.
            // StoreView.SayIfLocked makes the same OpenAt test with the same level to explain the
            // refusal.
            return;
        }

        SkinLook.Show(GameObject, SnakeSlot(row.Slot), row.Tint);
        // A food number the catalogue does not know leaves the food object's look as it is; the
        // number is still stored below.
        if (SkinCatalogue.TryGetFoodSkin(row.SkinFood, out FoodSkinRow food))
        {
            SkinLook.Show(SkinFoodStore, FoodSlot(food.Slot), food.Tint);
        }

        // With no tagged object or no SnakeMovement on it, this step is skipped and the choice is
        // still saved. During the call, SkinNum and SkinFood still hold the previous numbers.
        Scene.FindWithTag(Tags.SnakeManager)?.GetComponent<Snake.SnakeMovement>()?.WearChosenSkin();
        // StoreView compares this number with the ringed skin in each Update, so the assignment is
        // what moves the ring.
        GameController.SkinNum = row.SkinNum;
        GameController.SkinFood = row.SkinFood;
        Scene.Settings.SetInt(GameController.KeySkinNum, GameController.SkinNum);
        Scene.Settings.SetInt(GameController.KeySkinFood, GameController.SkinFood);
    }
}
