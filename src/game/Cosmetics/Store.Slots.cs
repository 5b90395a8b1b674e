/*
 * Holds the store's skin pictures as separate fields and turns a slot number into the field that
 * carries it. The 76 snake slots and 5 food slots are numbered apart, so 1 means skin1 in
 * SnakeSlot and SkinFood1 in FoodSlot. Both lookups return a reference to the field, so one call
 * can serve to read the picture or to assign it. Select reads them with the Slot of a catalogue
 * row and passes the picture on to SkinLook.Show. Fill the fields before a select operation runs,
 * because an unfilled slot yields null without an exception.
 */
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Cosmetics;

// The 81 skin pictures the select operations show, filled by the scene.
public sealed partial class Store : ISkinSlots
{
    /// <summary>
    /// A field and its case in the SnakeSlot switch belong together: a picture added here without a
    /// case cannot be reached by number, and the lookup throws for it. The type is nullable because
    /// a field stays null until something assigns it.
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
    /// The numbers jump from 10 to 20 and from there go up in steps of 2 to 150, which makes 10 +
    /// 66 = 76 snake slots. A loop over consecutive numbers would therefore run into gaps such as
    /// 11 or 21.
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
    /// Food slots have gaps of their own: only 1, 3, 7, 9 and 10 exist. Several snake rows can name
    /// the same food skin, so these are not paired one to one with the snake slots.
    /// </summary>
    public Sprite? SkinFood1;
    public Sprite? SkinFood3;
    public Sprite? SkinFood7;
    public Sprite? SkinFood9;
    public Sprite? SkinFood10;

    /// <summary>The snake skin slot of a number: <c>skin20</c> for 20.</summary>
    public ref Sprite? SnakeSlot(int slot)
    {
        // Each case hands back the field itself, not a copy of its value, so SnakeSlot(20) =
        // sprite stores into skin20. Select passes the result as an ordinary argument and so only
        // reads it. The number is a row's Slot, which the catalogue keeps apart from its SkinNum;
        // use row.Slot here even where the two happen to be equal.
        switch (slot)
        {
            case 1:
                return ref skin1;
            case 2:
                return ref skin2;
            case 3:
                return ref skin3;
            case 4:
                return ref skin4;
            case 5:
                return ref skin5;
            case 6:
                return ref skin6;
            case 7:
                return ref skin7;
            case 8:
                return ref skin8;
            case 9:
                return ref skin9;
            case 10:
                return ref skin10;
            // Slot numbers are matched exactly and never rounded to a neighbour: 20 gives skin20,
            // while 19 and 21 fall through to the default case.
            case 20:
                return ref skin20;
            case 22:
                return ref skin22;
            case 24:
                return ref skin24;
            case 26:
                return ref skin26;
            case 28:
                return ref skin28;
            case 30:
                return ref skin30;
            case 32:
                return ref skin32;
            case 34:
                return ref skin34;
            case 36:
                return ref skin36;
            case 38:
                return ref skin38;
            case 40:
                return ref skin40;
            case 42:
                return ref skin42;
            case 44:
                return ref skin44;
            case 46:
                return ref skin46;
            case 48:
                return ref skin48;
            case 50:
                return ref skin50;
            case 52:
                return ref skin52;
            case 54:
                return ref skin54;
            case 56:
                return ref skin56;
            case 58:
                return ref skin58;
            case 60:
                return ref skin60;
            case 62:
                return ref skin62;
            case 64:
                return ref skin64;
            case 66:
                return ref skin66;
            case 68:
                return ref skin68;
            case 70:
                return ref skin70;
            case 72:
                return ref skin72;
            case 74:
                return ref skin74;
            case 76:
                return ref skin76;
            case 78:
                return ref skin78;
            case 80:
                return ref skin80;
            case 82:
                return ref skin82;
            case 84:
                return ref skin84;
            case 86:
                return ref skin86;
            case 88:
                return ref skin88;
            case 90:
                return ref skin90;
            case 92:
                return ref skin92;
            case 94:
                return ref skin94;
            case 96:
                return ref skin96;
            case 98:
                return ref skin98;
            case 100:
                return ref skin100;
            case 102:
                return ref skin102;
            case 104:
                return ref skin104;
            case 106:
                return ref skin106;
            case 108:
                return ref skin108;
            case 110:
                return ref skin110;
            case 112:
                return ref skin112;
            case 114:
                return ref skin114;
            case 116:
                return ref skin116;
            case 118:
                return ref skin118;
            case 120:
                return ref skin120;
            case 122:
                return ref skin122;
            case 124:
                return ref skin124;
            case 126:
                return ref skin126;
            case 128:
                return ref skin128;
            case 130:
                return ref skin130;
            case 132:
                return ref skin132;
            case 134:
                return ref skin134;
            case 136:
                return ref skin136;
            case 138:
                return ref skin138;
            case 140:
                return ref skin140;
            case 142:
                return ref skin142;
            case 144:
                return ref skin144;
            case 146:
                return ref skin146;
            case 148:
                return ref skin148;
            case 150:
                return ref skin150;
            default:
                // A reference return needs a real field to point at, so an unknown number cannot
                // be answered with null. Zero, negative numbers and gaps such as 11 all end here.
                // In Select the lookup is evaluated before SkinLook.Show is entered, so a throw
                // leaves the look and the saved numbers as they were.
                throw new ArgumentOutOfRangeException(nameof(slot), slot, "There is no snake skin slot of this number.");
        }
    }

    /// <summary>The food skin slot of a number: <c>SkinFood3</c> for 3.</summary>
    public ref Sprite? FoodSlot(int slot)
    {
        // Works like SnakeSlot on the food fields. Select comes here with the Slot of the food row
        // it found, not with the SkinFood number of the snake row, so the two numbers need not
        // match.
        switch (slot)
        {
            case 1:
                return ref SkinFood1;
            case 3:
                return ref SkinFood3;
            case 7:
                return ref SkinFood7;
            case 9:
                return ref SkinFood9;
            case 10:
                return ref SkinFood10;
            default:
                // Numbers that are valid for snake skins can still fail here: 2 has a snake slot
                // but no food slot.
                throw new ArgumentOutOfRangeException(nameof(slot), slot, "There is no food skin slot of this number.");
        }
    }
}
