/*
 * Maps a skin's slot number to the recipe that describes its look: a motif, a finish, a face, four
 * colours and the numbers that shape the pattern. For is the way in; it holds one row per skin and
 * sends the row's values through L, which fills in defaults, while H and G turn short colour
 * notation into Color values. Nothing is painted here and no state changes: SkinFaces.Paint takes
 * such a recipe and picks a painter by its face, and several painters read the third and fourth
 * colours. What a colour stands for therefore depends on the motif and face beside it.
 */
using Beadrush.Engine.Core;
using static Beadrush.Game.Art.SkinFace;
using static Beadrush.Game.Art.SkinFinish;
using static Beadrush.Game.Art.SkinMotif;

namespace Beadrush.Game.Art;

/// <summary>
/// The look of every snake skin by its slot. Skins get richer as the level that opens them
/// rises: plain plastics first, then patterns and faces, then worked metal, glass and stones,
/// and last the skins that mix them. Slots 1, 2 and 6 are shown through a coloured tint, so
/// they are painted in greys.
/// </summary>
internal static class SkinBook
{
    /// <summary>
    /// Works out to about (0.961, 0.961, 0.949), a slightly warm off-white, so the full white of
    /// SkinFaces.Glint is still brighter than it. Many rows share this value, some in places their
    /// face does not read: slot 20 passes it as the third and fourth colours, which PaintSmile
    /// ignores.
    /// </summary>
    private static readonly Color White = H(0xF5F5F2);
    /// <summary>
    /// Works out to about (1, 0.776, 0.227). It is the first colour of slots 96, 108 and 128, and
    /// the third colour of slots 138 and 150, where PaintCrown uses it for the metal, so a change
    /// here shifts all five skins.
    /// </summary>
    private static readonly Color Gold = H(0xFFC63A);

    /// <summary>
    /// The valid slots are 1 to 10 and then the even numbers from 20 to 150; others, such as 0, 11
    /// or 21, reach the last arm and throw. The recipe is built anew on each call. Motif, finish
    /// and face names stand bare because their enums are imported, so a name that two of those
    /// enums shared would need its type written out. As an example of a row, slot 9 pairs the
    /// PoolBand motif with the face Nine, whose painter lays the third colour, 0xFFFDF6, as the
    /// disc behind the digit.
    /// </summary>
    public static SkinRecipe For(int slot) => slot switch
    {
        1 => L(Solid, Gloss, None, G(0.96f), G(0.96f), G(0.96f), G(0.96f)),
        2 => L(Dots, Gloss, None, G(0.98f), G(0.52f), G(1f), G(1f), 2.4f, 0.3f),
        3 => L(Halves, Gloss, None, H(0xE53935), White, H(0x1A237E), White),
        4 => L(Gradient, Gloss, None, H(0x5CE1F0), H(0x1A3FB5), White, White),
        5 => L(Dots, Gloss, None, H(0x2E9E4F), White, White, White, 3f),
        6 => L(Target, Gloss, None, G(0.97f), G(0.42f), G(0.97f), G(0.97f), 2.2f),
        7 => L(Segments, Gloss, None, H(0x7E3FBF), H(0xFF8A1F), White, H(0xFFD23F), 3f, 0.55f, 0.9f),
        8 => L(Diagonal, Gloss, None, H(0xFFE6F0), H(0xFF4F98), H(0xFFB0D0), White, 2.6f, 0.4f, 0.3f),
        9 => L(PoolBand, Gloss, Nine, H(0xF4F1E8), H(0xFFC400), H(0xFFFDF6), White),
        10 => L(Checks, Gloss, None, H(0x14213D), H(0x2EC4B6), White, White, 3f, 0.5f, 0.4f),

        20 => L(Solid, Gloss, Smile, H(0xFFCC2E), White, White, White),
        22 => L(Zigzag, Gloss, None, H(0x1B2A6B), H(0xFFD400), White, White, 2.5f),
        24 => L(Basketball, Satin, None, H(0xE8742A), H(0x1A1010), White, White, 3f, 0.5f, 0.5f),
        26 => L(Tennis, Satin, None, H(0xD4E83A), White, White, White, 3f, 0.6f, 0.3f),
        28 => L(Watermelon, Gloss, None, H(0x7BC043), H(0x1E5E2A), H(0xA5D86A), White, 10f, 0.2f),
        30 => L(Ladybug, Gloss, None, H(0xD62828), H(0x151515), White, White, 2.2f, 0.5f),
        32 => L(Soccer, Satin, None, H(0xF2F2F2), H(0x1C1C1C), H(0x505050), White, 3f, 0.4f, 0.2f),
        34 => L(Spiral, Gloss, None, White, H(0xE0202E), White, White, 8f),
        36 => L(Rainbow, Gloss, None, White, White, White, White, 3f, 0.2f, 0.25f),
        38 => L(Camo, Satin, None, H(0x5B6B3A), H(0x3B4A25), H(0x8A7A52), H(0x2A2418), 2.5f, 0.45f, 0f, 3),
        40 => L(Baseball, Satin, None, H(0xF3EEDF), H(0xC8202A), H(0x9A9A92), White, 3f, 0.5f, 0.7f),
        42 => L(Hearts, Gloss, None, H(0xFF8FB8), H(0xE8264F), White, White, 2.6f),
        44 => L(Leopard, Satin, None, H(0xE3B25E), H(0x2B1A10), H(0x9B5E25), White, 4f, 0.45f, 0f, 5),
        46 => L(Tiger, Satin, None, H(0xF08A24), H(0x1B1209), White, White, 9f, 0.45f, 0.2f, 7),
        48 => L(Cow, Satin, None, H(0xF4F4F0), H(0x1E1E1E), White, White, 2.2f, 0.45f, 0f, 11),
        50 => L(Solid, Gloss, Eight, H(0x141418), White, H(0xF7F5EE), White),

        52 => L(Tiger, Satin, Cat, H(0xF2A54A), H(0xC8762E), White, H(0x8AD84A), 7f, 0.9f, 0f, 13),
        54 => L(Earth, Gloss, None, H(0x1E5AA8), H(0x3C9A3C), H(0x8A6B3A), White, 1.6f, 0.4f, 0.2f, 17),
        56 => L(Moon, Satin, Sleepy, H(0xC4C4BA), H(0x8A8A84), H(0xEDEDE4), White, 3f, 0.45f, 0f, 19),
        58 => L(GasGiant, Satin, None, H(0xE8D2A8), H(0xB7814F), H(0x7A4A2A), H(0xC4452C), 1.5f, 0.2f, 0.15f, 23),
        60 => L(Gradient, Gloss, Frog, H(0x7AD94E), H(0x2F8A2A), White, White),
        62 => L(Ribbon, Glass, None, H(0x7FB8E0), H(0xFF7A1A), H(0xFFF0C0), White, 3f),
        64 => L(Solid, Gloss, Eye, H(0xF6F2EA), White, White, H(0x2F7FD8), 3f, 0f, 0f, 29),
        66 => L(Solid, Satin, Panda, H(0xF7F7F5), White, White, White),
        68 => L(Honeycomb, Gloss, None, H(0xF2B01E), H(0x6A3A06), White, White, 3.5f, 0.45f, 0f, 31),
        70 => L(Stars, Gloss, None, H(0x1A2A6A), H(0xFFD84A), White, White, 2.6f),
        72 => L(Plates, Metal, Robot, H(0x9AA4AE), H(0x4A525A), H(0xD0D6DC), H(0x4FF0FF), 2f),
        74 => L(Galaxy, Glow, None, H(0x0D0820), H(0x6A2C9A), H(0x2A6AC8), White, 2f, 0.45f, 0f, 37),
        76 => L(Lava, Satin, None, H(0x2A1A16), H(0xFF5A0A), H(0xFFD040), White, 3f, 0.45f, 0f, 41),
        78 => L(Frost, Glass, None, H(0x6FC0EE), White, H(0xD8F4FF), White, 2.5f, 0.45f, 0f, 43),
        80 => L(Pumpkin, Satin, Jack, H(0xE86A10), H(0x3A6A20), White, H(0xFFD23A), 10f, 0.35f),
        82 => L(Gradient, Gloss, Alien, H(0xA8EE7A), H(0x3FA34A), White, White),
        84 => L(Grid, Glow, None, H(0x0A0F24), H(0x28E0FF), H(0xFF3AD0), White, 5f, 0.5f, 0.2f),
        86 => L(Gradient, Gloss, Cool, H(0x52D8F5), H(0x2070E0), White, White),
        88 => L(Solid, Satin, Ninja, H(0x1A1A22), White, H(0xC0202A), H(0xF2C79A)),
        90 => L(Zebra, Satin, None, White, H(0x111111), White, White, 10f, 0.3f, 0.3f, 47),

        92 => L(Solid, Metal, None, H(0xD8DDE3), White, White, White),
        94 => L(Hammered, Metal, None, H(0xE08A50), H(0xA85A2A), White, White, 3.5f, 0.45f, 0f, 53),
        96 => L(Solid, Metal, Star, Gold, White, H(0xB8860B), H(0xD0202A)),
        98 => L(Solid, Gem, None, H(0xD01A3A), White, White, White, 3f, 0f, 0f),
        100 => L(Solid, Gem, None, H(0x18A058), White, White, White, 3f, 0f, 0.7f),
        102 => L(Solid, Gem, None, H(0x1E4FD8), White, White, White, 3f, 0f, 1.3f),
        104 => L(Solid, Pearl, None, H(0xF3EDE6), White, White, White),
        106 => L(Gradient, Gem, None, H(0xC080FF), H(0x5A1E9A), White, White, 3f, 0f, 2f),
        108 => L(Solid, Metal, Jewel, Gold, White, H(0xE8B030), H(0xE8F4FF)),
        110 => L(Plates, Metal, None, H(0x8C96A0), H(0x3A4048), H(0xE0E6EC), White, 2.5f, 0.45f, 0.3f, 59),
        112 => L(Hearts, Metal, None, H(0xF0A898), H(0xE04A6A), H(0xFFF0F0), White, 2.6f, 0.45f, 0f, 61),
        114 => L(Flames, Glow, None, H(0x400800), H(0xFF3A00), H(0xFFA020), H(0xFFF0A0), 2.6f, 0f, 0f, 67),
        116 => L(Plasma, Glow, None, H(0x12061E), H(0xD040FF), H(0xFFD0FF), H(0x4A1A8A), 2f, 0.45f, 0f, 71),
        118 => L(Marble, Glass, None, H(0xFFB21E), H(0xB85A00), H(0xFFF0B0), White, 2.5f, 0.45f, 0f, 73),
        120 => L(Opal, Pearl, None, H(0xEEF2F8), White, White, White, 3f, 0.45f, 0f, 79),
        122 => L(Gradient, Gem, None, H(0x3A2458), H(0x0A0612), White, White, 3f, 0f, 0.4f),
        124 => L(Hologram, Gem, None, H(0xEAF4FF), White, White, White, 3f, 0.45f, 1f, 83),

        126 => L(Galaxy, Glass, None, H(0x10183A), H(0x4A6AE0), H(0xC050F0), White, 2f, 0.45f, 0f, 89),
        128 => L(Studs, Metal, None, Gold, H(0xD0103A), H(0x10A050), H(0xB8860B), 2.4f),
        130 => L(Hologram, Metal, None, H(0xE0E4EA), White, White, White, 3f, 0.45f, 0f, 97),
        132 => L(Solid, Gloss, Dragon, H(0x143A1A), White, H(0x2A1A05), H(0xFFC020), 3f, 0f, 0f, 101),
        134 => L(Solid, Glow, NeonSmile, H(0x0E0A1E), White, White, H(0xFF3AA0)),
        136 => L(Disco, Metal, None, H(0xD0D8E0), H(0x303840), White, White, 3f, 0.3f, 0f, 103),
        138 => L(Solid, Satin, Crown, H(0x5A1A8A), White, Gold, H(0xE0103A)),
        140 => L(Frost, Glass, Heart, H(0xA8DEFF), White, White, H(0xFF4A8A), 3f, 0.45f, 0f, 107),
        142 => L(Rainbow, Gem, None, White, White, White, White, 3f, 0.3f, 0.6f),
        144 => L(Studs, Metal, Jewel, H(0xE5E4E2), H(0x2050E0), H(0xC8CCD2), H(0x20C070), 2.4f, 0.45f, 0.5f),
        146 => L(Galaxy, Glow, Sun, H(0x0A0A20), H(0x2A1A5A), H(0x5A2A6A), H(0xFFB020), 2f, 0.45f, 0f, 109),
        148 => L(Solid, Glow, Halo, H(0x050508), White, H(0xFFF0B0), H(0xFF7A10)),
        150 => L(Hologram, Gem, Crown, H(0xF4F8FF), White, Gold, H(0xE0103A), 3f, 0.45f, 2.2f, 113),
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "There is no snake skin in this slot."),
    };

    /// <summary>
    /// Arguments go to the recipe by position, and the four colours share one type, as do the three
    /// floats, so two swapped values still compile and only the picture shows it. A row that stops
    /// early takes the defaults: slot 5 gives 3 for scale and gets tilt 0.45, roll 0 and seed 1. A
    /// row that wants its own seed spells out the numbers before it, as slot 38 does with 2.5,
    /// 0.45, 0 and then 3. Changing a default changes the rows that lean on it.
    /// </summary>
    private static SkinRecipe L(SkinMotif motif, SkinFinish finish, SkinFace face, Color a, Color b, Color c, Color d, float scale = 3f, float tilt = 0.45f, float roll = 0f, int seed = 1) =>
        new(motif, finish, face, a, b, c, d, scale, tilt, roll, seed);

    /// <summary>
    /// Reads the number as 0xRRGGBB: each shift brings one byte down, the mask cuts off the rest,
    /// and dividing by 255f keeps the division in floats and the result within 0 to 1. For 0xFFC63A
    /// the bytes are 255, 198 and 58, giving about 1, 0.776 and 0.227. Bits above the lowest 24 are
    /// dropped, so an alpha byte written in front would have no effect.
    /// </summary>
    private static Color H(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>
    /// Puts the same value in red, green and blue, so the colour has no hue of its own to mix with
    /// a tint. The value is passed on unchecked; the rows use 0.42 to 1.
    /// </summary>
    private static Color G(float v) => new(v, v, v);
}
