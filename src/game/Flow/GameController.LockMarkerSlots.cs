/*
 * Maps a level number to the controller's own field for that level's lock marker, so that code can
 * work with a level held in a variable instead of naming the field. LockMarker hands back a
 * reference to the field, not a copy of its value: a caller can read the marker through it or
 * assign a new one, and the field on this controller changes. The method keeps no state and
 * changes nothing itself. Even levels from 2 to 150 have a field; for other numbers it throws, so
 * callers must pass only levels from that set.
 */
using Beadrush.Engine.Core;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>The lock marker field of a level: <c>item20lvl</c> for 20.</summary>
    public ref SceneObject? LockMarker(int level)
    {
        // The cases are matched exactly, with no rounding to a neighbour: 20 gives item20lvl,
        // while 21 matches no case and ends in the exception. A statement with ref returns is
        // needed here, because the arms of a switch expression cannot yield references.
        switch (level)
        {
            case 2:
                // The field may hold null. The reference is still valid then, so a caller can fill
                // the field through it, but must check for null before using the marker. To write
                // to the field later, the caller has to keep the result in a ref local; a plain
                // local holds only a copy.
                return ref item2lvl;
            case 4:
                return ref item4lvl;
            case 6:
                return ref item6lvl;
            case 8:
                return ref item8lvl;
            case 10:
                return ref item10lvl;
            case 12:
                return ref item12lvl;
            case 14:
                return ref item14lvl;
            case 16:
                return ref item16lvl;
            case 18:
                return ref item18lvl;
            case 20:
                return ref item20lvl;
            case 22:
                return ref item22lvl;
            case 24:
                return ref item24lvl;
            case 26:
                return ref item26lvl;
            case 28:
                return ref item28lvl;
            case 30:
                return ref item30lvl;
            case 32:
                return ref item32lvl;
            case 34:
                return ref item34lvl;
            case 36:
                return ref item36lvl;
            case 38:
                return ref item38lvl;
            case 40:
                return ref item40lvl;
            case 42:
                return ref item42lvl;
            case 44:
                return ref item44lvl;
            case 46:
                return ref item46lvl;
            case 48:
                return ref item48lvl;
            case 50:
                return ref item50lvl;
            case 52:
                return ref item52lvl;
            case 54:
                return ref item54lvl;
            case 56:
                return ref item56lvl;
            case 58:
                return ref item58lvl;
            case 60:
                return ref item60lvl;
            case 62:
                return ref item62lvl;
            case 64:
                return ref item64lvl;
            case 66:
                return ref item66lvl;
            case 68:
                return ref item68lvl;
            case 70:
                return ref item70lvl;
            case 72:
                return ref item72lvl;
            case 74:
                return ref item74lvl;
            case 76:
                return ref item76lvl;
            case 78:
                return ref item78lvl;
            case 80:
                return ref item80lvl;
            case 82:
                return ref item82lvl;
            case 84:
                return ref item84lvl;
            case 86:
                return ref item86lvl;
            case 88:
                return ref item88lvl;
            case 90:
                return ref item90lvl;
            case 92:
                return ref item92lvl;
            case 94:
                return ref item94lvl;
            case 96:
                return ref item96lvl;
            case 98:
                return ref item98lvl;
            case 100:
                return ref item100lvl;
            case 102:
                return ref item102lvl;
            case 104:
                return ref item104lvl;
            case 106:
                return ref item106lvl;
            case 108:
                return ref item108lvl;
            case 110:
                return ref item110lvl;
            case 112:
                return ref item112lvl;
            case 114:
                return ref item114lvl;
            case 116:
                return ref item116lvl;
            case 118:
                return ref item118lvl;
            case 120:
                return ref item120lvl;
            case 122:
                return ref item122lvl;
            case 124:
                return ref item124lvl;
            case 126:
                return ref item126lvl;
            case 128:
                return ref item128lvl;
            case 130:
                return ref item130lvl;
            case 132:
                return ref item132lvl;
            case 134:
                return ref item134lvl;
            case 136:
                return ref item136lvl;
            case 138:
                return ref item138lvl;
            case 140:
                return ref item140lvl;
            case 142:
                return ref item142lvl;
            case 144:
                return ref item144lvl;
            case 146:
                return ref item146lvl;
            case 148:
                return ref item148lvl;
            // The highest level with a marker. A further level needs both a field and a case here,
            // and the number and the field name must agree, since the compiler does not check that
            // they match.
            case 150:
                return ref item150lvl;
            // Reached by odd numbers, zero, negative numbers and anything above 150.
            default:
                // A ref return must refer to a real variable, so null cannot be returned as a "no
                // marker" answer. The exception carries the rejected level, and no field has been
                // touched when it is thrown.
                throw new ArgumentOutOfRangeException(nameof(level), level, "There is no lock marker for this level.");
        }
    }
}
