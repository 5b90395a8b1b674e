/*
 * Colours one point of the ball per call from noise, for skins such as hides, planets, flames and
 * worked metal. Paint reaches these painters through the Painters table and passes a surface that
 * already holds a colour; a painter samples noise at the point's turned coordinates and blends the
 * recipe's other colours over it. The order of layers matters, since a later one hides an earlier
 * one. Where a painter calls Scale it does so before laying colours, because Scale multiplies
 * whatever colour is there at that moment. Sparkle is a shared last layer for the motifs with
 * specks, and nothing is stored between calls.
 */
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>Motifs grown from noise: furs and hides, planets, fire, ice, worked metal and stones.</summary>
internal static partial class SkinMotifs
{
    /// <summary>Tiny bright specks scattered over the ball, like stars or glitter.</summary>
    private static void Sparkle(in SkinPoint p, float density, int seed, float size, Color c, ref SkinSurface s)
    {
        p.Scaled(density, out float x, out float y, out float z);
        // Adding 77 draws the specks from another seed than the caller's own noise, so they need
        // not follow the motif's shapes.
        SkinNoise.Cells(x, y, z, seed + 77, out float f1, out _, out float id);
        if (id < 0.55f)
        {
            // Leaving here keeps both the colour and Emit untouched, so cells with a low id stay
            // empty and the specks look thinly scattered.
            return;
        }

        // A higher id gives a larger speck: with size 0.06 and id 0.8, r is 0.078, and the speck
        // is solid up to 0.3 of that, about 0.023, before it fades out.
        float r = size * (0.5f + id);
        s.Glow(c, Smooth(r, r * 0.3f, f1));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCamo(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float n1 = SkinNoise.Fbm(x, y, z, look.Seed, 3);
        // The shifted x and the other seed make this a second field, so patches of C cross those
        // of B instead of tracing them.
        float n2 = SkinNoise.Fbm(x + 9f, y, z, look.Seed + 5, 3);
        s.Lay(look.B, Smooth(0.47f, 0.5f, n1));
        s.Lay(look.C, Smooth(0.52f, 0.55f, n2));
        // The product keeps only the overlap: D needs n1 above 0.58 and n2 above 0.45, so it falls
        // only where B, full from n1 = 0.5, already covers.
        s.Lay(look.D, Smooth(0.58f, 0.61f, n1) * Smooth(0.45f, 0.48f, n2));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintLeopard(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);

        // Rosettes: a broken dark ring round a darker middle.
        SkinNoise.Cells(x, y, z, look.Seed, out float f1, out _, out float id);
        float size = 0.26f + (0.1f * id);
        // With id 0.5 the size is 0.31, so the ring is solid for f1 from 0.27 to 0.35 and gone
        // below 0.23 and above 0.39.
        float ring = Smooth(0.08f, 0.04f, MathF.Abs(f1 - size));
        // Noise 3.5 times finer than the cells cuts the gaps in the ring.
        float broken = Smooth(0.3f, 0.45f, SkinNoise.Value(x * 3.5f, y * 3.5f, z * 3.5f, look.Seed + 1));
        s.Lay(look.C, Smooth(size, size - 0.05f, f1) * 0.8f);
        s.Lay(look.B, ring * broken);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHideStripes(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        bool tiger = look.Motif == SkinMotif.Tiger;
        float warp = SkinNoise.Fbm(p.X * 2.5f, p.Y * 2.5f, p.Z * 2.5f, look.Seed, 3);
        // Lon jumps from pi to -pi at the back of the ball; a whole Scale makes the stripes meet
        // there.
        float wave = MathF.Sin((p.Lon * f) + (p.Lat * 0.8f) + (warp * (tiger ? 5f : 4f)));
        // The sine must pass this value before a stripe starts, so Tiger gets narrow stripes and
        // Zebra ones about as wide as the gaps.
        float width = tiger ? 0.5f : 0.05f;
        float taper = tiger ? Smooth(0.95f, 0.5f, MathF.Abs(p.Y)) : 1f;
        s.Lay(look.B, Smooth(width, width + 0.15f, wave) * taper);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCow(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float n = SkinNoise.Fbm(x, y, z, look.Seed, 3);
        s.Lay(look.B, Smooth(0.55f, 0.58f, n));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintGalaxy(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float n = SkinNoise.Fbm(x, y, z, look.Seed, 4);
        float arm = Smooth(0.4f, 0.7f, n);
        s.Lay(look.B, arm);
        s.Lay(look.C, Smooth(0.6f, 0.8f, SkinNoise.Fbm(x + 4f, y, z, look.Seed + 3, 3)) * 0.8f);
        Sparkle(p, 9f, look.Seed, 0.06f, look.D, ref s);
        // Max keeps the stronger light: a speck that Sparkle has already set brighter than the
        // arm's glow is not dimmed.
        s.Emit = MathF.Max(s.Emit, arm * 0.6f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintLava(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float warp = SkinNoise.Value(x * 2f, y * 2f, z * 2f, look.Seed) * 0.3f;
        SkinNoise.Cells(x + warp, y + warp, z, look.Seed, out float f1, out float f2, out float id);
        // Shades the crust cell by cell, from 0.7 at id 0 to 1.2 at id 1, before the cracks are
        // laid so that their colours keep full strength.
        s.Scale(0.7f + (0.5f * id));
        float crack = Smooth(0.16f, 0.02f, f2 - f1);
        s.Glow(look.B, crack);
        // The hot core is narrower than the crack: it ends where f2 - f1 reaches 0.05, while B
        // fades out only at 0.16.
        s.Glow(look.C, Smooth(0.05f, 0f, f2 - f1));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintEarth(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float land = SkinNoise.Fbm(x, y, z, look.Seed, 4);
        float shore = Smooth(0.5f, 0.52f, land);
        s.Lay(look.B, shore);
        s.Lay(look.C, shore * Smooth(0.58f, 0.66f, land));
        s.Lay(look.D, Smooth(0.78f, 0.84f, MathF.Abs(p.Y)));
        // The y axis is sampled almost twice as fast as x and z, which draws the clouds out along
        // the circles of latitude.
        float cloud = SkinNoise.Fbm((x * 1.6f) + 3f, y * 3f, z * 1.6f, look.Seed + 9, 3);
        s.Lay(look.D, Smooth(0.56f, 0.7f, cloud) * 0.85f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintGasGiant(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float warp = SkinNoise.Fbm(x, y * 0.5f, z, look.Seed, 3);
        float band = MathF.Sin((p.Lat * 9f) + (warp * 3f));
        s.Lay(look.B, Smooth(-0.3f, 0.6f, band));
        s.Lay(look.C, Smooth(0.75f, 0.95f, MathF.Sin((p.Lat * 4f) + 1f + (warp * 2f))) * 0.8f);
        // The oval spot is centred at Lon 0.35, Lat 0.35. The factors 1.2 and 2.4 make it twice as
        // wide as high: it ends 0.25 radians to the side but 0.125 up or down.
        float sx = (p.Lon - 0.35f) * 1.2f;
        float sy = (p.Lat - 0.35f) * 2.4f;
        s.Lay(look.D, Smooth(0.3f, 0.22f, Dist(sx, sy)) * Smooth(-0.2f, 0.2f, p.Z));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintMoon(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        SkinNoise.Cells(x, y, z, look.Seed, out float f1, out _, out float id);
        float size = 0.22f + (0.25f * id);
        float bowl = Smooth(size, size - 0.1f, f1);
        // The lip is the fade outside the bowl. With id 0.4 the size is 0.32: the bowl is solid up
        // to 0.22, the lip peaks at 0.32 and is gone at 0.40.
        float lip = Smooth(size + 0.08f, size, f1) * (1f - bowl);
        s.Scale(0.88f + (0.2f * SkinNoise.Fbm(x * 2f, y * 2f, z * 2f, look.Seed + 1, 3)));
        s.Lay(look.B, bowl * 0.8f);
        s.Lay(look.C, lip * 0.6f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHoneycomb(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        SkinNoise.Cells(x, y, z, look.Seed, out float f1, out float f2, out float id);
        // Subtracting f1 darkens a cell as f1 grows, which makes it look domed; the walls come
        // afterwards and keep their own colour.
        s.Scale(0.8f + (0.35f * id) - (0.4f * f1));
        s.Lay(look.B, Smooth(0.13f, 0.07f, f2 - f1));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintFlames(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float n = SkinNoise.Fbm(x, (y * 1.6f) + 3f, z, look.Seed, 4);
        // Y grows downwards, so the heat is greatest at the bottom. For n = 0.5 it is clamped to 1
        // at Y = 1 and is about 0 at Y = -1. The three colours below each start where the one
        // before is full.
        float heat = Math.Clamp((n * 1.5f) + (p.Y * 0.55f) - 0.2f, 0f, 1f);
        s.Glow(look.B, Smooth(0.15f, 0.45f, heat));
        s.Glow(look.C, Smooth(0.45f, 0.75f, heat));
        s.Glow(look.D, Smooth(0.75f, 0.95f, heat));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPlasma(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        float n = SkinNoise.Fbm(x, y, z, look.Seed, 4);
        float m = SkinNoise.Fbm(x + 7f, y, z, look.Seed + 4, 3);
        s.Lay(look.D, Smooth(0.4f, 0.7f, m) * 0.7f);
        // The arcs follow the line where n crosses 0.5; the halo laid next reaches out to 0.09 on
        // either side, this core only to 0.05.
        float arc = Smooth(0.05f, 0.005f, MathF.Abs(n - 0.5f));
        s.Glow(look.B, Smooth(0.09f, 0.02f, MathF.Abs(n - 0.5f)) * 0.8f);
        s.Glow(look.C, arc);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintGrid(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float u = p.Lon / MathF.PI * f;
        float v = p.Lat / MathF.PI * f * 2f;
        // Meridians close up towards the poles, so the cosine turns the gap into true width. Rows
        // are half as far apart as meridians, hence the 0.5 for dv; both lines then come out
        // equally thick.
        float du = MathF.Abs(u - MathF.Round(u)) * MathF.Cos(p.Lat);
        float dv = MathF.Abs(v - MathF.Round(v)) * 0.5f;
        float line = Smooth(0.05f, 0.015f, MathF.Min(du, dv));
        s.Glow(look.B, line);
        s.Glow(look.C, Smooth(0.07f, 0.02f, Dist(du, dv)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintFrost(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        SkinNoise.Cells(x, y, z, look.Seed, out float f1, out float f2, out _);
        s.Lay(look.B, Smooth(0.07f, 0.015f, f2 - f1));
        s.Lay(look.C, Smooth(0.25f, 0f, f1) * 0.6f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHammered(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        SkinNoise.Cells(x, y, z, look.Seed, out float f1, out float f2, out _);
        // Brightness runs from about 1.27 where f1 is 0 down to 0.52 on a border with f1 past 0.6.
        s.Scale(0.72f + (0.55f * Smooth(0.6f, 0f, f1)) - (0.2f * Smooth(0.08f, 0f, f2 - f1)));
        // The double Abs gives two rims, at latitudes 0.55 and -0.55 radians, which take the Metal
        // finish whatever the skin's own is.
        s.Inlay(look.B, SkinFinish.Metal, Smooth(0.05f, 0.02f, MathF.Abs(MathF.Abs(p.Lat) - 0.55f)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintOpal(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        p.Scaled(look.Scale, out float x, out float y, out float z);
        SkinNoise.Cells(x, y, z, look.Seed, out float f1, out _, out float id);
        // The id gives a cell its main hue, and the finer noise lets the hue drift within it.
        float hue = id + (SkinNoise.Fbm(x * 2f, y * 2f, z * 2f, look.Seed, 2) * 0.5f);
        Shading.Hsv(hue, 0.75f, 1f, out float r, out float g, out float b);
        s.Lay(new Color(r, g, b), Smooth(0.7f, 0.25f, f1) * 0.9f);
        Sparkle(p, 14f, look.Seed + 2, 0.08f, look.B, ref s);
    }
}
