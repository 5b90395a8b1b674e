/*
 * Paints the emblems that SkinFaces.Paint picks from its table, one painter per emblem except that
 * both pool numbers share one. A painter reads the point through Front, measures how far it lies
 * from each shape, turns that distance into coverage with Cover or Ellipse, and adds the shape to
 * the surface with Lay, Glow or Inlay. Later layers go on top of earlier ones, so the order of the
 * calls is part of the drawing.
 */
using System.Runtime.CompilerServices;

namespace Beadrush.Game.Art;

/// <summary>Emblems for the front of the ball: pool numbers, stars, hearts, set stones, suns, eyes of beasts, neon, crowns.</summary>
internal static partial class SkinFaces
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPoolNumber(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        s.Lay(look.C, Cover(Dist(u, v) - 0.4f, px));
        if (look.Face == SkinFace.Eight)
        {
            // The upper ring reaches down to v = 0.02 and the lower one up to -0.045, so the two
            // overlap and read as one figure.
            s.Lay(Ink, Cover(MathF.Abs(Dist(u, v + 0.12f) - 0.1f) - 0.04f, px));
            s.Lay(Ink, Cover(MathF.Abs(Dist(u, v - 0.12f) - 0.12f) - 0.045f, px));
        }
        else
        {
            s.Lay(Ink, Cover(MathF.Abs(Dist(u, v + 0.08f) - 0.11f) - 0.045f, px));
            // Runs from 0 at v = -0.08 to 1 at v = 0.24 and sets how far down the tail of the nine
            // this point lies. The clamp holds it at the ends, which gives the stroke round caps.
            float along = Math.Clamp((v + 0.08f) / 0.32f, 0f, 1f);
            // The tail's centre moves from (0.11, -0.08) on the ring to (0.02, 0.24), so it leans
            // inwards as it descends.
            s.Lay(Ink, Cover(Dist(u - (0.11f - (along * 0.09f)), v + 0.08f - (along * 0.32f)) - 0.045f, px));
        }

    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintStar(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        // The 0.52 star must come second: it covers the middle of the 0.66 star and leaves the
        // third colour as a border.
        Front(p, out float u, out float v, out float px);
        s.Lay(look.C, SkinMotifs.Star(u, v, 0.66f, px));
        s.Lay(look.D, SkinMotifs.Star(u, v, 0.52f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHeart(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out _);
        // Multiplying the coordinates shrinks the shape: 1.35 draws it at about 0.74 of its size
        // and 1.6 at 0.625, so the first heart shows as a rim round the second.
        s.Lay(look.C, SkinMotifs.Heart(u * 1.35f, v * 1.35f));
        s.Lay(look.D, SkinMotifs.Heart(u * 1.6f, (v * 1.6f) + 0.02f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintJewel(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        float rr = Dist(u, v);
        // The stone of radius 0.34 goes over this disc of 0.44, leaving a metal setting 0.1 wide.
        s.Inlay(look.C, SkinFinish.Metal, Cover(rr - 0.44f, px));
        s.Inlay(look.D, SkinFinish.Gem, Cover(rr - 0.34f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSun(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        Polar(u, v, out float rr, out float ang);
        // Position within one of twelve equal rays, from 0 up to 1. Subtracting the floor keeps it
        // positive for negative angles, and a whole number of rays makes the pattern meet where
        // the angle jumps from pi to -pi.
        float k = (ang * 12f / (MathF.PI * 2f)) - MathF.Floor(ang * 12f / (MathF.PI * 2f));
        // A ray is longest in its middle: k = 0.5 gives 0.6, k = 0.25 gives 0.45 and k = 0 gives
        // 0.3.
        float reach = 0.3f + (0.3f * (1f - (MathF.Abs(k - 0.5f) * 2f)));
        s.Glow(look.D, Cover(rr - reach, px) * 0.9f);
        s.Glow(look.C, Cover(rr - 0.24f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintDragon(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        Polar(u, v, out float rr, out float ang);
        float fibre = SkinNoise.Fbm(ang * 5f, rr * 6f, 0f, look.Seed, 2);
        s.Glow(look.D, Cover(rr - 0.62f, px) * (0.5f + (0.5f * fibre)));
        // Covers radii 0.58 to 0.66 and so overlays the edge of the glowing iris.
        s.Lay(look.C, Cover(MathF.Abs(rr - 0.62f) - 0.04f, px));
        s.Lay(Ink, Cover((Dist(u / 0.08f, v / 0.52f) - 1f) * 0.08f, px));
        s.Lay(Glint, Ellipse(u, v, -0.22f, -0.26f, 0.06f, 0.05f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintNeonSmile(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        s.Glow(look.D, Cover(MathF.Abs(Dist(u, v) - 0.72f) - 0.035f, px));
        s.Glow(look.D, Ellipse(u, v, 0.26f, -0.2f, 0.07f, 0.12f, px));
        s.Glow(look.D, Ellipse(u, v, -0.26f, -0.2f, 0.07f, 0.12f, px));
        s.Glow(look.D, Arc(u, v, px, 0f, -0.02f, 0.4f, 0.04f, 0.22f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHalo(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        float rr = Dist(u, v);
        float off = MathF.Abs(rr - 0.55f);
        // The edges are given high to low, so the glow is full within 0.08 of the circle and gone
        // at 0.3. The two narrower rings then go on top.
        s.Glow(look.D, Shading.Smoothstep(0.3f, 0.08f, off) * 0.85f);
        s.Glow(look.D, Cover(off - 0.09f, px));
        s.Glow(look.C, Cover(off - 0.03f, px) * 0.9f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCrown(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        // Drawn a quarter larger than the face grid, a little above the middle.
        float u = p.Nx / 1.25f;
        float v = (p.Ny + 0.06f) / 1.25f;
        // The pixel size shrinks with the coordinates, or the edges would blur over more than one
        // pixel.
        float px = p.Pixel / 1.25f;
        float au = MathF.Abs(u);
        // Distance to the nearest of three points at u = 0 and 0.36 on either side. It is zero at
        // a tip, where the top line stands at -0.34, and 0.18 midway, where the line drops to
        // -0.052.
        float spike = MathF.Min(au, MathF.Abs(au - 0.36f));
        float topLine = -0.34f + (spike * 1.6f);
        float crown = Cover(MathF.Max(topLine - v, v - 0.22f), px) * Cover(au - 0.48f, px);
        s.Inlay(look.C, SkinFinish.Metal, crown);
        // Multiplying by the crown's own coverage keeps this groove from running out past its
        // sides.
        s.Lay(Ink, Cover(MathF.Abs(v - 0.16f) - 0.012f, px) * crown * 0.5f);
        s.Inlay(look.D, SkinFinish.Gem, Ellipse(u, v, 0f, 0.06f, 0.08f, 0.08f, px));
        s.Inlay(look.D, SkinFinish.Gem, Ellipse(u, v, 0.28f, 0.08f, 0.06f, 0.06f, px));
        s.Inlay(look.D, SkinFinish.Gem, Ellipse(u, v, -0.28f, 0.08f, 0.06f, 0.06f, px));
        s.Inlay(Glint, SkinFinish.Gem, Ellipse(u, v, 0f, -0.36f, 0.05f, 0.05f, px) + Ellipse(u, v, 0.36f, -0.34f, 0.05f, 0.05f, px) + Ellipse(u, v, -0.36f, -0.34f, 0.05f, 0.05f, px));
    }
}
