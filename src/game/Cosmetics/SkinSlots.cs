using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Cosmetics;

/// <summary>
/// The 81 skin pictures, declared once for the two components that show skins: the
/// controller (the saved choice at start-up) and the store (each choice). The scene fills
/// them from the catalogue's slots; they are read by slot number.
/// </summary>
public abstract class SkinSlots : Component
{
    private static readonly NumberedFields<SkinSlots, Sprite> Snake = new(SkinCatalogue.SnakeSlots, SkinCatalogue.SnakeSkinName);
    private static readonly NumberedFields<SkinSlots, Sprite> Food = new(SkinCatalogue.FoodSlots, SkinCatalogue.FoodSkinName);

    public Sprite? skin1;
    public Sprite? skin2;
    public Sprite? skin3;
    public Sprite? skin4;
    public Sprite? skin5;
    public Sprite? skin6;
    public Sprite? skin7;
    public Sprite? skin8;
    public Sprite? skin9;
    public Sprite? skin10;
    public Sprite? skin20;
    public Sprite? skin22;
    public Sprite? skin24;
    public Sprite? skin26;
    public Sprite? skin28;
    public Sprite? skin30;
    public Sprite? skin32;
    public Sprite? skin34;
    public Sprite? skin36;
    public Sprite? skin38;
    public Sprite? skin40;
    public Sprite? skin42;
    public Sprite? skin44;
    public Sprite? skin46;
    public Sprite? skin48;
    public Sprite? skin50;
    public Sprite? skin52;
    public Sprite? skin54;
    public Sprite? skin56;
    public Sprite? skin58;
    public Sprite? skin60;
    public Sprite? skin62;
    public Sprite? skin64;
    public Sprite? skin66;
    public Sprite? skin68;
    public Sprite? skin70;
    public Sprite? skin72;
    public Sprite? skin74;
    public Sprite? skin76;
    public Sprite? skin78;
    public Sprite? skin80;
    public Sprite? skin82;
    public Sprite? skin84;
    public Sprite? skin86;
    public Sprite? skin88;
    public Sprite? skin90;
    public Sprite? skin92;
    public Sprite? skin94;
    public Sprite? skin96;
    public Sprite? skin98;
    public Sprite? skin100;
    public Sprite? skin102;
    public Sprite? skin104;
    public Sprite? skin106;
    public Sprite? skin108;
    public Sprite? skin110;
    public Sprite? skin112;
    public Sprite? skin114;
    public Sprite? skin116;
    public Sprite? skin118;
    public Sprite? skin120;
    public Sprite? skin122;
    public Sprite? skin124;
    public Sprite? skin126;
    public Sprite? skin128;
    public Sprite? skin130;
    public Sprite? skin132;
    public Sprite? skin134;
    public Sprite? skin136;
    public Sprite? skin138;
    public Sprite? skin140;
    public Sprite? skin142;
    public Sprite? skin144;
    public Sprite? skin146;
    public Sprite? skin148;
    public Sprite? skin150;
    public Sprite? SkinFood1;
    public Sprite? SkinFood3;
    public Sprite? SkinFood7;
    public Sprite? SkinFood9;
    public Sprite? SkinFood10;

    /// <summary>The picture in slot <c>skin</c>N; for a number without a slot it throws.</summary>
    public Sprite? SnakeSlot(int slot) => Snake.Get(this, slot);

    /// <summary>The picture in slot <c>SkinFood</c>N; for a number without a slot it throws.</summary>
    public Sprite? FoodSlot(int slot) => Food.Get(this, slot);

    public void SetSnakeSlot(int slot, Sprite? sprite) => Snake.Set(this, slot, sprite);

    public void SetFoodSlot(int slot, Sprite? sprite) => Food.Set(this, slot, sprite);
}
