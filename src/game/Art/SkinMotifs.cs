/*
 * Turns a recipe's motif into colour at one point of the ball. Paint looks the motif's number up
 * in a table of delegates built once from PainterOf, and the chosen painter blends the recipe's
 * colours over the surface it is given, so the caller must have put a base colour there first.
 * Painters that use X, Y, Z, Lat or Lon turn with the motif, while those that use Nx, Ny or Nz
 * stay fixed to the viewer. Smooth and Band make the soft edges, and Scatter places the small
 * repeated shapes.
 */
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>The patterns a skin can wear round its ball.</summary>
internal enum SkinMotif
{
    /// <summary>
    /// These numbers index the Painters table, so they must run from 0 without gaps or repeats;
    /// leave the members without explicit values. A new member also needs an arm in PainterOf.
    /// </summary>
    Solid,
    Gradient,
    Halves,
    Bands,
    Segments,
    Diagonal,
    Target,
    Dots,
    Checks,
    Zigzag,
    Spiral,
    Swirl,
    Marble,
    Rainbow,
    PoolBand,
    Hearts,
    Stars,
    Basketball,
    Tennis,
    Baseball,
    Soccer,
    Watermelon,
    Ladybug,
    Pumpkin,
    Disco,
    Plates,
    Studs,
    Hologram,
    Ribbon,
    Camo,
    Leopard,
    Tiger,
    Cow,
    Zebra,
    Galaxy,
    Lava,
    Earth,
    GasGiant,
    Moon,
    Honeycomb,
    Flames,
    Plasma,
    Grid,
    Frost,
    Hammered,
    Opal,
}

/// <summary>Paints a motif's colours onto a point of the ball. The plain geometric ones live here.</summary>
internal static partial class SkinMotifs
{
    // Every motif's painter, by the motif's number.
    private static readonly MotifPainter[] Painters = Array.ConvertAll(Enum.GetValues<SkinMotif>(), PainterOf);

    /// <summary>Lays one motif's colours onto a point of the ball.</summary>
    private delegate void MotifPainter(SkinRecipe look, in SkinPoint p, ref SkinSurface s);

    /// <summary>
    /// Runs for a single point, so the choice of painter is one array read instead of a switch. A
    /// motif value outside the enum fails with an index error.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(SkinRecipe look, in SkinPoint p, ref SkinSurface s) => Painters[(int)look.Motif](look, p, ref s);

    /// <summary>
    /// Called for every motif while the class is initialised. A motif without an arm therefore
    /// throws at the first use of the class, whichever motif is being painted. Two pairs share a
    /// painter, which looks at the motif again to tell them apart.
    /// </summary>
    private static MotifPainter PainterOf(SkinMotif motif) => motif switch
    {
        SkinMotif.Solid => static (SkinRecipe _, in SkinPoint _, ref SkinSurface _) => { }
        ,
        SkinMotif.Gradient => PaintGradient,
        SkinMotif.Halves => PaintHalves,
        SkinMotif.Bands => PaintBands,
        SkinMotif.Segments => PaintSegments,
        SkinMotif.Diagonal => PaintDiagonal,
        SkinMotif.Target => PaintTarget,
        SkinMotif.Dots => PaintDots,
        SkinMotif.Hearts => PaintHearts,
        SkinMotif.Stars => PaintStars,
        SkinMotif.Checks => PaintChecks,
        SkinMotif.Zigzag => PaintZigzag,
        SkinMotif.Spiral => PaintSpiral,
        SkinMotif.Swirl => PaintSwirl,
        SkinMotif.Marble => PaintMarble,
        SkinMotif.Rainbow => PaintRainbow,
        SkinMotif.PoolBand => PaintPoolBand,
        SkinMotif.Basketball => PaintBasketball,
        SkinMotif.Tennis or SkinMotif.Baseball => PaintSeamBall,
        SkinMotif.Soccer => PaintSoccer,
        SkinMotif.Watermelon => PaintWatermelon,
        SkinMotif.Ladybug => PaintLadybug,
        SkinMotif.Pumpkin => PaintPumpkin,
        SkinMotif.Disco => PaintDisco,
        SkinMotif.Plates => PaintPlates,
        SkinMotif.Studs => PaintStuds,
        SkinMotif.Hologram => PaintHologram,
        SkinMotif.Ribbon => PaintRibbon,
        SkinMotif.Camo => PaintCamo,
        SkinMotif.Leopard => PaintLeopard,
        SkinMotif.Tiger or SkinMotif.Zebra => PaintHideStripes,
        SkinMotif.Cow => PaintCow,
        SkinMotif.Galaxy => PaintGalaxy,
        SkinMotif.Lava => PaintLava,
        SkinMotif.Earth => PaintEarth,
        SkinMotif.GasGiant => PaintGasGiant,
        SkinMotif.Moon => PaintMoon,
        SkinMotif.Honeycomb => PaintHoneycomb,
        SkinMotif.Flames => PaintFlames,
        SkinMotif.Plasma => PaintPlasma,
        SkinMotif.Grid => PaintGrid,
        SkinMotif.Frost => PaintFrost,
        SkinMotif.Hammered => PaintHammered,
        SkinMotif.Opal => PaintOpal,
        _ => throw new ArgumentOutOfRangeException(nameof(motif), motif, "This motif has no painter."),
    };

    /// <summary>
    /// Many callers give the larger edge first to get a falling ramp: Smooth(0.34, 0.29, x) is 1 up
    /// to 0.29 and 0 from 0.34 on.
    /// </summary>
    private static float Smooth(float e0, float e1, float x) => Shading.Smoothstep(e0, e1, x);

    /// <summary>
    /// Turns a sine into stripes with soft edges: 0 up to -0.2, one half at 0 and 1 from 0.2.
    /// </summary>
    private static float Band(float wave) => Smooth(-0.2f, 0.2f, wave);

    /// <summary>
    /// Small shapes set in rings of latitude over the ball: round dots (0), hearts (1) or
    /// stars (2). Gives the shape's coverage and a number from 0 to 1 that names its place.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scatter(in SkinPoint p, float f, int shape, out float cover, out float pick)
    {
        // With f = 4 the rings lie 30 degrees apart.
        float cellLat = MathF.PI / (f + 2f);
        float li = MathF.Round(p.Lat / cellLat);
        // The number of shapes in this ring, fewer towards the poles so that spacing stays even.
        // With f = 4 it is 12 at the equator, 10 in the next ring and 6 after that; Max leaves one
        // at the pole and avoids dividing by zero.
        float rings = MathF.Max(1f, MathF.Round((f + 2f) * 2f * MathF.Cos(li * cellLat)));
        float cellLon = MathF.PI * 2f / rings;
        // Shifts odd rings by half a step, so shapes sit between those of the rings beside them.
        // The remainder keeps its sign, so rings with negative odd numbers shift by -0.5.
        float offset = (li % 2f) * 0.5f;
        float lj = MathF.Round((p.Lon / cellLon) - offset) + offset;
        // Both offsets end up in units of the ring spacing, and the cosine allows for the shorter
        // circle of latitude; without it shapes would be squeezed near the poles.
        float du = (p.Lon - (lj * cellLon)) * MathF.Cos(p.Lat) / cellLat;
        float dv = (p.Lat - (li * cellLat)) / cellLat;
        // Doubling lj makes its half steps whole before the cast: 1.5 becomes 3. The seed is fixed
        // at 7, so the recipe's Seed does not change the picks.
        pick = SkinNoise.Hash((int)li, (int)(lj * 2f), shape, 7);
        switch (shape)
        {
            case 1:
                // The factor shrinks the heart to fit its cell: an offset of 0.5 becomes 1.3,
                // beyond the heart's widest point at about 0.9.
                cover = Heart(du * 2.6f, dv * 2.6f);
                break;
            case 2:
                cover = Star(du * 2.4f, dv * 2.4f, 0.5f, 0.05f);
                break;
            default:
                // The radius stays below half the ring spacing, so dots of neighbouring rings do
                // not touch.
                cover = Smooth(0.34f, 0.29f, MathF.Sqrt((du * du) + (dv * dv)));
                break;
        }
    }

    /// <summary>Coverage of a heart about one unit across centred at the origin (y down).</summary>
    public static float Heart(float x, float y)
    {
        float u = x * 1.25f;
        // Flips y, since the curve below is written for y pointing up, and moves the heart to
        // centre it.
        float v = (-y * 1.25f) + 0.25f;
        float a = (u * u) + (v * v) - 1f;
        // Negative inside the heart and positive outside. At the origin it is about -0.82, so the
        // cover is 1.
        float f = (a * a * a) - (u * u * v * v * v);
        return Smooth(0.04f, -0.04f, f);
    }

    /// <summary>Coverage of a five-pointed star pointing up, of outer radius <paramref name="radius"/>.</summary>
    public static float Star(float x, float y, float radius, float soft)
    {
        // A quarter turn makes 0 the upward direction, because y points down; one tip then points
        // up.
        float ang = MathF.Atan2(y, x) + (MathF.PI * 0.5f);
        float rad = MathF.Sqrt((x * x) + (y * y));
        // How far the angle has gone through its 72 degree sector, from 0 to 1. Floor keeps this
        // right for negative angles too.
        float k = (ang / (MathF.PI * 0.4f)) - MathF.Floor(ang / (MathF.PI * 0.4f));
        // The edge is the full radius at a tip, k = 0, and 0.45 of it in the notch, k = 0.5: for
        // radius 0.5 that is 0.5 and 0.225.
        float edge = radius * (0.45f + (0.55f * MathF.Abs((k * 2f) - 1f) * MathF.Abs((k * 2f) - 1f)));
        return Smooth(edge + soft, edge - soft, rad);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintGradient(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        s.Lay(look.B, Smooth(-0.85f, 0.85f, p.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHalves(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float d = p.X + (p.Y * 0.35f);
        s.Lay(look.B, Smooth(-0.02f, 0.02f, d));
        // The stripe is solid to 0.05 either side, so it hides the soft edge between the halves,
        // which is only 0.02 wide.
        s.Lay(look.C, Smooth(0.09f, 0.05f, MathF.Abs(d)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintBands(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        s.Lay(look.B, Band(MathF.Sin(p.Lat * f * 2f)));
        // Lines the edges of the B bands, which lie where the same sine crosses 0.
        s.Lay(look.C, Smooth(0.16f, 0.08f, MathF.Abs(MathF.Sin(p.Lat * f * 2f))));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSegments(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float seg = (p.Lon + MathF.PI) / (MathF.PI * 2f) * 6f;
        // Six wedges share three colours, so opposite wedges match. At Lon = pi seg reaches 6,
        // which gives 0 again like the first wedge.
        int k = (int)MathF.Floor(seg) % 3;
        // Falls to 0 on a joint, where nothing is laid and the surface's earlier colour shows as a
        // thin line.
        float edge = MathF.Min(seg - MathF.Floor(seg), MathF.Ceiling(seg) - seg);
        float soft = Smooth(0f, 0.05f, edge);
        s.Lay(k == 1 ? look.B : k == 2 ? look.C : look.A, soft);
        s.Lay(look.D, Smooth(0.80f, 0.85f, MathF.Abs(p.Y)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintDiagonal(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float w = (p.X + p.Y) * f * 1.1f;
        float k = w - MathF.Floor(w);
        s.Lay(look.B, Smooth(0.30f, 0.36f, k) * Smooth(0.70f, 0.64f, k));
        // C runs down the middle of the B stripe: it is gone by k = 0.42 and 0.58, while B is
        // solid from 0.36 to 0.64.
        s.Lay(look.C, Smooth(0.42f, 0.46f, k) * Smooth(0.58f, 0.54f, k));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintTarget(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        // Uses the normal as seen, so the rings stay centred on the viewer. The clamp guards Acos,
        // which gives NaN if rounding takes Nz past 1.
        float ang = MathF.Acos(Math.Clamp(p.Nz, -1f, 1f));
        s.Lay(look.B, Band(MathF.Sin((ang * f * 2f) + 1.2f)));
        s.Lay(look.C, Smooth(0.24f, 0.19f, ang));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintDots(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        Scatter(p, f, 0, out float dot, out _);
        s.Lay(look.B, dot);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHearts(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        Scatter(p, f, 1, out float heart, out float pick);
        // Inlay gives the hearts a Gloss finish even on a skin of another finish, whereas
        // PaintStars uses Lay and keeps the skin's own.
        s.Inlay(pick < 0.5f ? look.B : look.C, SkinFinish.Gloss, heart);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintStars(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        Scatter(p, f, 2, out float star, out float which);
        s.Lay(which < 0.5f ? look.B : look.C, star);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintChecks(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        // The product changes sign across either set of lines, which makes the chequers. The
        // factor 4 sharpens the edges, as Band is then full at a product of 0.05.
        s.Lay(look.B, Band(MathF.Sin(p.Lat * f * 2f) * MathF.Sin(p.Lon * (f + 1f)) * 4f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintZigzag(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        // A triangle wave between 0 and 1 that repeats 2 * (f + 2) times round the ball: 10 teeth
        // for Scale 3. It moves the phase of the latitude bands below, bending them into zigzags.
        float tri = MathF.Abs(((((p.Lon / MathF.PI) + 1f) * (f + 2f) * 2f) % 2f) - 1f);
        float wave = MathF.Sin((p.Lat * f * 2f) + (tri * 2.4f));
        s.Lay(look.B, Band(wave));
        s.Lay(look.C, Smooth(0.12f, 0.05f, MathF.Abs(wave)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSpiral(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float a = MathF.Atan2(p.Ny, p.Nx);
        float rr = MathF.Sqrt((p.Nx * p.Nx) + (p.Ny * p.Ny));
        // A whole Scale gives that many arms and lets them join where the angle wraps; the radius
        // term twists them.
        s.Lay(look.B, Band(MathF.Sin((a * f) + (rr * 5f))));
        // Covers the centre, where the arms would run together.
        s.Lay(look.C, Smooth(0.2f, 0.15f, rr));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSwirl(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float wave = MathF.Sin((p.Lon * 2f) + (p.Lat * f * 2.5f));
        s.Lay(look.B, Band(wave));
        // A thin line at wave = -0.7, in the gaps: it is gone by -0.5, before B begins at -0.2.
        s.Lay(look.C, Smooth(0.2f, 0.1f, MathF.Abs(wave + 0.7f)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintMarble(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float warp = SkinNoise.Fbm(p.X * 2f, p.Y * 2f, p.Z * 2f, look.Seed, 3);
        float t = 0.5f + (0.5f * MathF.Sin((p.X * f * 2f) + (warp * 9f)));
        // Squaring leaves more of the base colour: at t = 0.5 only a quarter of B is laid. The
        // veins below follow that same t = 0.5 line.
        s.Lay(look.B, t * t);
        s.Lay(look.C, Smooth(0.06f, 0.01f, MathF.Abs(t - 0.5f)) * 0.8f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRainbow(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float band = (p.Lat / MathF.PI) + 0.5f;
        // Seven flat steps of hue from 0 to about 0.70. Staying short of 1 keeps the last band
        // from coming back round to the first hue.
        float hue = MathF.Floor(band * 7f) / 7f * 0.82f;
        Shading.Hsv(hue, 0.82f, 1f, out float r, out float g, out float b);
        // Full cover hides the colour already there, so the recipe's own colours do not show.
        s.Lay(new Color(r, g, b), 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPoolBand(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        // Uses Ny as seen, so the band stays level while the motif turns. It is centred at Ny =
        // -0.05, just above the middle.
        s.Lay(look.B, Smooth(0.47f, 0.43f, MathF.Abs(p.Ny + 0.05f)));
    }
}
