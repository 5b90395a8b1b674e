/*
 * Gives numbered access to sprite fields that are declared one by one, so that a caller holding a
 * catalogue row can read or set the picture by its slot number. Two static tables, built from the
 * catalogue's slot lists, pair each number with the reflected field of that name; the tables hold
 * no pictures, and the getters and setters pass in the component whose field is meant. The field
 * names are therefore part of the contract with the catalogue. Copying between two holders
 * bypasses the tables and assigns field by field, so a new slot needs a catalogue row, a field and
 * a copy line.
 */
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
    /// <summary>
    /// Built once for all subclasses, by looking up a public instance field for each catalogue
    /// slot: slot 20 gives the name "skin20" and so the field skin20. A field that is missing,
    /// renamed, static or of another type makes this initialiser throw, and the class then fails
    /// with a TypeInitializationException.
    /// </summary>
    private static readonly NumberedFields<SkinSlots, Sprite> Snake = new(SkinCatalogue.SnakeSlots, SkinCatalogue.SnakeSkinName);
    /// <summary>
    /// A separate table, because the numbers overlap: 1 is a slot both here and among the snake
    /// skins.
    /// </summary>
    private static readonly NumberedFields<SkinSlots, Sprite> Food = new(SkinCatalogue.FoodSlots, SkinCatalogue.FoodSkinName);

    /// <summary>
    /// The number here is the slot, not the saved skin number: saved number 0 shows skin1 and 7
    /// shows skin8, while from 9 upwards the two agree.
    /// </summary>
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
    /// <summary>
    /// From here the slots are even numbers only, so asking for slot 11 or 21 throws
    /// ArgumentOutOfRangeException.
    /// </summary>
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
    /// <summary>
    /// Saved food number 0 shows this slot; 3, 7, 9 and 10 show the slot of their own number.
    /// </summary>
    public Sprite? SkinFood1;
    public Sprite? SkinFood3;
    public Sprite? SkinFood7;
    public Sprite? SkinFood9;
    public Sprite? SkinFood10;

    /// <summary>The picture in slot <c>skin</c>N; for a number without a slot it throws.</summary>
    public Sprite? SnakeSlot(int slot) => Snake.Get(this, slot);

    /// <summary>The picture in slot <c>SkinFood</c>N; for a number without a slot it throws.</summary>
    public Sprite? FoodSlot(int slot) => Food.Get(this, slot);

    /// <summary>
    /// Null empties the slot; a number without a slot throws and changes nothing.
    /// </summary>
    public void SetSnakeSlot(int slot, Sprite? sprite) => Snake.Set(this, slot, sprite);

    /// <summary>
    /// Takes a food slot number under the same rules, so 2 throws although skin2 exists.
    /// </summary>
    public void SetFoodSlot(int slot, Sprite? sprite) => Food.Set(this, slot, sprite);

    /// <summary>Puts every slot's picture back to <paramref name="other"/>'s, as a copy of it holds them.</summary>
    protected void CopySlotsFrom(SkinSlots other)
    {
        // Copies references, so both holders then share the same sprites, and a null in the other
        // empties the slot here. A field left out of this list would keep its old picture without
        // any error.
        skin1 = other.skin1;
        skin2 = other.skin2;
        skin3 = other.skin3;
        skin4 = other.skin4;
        skin5 = other.skin5;
        skin6 = other.skin6;
        skin7 = other.skin7;
        skin8 = other.skin8;
        skin9 = other.skin9;
        skin10 = other.skin10;
        skin20 = other.skin20;
        skin22 = other.skin22;
        skin24 = other.skin24;
        skin26 = other.skin26;
        skin28 = other.skin28;
        skin30 = other.skin30;
        skin32 = other.skin32;
        skin34 = other.skin34;
        skin36 = other.skin36;
        skin38 = other.skin38;
        skin40 = other.skin40;
        skin42 = other.skin42;
        skin44 = other.skin44;
        skin46 = other.skin46;
        skin48 = other.skin48;
        skin50 = other.skin50;
        skin52 = other.skin52;
        skin54 = other.skin54;
        skin56 = other.skin56;
        skin58 = other.skin58;
        skin60 = other.skin60;
        skin62 = other.skin62;
        skin64 = other.skin64;
        skin66 = other.skin66;
        skin68 = other.skin68;
        skin70 = other.skin70;
        skin72 = other.skin72;
        skin74 = other.skin74;
        skin76 = other.skin76;
        skin78 = other.skin78;
        skin80 = other.skin80;
        skin82 = other.skin82;
        skin84 = other.skin84;
        skin86 = other.skin86;
        skin88 = other.skin88;
        skin90 = other.skin90;
        skin92 = other.skin92;
        skin94 = other.skin94;
        skin96 = other.skin96;
        skin98 = other.skin98;
        skin100 = other.skin100;
        skin102 = other.skin102;
        skin104 = other.skin104;
        skin106 = other.skin106;
        skin108 = other.skin108;
        skin110 = other.skin110;
        skin112 = other.skin112;
        skin114 = other.skin114;
        skin116 = other.skin116;
        skin118 = other.skin118;
        skin120 = other.skin120;
        skin122 = other.skin122;
        skin124 = other.skin124;
        skin126 = other.skin126;
        skin128 = other.skin128;
        skin130 = other.skin130;
        skin132 = other.skin132;
        skin134 = other.skin134;
        skin136 = other.skin136;
        skin138 = other.skin138;
        skin140 = other.skin140;
        skin142 = other.skin142;
        skin144 = other.skin144;
        skin146 = other.skin146;
        skin148 = other.skin148;
        skin150 = other.skin150;
        // The food slots must be copied too, as they belong to the same set of pictures.
        SkinFood1 = other.SkinFood1;
        SkinFood3 = other.SkinFood3;
        SkinFood7 = other.SkinFood7;
        SkinFood9 = other.SkinFood9;
        SkinFood10 = other.SkinFood10;
    }
}
