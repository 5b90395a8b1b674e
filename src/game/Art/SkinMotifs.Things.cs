/*
 * Colours one point of the ball per call for skins that copy real things, mostly from seams, rows
 * and spots worked out in latitude and longitude or in the turned X, Y and Z. Paint picks the
 * painter from the motif, and the painter blends the recipe's colours over what the surface holds,
 * with texture scaled in before the markings so that these stay crisp. The football alone needs
 * prepared data: a table of 32 directions, built once when the class is initialised and only read
 * afterwards.
 */
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>Motifs that copy things: balls of the sports, fruit and bugs, mirror tiles, armour, set stones.</summary>
internal static partial class SkinMotifs
{
    // The twelve corners of an icosahedron and the twenty centres of its faces, as unit vectors.
    private static readonly float[] SoccerCentres = BuildSoccerCentres();

    private static float Dist(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    /// <summary>
    /// Returns x, y, z triples in one flat array. The 12 corners must come before the 20 face
    /// centres, because PaintSoccer tells pentagons from hexagons by index.
    /// </summary>
    private static float[] BuildSoccerCentres()
    {
        // The golden ratio, about 1.618. With it, neighbouring corners below lie exactly 2 apart,
        // which is the edge length the search relies on.
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        float[] corners =
        [
            -1, t, 0, 1, t, 0, -1, -t, 0, 1, -t, 0,
            0, -1, t, 0, 1, t, 0, -1, -t, 0, 1, -t,
            t, 0, -1, t, 0, 1, -t, 0, -1, -t, 0, 1,
        ];
        // 12 corners and 20 faces make 32 directions of 3 numbers, hence 96.
        var list = new List<float>(96);
        for (int i = 0; i < 12; i++)
        {
            AddUnit(list, corners[i * 3], corners[(i * 3) + 1], corners[(i * 3) + 2]);
        }

        // Face centres: every three corners that are mutual neighbours.
        float edge = 2f;
        // Keeping a < b < c visits each trio once, so no face is added twice.
        for (int a = 0; a < 12; a++)
        {
            for (int b = a + 1; b < 12; b++)
            {
                for (int c = b + 1; c < 12; c++)
                {
                    if (Near(corners, a, b, edge) && Near(corners, b, c, edge) && Near(corners, a, c, edge))
                    {
                        // The sum of the corners points the same way as their average, and AddUnit
                        // sets the length, so there is no division by 3.
                        AddUnit(
                            list,
                            corners[a * 3] + corners[b * 3] + corners[c * 3],
                            corners[(a * 3) + 1] + corners[(b * 3) + 1] + corners[(c * 3) + 1],
                            corners[(a * 3) + 2] + corners[(b * 3) + 2] + corners[(c * 3) + 2]);
                    }
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// The tolerance only absorbs rounding: after 2, the next distance between corners is about
    /// 3.24.
    /// </summary>
    private static bool Near(float[] v, int a, int b, float edge)
    {
        float dx = v[a * 3] - v[b * 3];
        float dy = v[(a * 3) + 1] - v[(b * 3) + 1];
        float dz = v[(a * 3) + 2] - v[(b * 3) + 2];
        return MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy) + (dz * dz)) - edge) < 0.01f;
    }

    /// <summary>
    /// Needs a vector of non-zero length, as the division would otherwise give NaN.
    /// </summary>
    private static void AddUnit(List<float> list, float x, float y, float z)
    {
        float len = MathF.Sqrt((x * x) + (y * y) + (z * z));
        list.Add(x / len);
        list.Add(y / len);
        list.Add(z / len);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintBasketball(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float w = 0.035f;
        float seam = MathF.Min(MathF.Abs(p.Y), MathF.Abs(p.X));
        // Adds two curved seams, front and back, that bend away from the middle: |Z| is 0.62 at Y
        // = 0 and about 0.735 at Y = 0.6. Taking the minimum leaves the distance to the nearest
        // seam.
        seam = MathF.Min(seam, MathF.Abs(MathF.Abs(p.Z) - 0.62f - (0.32f * p.Y * p.Y)));
        float grain = SkinNoise.Value(p.X * 40f, p.Y * 40f, p.Z * 40f, look.Seed);
        s.Scale(0.92f + (0.12f * grain));
        s.Lay(look.B, Smooth(w + 0.02f, w, seam));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSeamBall(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        // The seam swings twice round the ball, 0.62 radians to either side of the equator; d is
        // the point's offset from it in latitude.
        float d = p.Lat - (0.62f * MathF.Sin(2f * p.Lon));
        float fuzz = SkinNoise.Value(p.X * 30f, p.Y * 30f, p.Z * 30f, look.Seed);
        if (look.Motif == SkinMotif.Tennis)
        {
            s.Scale(0.9f + (0.15f * fuzz));
            s.Lay(look.B, Smooth(0.11f, 0.08f, MathF.Abs(d)));
        }
        else
        {
            s.Lay(look.C, Smooth(0.035f, 0.015f, MathF.Abs(d)) * 0.6f);
            float tick = (p.Lon * 9f) - MathF.Floor(p.Lon * 9f);
            // Stitches lie in a strip on both sides of the seam, solid for |d| from 0.07 to 0.16,
            // and the seam itself stays free of them.
            float rows = Smooth(0.05f, 0.07f, MathF.Abs(d)) * Smooth(0.2f, 0.16f, MathF.Abs(d));
            s.Lay(look.B, rows * Smooth(0.1f, 0.2f, tick) * Smooth(0.7f, 0.6f, tick));
        }

    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSoccer(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Directions.Nearest(SoccerCentres, p.X, p.Y, p.Z, out float d1, out float d2, out int index);
        // An index below 12 is an icosahedron corner, so a pentagon. Its colour starts at 0 on the
        // border, where d1 equals d2, and is full at a difference of 0.02.
        s.Lay(look.B, index < 12 ? Smooth(0f, 0.02f, d1 - d2) : 0f);
        s.Lay(look.C, Smooth(0.03f, 0.012f, d1 - d2) * 0.85f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintWatermelon(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float warp = SkinNoise.Fbm(p.X * 3f, p.Y * 3f, p.Z * 3f, look.Seed, 3);
        float wave = MathF.Sin((p.Lon * f) + (warp * 5f) + (p.Lat * 0.8f));
        s.Lay(look.B, Smooth(0.1f, 0.5f, wave));
        // Y points down, so -Y near 1 is the top of the fruit, where the stalk would sit.
        s.Lay(look.C, Smooth(0.85f, 0.97f, -p.Y) * 0.7f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintLadybug(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        Scatter(p, f, 0, out float spot, out _);
        // The mask keeps spots off the head, which fills the cap above Y = -0.64.
        s.Lay(look.B, spot * Smooth(-0.62f, -0.55f, p.Y));
        s.Lay(look.B, Smooth(0.03f, 0.015f, MathF.Abs(p.X)) * Smooth(-0.62f, -0.5f, p.Y));
        s.Lay(look.B, Smooth(-0.58f, -0.64f, p.Y));
        float eye = MathF.Min(Dist(p.X - 0.2f, p.Y + 0.82f), Dist(p.X + 0.2f, p.Y + 0.82f));
        // X and Y alone would also match a point on the back, so the Z factor keeps the eyes in
        // front. At an eye's centre Z is about 0.54, well past the 0.2 for full cover.
        s.Lay(look.C, Smooth(0.1f, 0.07f, eye) * Smooth(0f, 0.2f, p.Z));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPumpkin(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        // A whole Scale gives that many grooves. The power 0.4 below widens the lobes and sharpens
        // the grooves: a lobe of 0.5 becomes about 0.76.
        float lobe = MathF.Abs(MathF.Cos(p.Lon * f * 0.5f));
        s.Scale(0.62f + (0.45f * MathF.Pow(lobe, 0.4f)));
        s.Lay(look.B, Smooth(0.92f, 0.96f, -p.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintDisco(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float rows = f * 4f;
        float li = MathF.Floor((p.Lat / MathF.PI * rows) + (rows * 0.5f));
        // The count comes from the latitude of the row's middle, so a whole row agrees on it, and
        // it is rounded so that the row closes. With Scale 3 there are 12 rows: row 6 gets 24
        // tiles and row 0 gets 3.
        float tiles = MathF.Max(3f, MathF.Round(rows * 2f * MathF.Cos(((li + 0.5f) / rows * MathF.PI) - (MathF.PI * 0.5f))));
        float lj = MathF.Floor(((p.Lon / MathF.PI) + 1f) * 0.5f * tiles);
        float u = (((p.Lon / MathF.PI) + 1f) * 0.5f * tiles) - lj;
        float v = ((p.Lat / MathF.PI * rows) + (rows * 0.5f)) - li;
        // Despite its name this is 0 on a joint and 1 inside the tile, so the joint colour uses 1
        // - gap.
        float gap = Smooth(0f, 0.12f, MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)));
        float shade = SkinNoise.Hash((int)li, (int)lj, 0, look.Seed);
        s.Scale(0.55f + (0.75f * shade));
        s.Lay(look.B, (1f - gap) * 0.9f);
        if (shade > 0.93f)
        {
            s.Glow(look.C, 0.8f * gap);
        }

    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPlates(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        // With Scale 3 this makes 12 plates round the ball and, through v, 3 rows from pole to
        // pole.
        float u = ((p.Lon / MathF.PI) + 1f) * f * 2f;
        float v = ((p.Lat / MathF.PI) + 0.5f) * f;
        float fu = u - MathF.Floor(u);
        float fv = v - MathF.Floor(v);
        float seam = MathF.Min(MathF.Min(fu, 1f - fu) * MathF.Cos(p.Lat), MathF.Min(fv, 1f - fv) * 0.5f);
        s.Scale(0.85f + (0.3f * SkinNoise.Hash((int)MathF.Floor(u), (int)MathF.Floor(v), 1, look.Seed)));
        s.Lay(look.B, Smooth(0.035f, 0.015f, seam));
        // The rivet sits at the plate's centre, where fu and fv are both 0.5.
        float rivet = Dist((fu - 0.5f) * 0.9f * MathF.Cos(p.Lat), (fv - 0.5f) * 0.5f);
        s.Inlay(look.C, SkinFinish.Metal, Smooth(0.07f, 0.05f, rivet));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintStuds(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        Scatter(p, f, 0, out float stud, out float which);
        // The hash of the stud's place chooses its colour, so one stud never mixes B and C, and
        // Gem makes it flash on any finish.
        s.Inlay(which < 0.5f ? look.B : look.C, SkinFinish.Gem, stud);
        s.Lay(look.D, Smooth(0.05f, 0.02f, MathF.Abs(p.Lat)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHologram(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        // Nx and Ny belong to the view and Lat to the motif, so the colours shift over the surface
        // as the ball turns.
        float hue = (p.Nx * 0.35f) + (p.Ny * 0.55f) + (p.Lat * 0.3f) + (SkinNoise.Fbm(p.X * 2f, p.Y * 2f, p.Z * 2f, look.Seed, 2) * 0.6f);
        Shading.Hsv(hue, 0.55f, 1f, out float r, out float g, out float b);
        s.Lay(new Color(r, g, b), 0.85f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRibbon(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        float f = look.Scale;
        float wave = MathF.Sin((p.Lon * 2f) + (p.Lat * f));
        // Solid while the sum is at most 0.3 and gone at 0.85, so the band fades both away from
        // wave = 0 and towards the diagonal edges of the disc.
        float core = Smooth(0.85f, 0.3f, MathF.Abs(p.Nx * p.Ny) + (MathF.Abs(wave) * 0.7f));
        s.Glow(look.B, core * 0.9f);
        s.Lay(look.C, Smooth(0.08f, 0.02f, MathF.Abs(wave - 0.55f)) * core);
    }
}
