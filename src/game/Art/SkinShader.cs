/*
 * Turns the unlit colour and finish of one ball point into the colour that is painted. SkinPainter
 * calls Shade once the motif and face have filled the point's SkinSurface. Shade lights it through
 * ShadeOne, blends in a second lighting where another finish was inlaid, adds the point's own
 * light and an edge light, and clamps last, so values before that may pass 1. The facet table is
 * built once and then read, also by several painting threads at a time.
 */
using System.Runtime.CompilerServices;

namespace Beadrush.Game.Art;

/// <summary>
/// Lights a point of a skin by its finish. The lamp is at the top left, as for every sprite of
/// the game; metal and glass mirror a studio of bright sky over a dark horizon.
/// </summary>
internal static class SkinShader
{
    // Directions of the facets of a cut stone: points spread evenly over the sphere.
    private static readonly float[] Facets = BuildFacets(40);

    /// <summary>
    /// Expects the normal in p to have unit length, and roll to be the angle that turned the motif;
    /// otherwise a gem's facets would not turn with its pattern.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shade(SkinFinish finish, in SkinPoint p, in SkinSurface s, float roll, out float r, out float g, out float b)
    {
        ShadeOne(finish, p, s, roll, out r, out g, out b);
        // A fresh surface has its own finish in Alt and an amount of 0, so plain points are lit
        // once. Both passes read the same colour, so the blend mixes lighting alone: 0.4 and 0.8
        // at an amount of 0.25 give 0.5.
        if (s.AltAmount > 0f && s.Alt != finish)
        {
            ShadeOne(s.Alt, p, s, roll, out float r2, out float g2, out float b2);
            float t = s.AltAmount;
            r += (r2 - r) * t;
            g += (g2 - g) * t;
            b += (b2 - b) * t;
        }

        if (s.Emit > 0f)
        {
            // Light of its own: the colour at full strength with a little bloom towards white.
            float e = s.Emit;
            // Emit 1 replaces the lit colour altogether, shadow included. With s.R at 0.6 the
            // target is 0.71, so at Emit 0.5 a lit r of 0.3 becomes 0.505.
            r += ((MathF.Min(1f, (s.R * 1.05f) + 0.08f) - r) * e);
            g += ((MathF.Min(1f, (s.G * 1.05f) + 0.08f) - g) * e);
            b += ((MathF.Min(1f, (s.B * 1.05f) + 0.08f) - b) * e);
        }

        // A back light along the edge keeps dark balls round against the dark field; it is
        // white, so the grey skins stay grey under their tints.
        float edge = Shading.Smoothstep(0.8f, 0.99f, MathF.Sqrt((p.Nx * p.Nx) + (p.Ny * p.Ny)));
        // Without the clamp, values above 1 could make this negative, and its square would add
        // light to the brightest points. At the very edge a black point gains 0.32, one of
        // brightness 0.5 gains 0.08.
        float dark = 1f - Math.Clamp((r * 0.3f) + (g * 0.55f) + (b * 0.15f), 0f, 1f);
        float back = edge * dark * dark * 0.32f;
        r += back;
        g += back;
        b += back;

        r = Math.Clamp(r, 0f, 1f);
        g = Math.Clamp(g, 0f, 1f);
        b = Math.Clamp(b, 0f, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ShadeOne(SkinFinish finish, in SkinPoint p, in SkinSurface s, float roll, out float r, out float g, out float b)
    {
        float nx = p.Nx;
        float ny = p.Ny;
        float nz = p.Nz;
        Shading.Sphere(nx, ny, out float diffuse, out float glint, out float rim);
        float bounce = Shading.Smoothstep(0.55f, 1f, (nx * 0.6f) + (ny * 0.8f));
        switch (finish)
        {
            case SkinFinish.Satin:
                {
                    float h = MathF.Max(0f, (nx * Shading.HalfX) + (ny * Shading.HalfY) + (nz * Shading.HalfZ));
                    // The floor of zero on h matters: an even power would turn a negative h into a
                    // highlight on the far side.
                    float broad = MathF.Pow(h, 12f) * 0.22f;
                    float light = 0.46f + (0.58f * diffuse) - (0.12f * rim) + (0.08f * bounce);
                    Out(s, light, broad + (glint * 0.25f), out r, out g, out b);
                    return;
                }

            case SkinFinish.Metal:
                {
                    float env = Environment(nx, ny, nz);
                    // Squared, so the mirror has deep darks and hot lights as polished metal does.
                    float light = (env * env * 1.4f) + (diffuse * 0.12f);
                    float sheen = (glint * 0.9f) + (MathF.Pow(MathF.Max(0f, (nx * Shading.HalfX) + (ny * Shading.HalfY) + (nz * Shading.HalfZ)), 40f) * 0.35f);
                    // The highlight takes on some of the metal's colour: a channel at 1 gets the
                    // full sheen, one at 0 gets 55 percent.
                    r = (s.R * light) + (sheen * (0.55f + (0.45f * s.R)));
                    g = (s.G * light) + (sheen * (0.55f + (0.45f * s.G)));
                    b = (s.B * light) + (sheen * (0.55f + (0.45f * s.B)));
                    return;
                }

            case SkinFinish.Glass:
                {
                    float rr = (nx * nx) + (ny * ny);
                    float fresnel = Shading.Smoothstep(0.45f, 1f, rr);
                    // Light passing through the ball gathers at the lower right, opposite the
                    // lamp; towards the rim, fresnel trades this body colour for mirrored
                    // surroundings.
                    float caustic = Shading.Smoothstep(-0.1f, 0.8f, (nx * 0.6f) + (ny * 0.75f)) * (1f - (0.6f * fresnel));
                    float body = 0.28f + (0.95f * caustic) + (0.2f * diffuse);
                    float env = Environment(nx, ny, nz) * fresnel * 0.6f;
                    float crescent = Shading.Smoothstep(0.86f, 0.95f, MathF.Sqrt(rr)) * Shading.Smoothstep(0.3f, 0.9f, (nx * 0.6f) + (ny * 0.75f)) * 0.45f;
                    float shine = (glint * 1.1f) + env + crescent;
                    r = (s.R * body * (1f - (0.45f * fresnel))) + shine;
                    g = (s.G * body * (1f - (0.45f * fresnel))) + shine;
                    b = (s.B * body * (1f - (0.45f * fresnel))) + shine;
                    return;
                }

            case SkinFinish.Gem:
                {
                    // Rolls the normal as PaintBall rolls the motif, to look up its facet. The
                    // facet's direction is then rolled back, because the lamp stays fixed in the
                    // picture. A roll about the view axis leaves z unchanged.
                    float c = MathF.Cos(roll);
                    float sn = MathF.Sin(roll);
                    float fx0 = (nx * c) - (ny * sn);
                    float fy0 = (nx * sn) + (ny * c);
                    Facet(fx0, fy0, nz, out float fx, out float fy, out float fz, out float edge, out int index);

                    // Back to the picture's axes.
                    float gx = (fx * c) + (fy * sn);
                    float gy = (-fx * sn) + (fy * c);
                    float fd = MathF.Max(0f, (gx * Shading.LightX) + (gy * Shading.LightY) + (fz * Shading.LightZ));
                    float fh = MathF.Max(0f, (gx * Shading.HalfX) + (gy * Shading.HalfY) + (fz * Shading.HalfZ));
                    // Hashed from the facet's index with a fixed seed, so each facet keeps one
                    // brightness over its whole area.
                    float jitter = SkinNoise.Hash(index, 3, 1, 9);
                    float flash = MathF.Pow(fh, 28f) * 1.2f;
                    float inner = Shading.Smoothstep(-0.2f, 0.9f, -((gx * Shading.LightX) + (gy * Shading.LightY))) * 0.45f;
                    float light = 0.16f + (0.85f * fd * fd) + (0.35f * jitter) + inner;
                    // Edge is 0 where two facets are equally near, which gives the full 0.3; the
                    // line has faded out at 0.02.
                    float lines = Shading.Smoothstep(0.02f, 0f, edge) * 0.3f;
                    Out(s, light, flash + lines + (glint * 0.6f), out r, out g, out b);
                    return;
                }

            case SkinFinish.Pearl:
                {
                    Shading.Hsv((nx * 0.4f) + (ny * 0.3f) + (nz * 0.9f), 0.35f, 1f, out float ir, out float ig, out float ib);
                    float play = 0.12f + (0.35f * rim);
                    float light = 0.55f + (0.48f * diffuse) - (0.08f * rim);
                    float h = MathF.Max(0f, (nx * Shading.HalfX) + (ny * Shading.HalfY) + (nz * Shading.HalfZ));
                    float soft = (MathF.Pow(h, 10f) * 0.25f) + (glint * 0.5f);
                    r = (s.R * light * (1f - play)) + (ir * play) + soft;
                    g = (s.G * light * (1f - play)) + (ig * play) + soft;
                    b = (s.B * light * (1f - play)) + (ib * play) + soft;
                    return;
                }

            case SkinFinish.Glow:
                {
                    // Lit more dimly than the default finish; the shine itself comes from Emit,
                    // which Shade adds afterwards.
                    float light = 0.38f + (0.45f * diffuse) - (0.1f * rim);
                    Out(s, light, glint * 0.55f, out r, out g, out b);
                    return;
                }

            default:
                {
                    float light = 0.42f + (0.62f * diffuse) - (0.14f * rim) + (0.1f * bounce);
                    Out(s, light, glint * 0.9f, out r, out g, out b);
                    return;
                }
        }
    }

    private static void Out(in SkinSurface s, float light, float add, out float r, out float g, out float b)
    {
        r = (s.R * light) + add;
        g = (s.G * light) + add;
        b = (s.B * light) + add;
    }

    /// <summary>Brightness of the studio mirrored at a point of a polished ball: sky above, a dark horizon, a warm floor.</summary>
    private static float Environment(float nx, float ny, float nz)
    {
        // Reflection of the view ray (0, 0, -1) about the normal.
        float ry = 2f * nz * ny;
        float rx = 2f * nz * nx;
        // y points down, so a negative ry looks up at the sky. Both the ball's centre and its rim
        // reflect ry near 0; the extremes of -1 and 1 lie halfway, where ny and nz are both about
        // 0.71 in size.
        float sky = 0.42f + (0.62f * Shading.Smoothstep(0.05f, -0.8f, ry)) - (0.1f * rx) + (0.07f * MathF.Sin((ry * 9f) + (rx * 3f)));
        float floor = 0.3f + (0.22f * Shading.Smoothstep(0.3f, 1f, ry));
        float horizon = Shading.Smoothstep(0.02f, 0.14f, ry);
        float env = sky + ((floor - sky) * horizon);
        float band = Shading.Smoothstep(0.08f, 0.14f, ry) * Shading.Smoothstep(0.34f, 0.2f, ry);

        // The studio's window, up and to the left, mirrored as a bright soft-cornered pane.
        float window = Shading.Smoothstep(-0.2f, -0.35f, rx) * Shading.Smoothstep(-1.05f, -0.85f, rx)
            * Shading.Smoothstep(-0.3f, -0.45f, ry) * Shading.Smoothstep(-1.05f, -0.85f, ry);
        return env - (0.18f * band) + (0.45f * window);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Facet(float x, float y, float z, out float fx, out float fy, out float fz, out float edge, out int index)
    {
        Directions.Nearest(Facets, x, y, z, out float best, out float second, out index);
        fx = Facets[index * 3];
        fy = Facets[(index * 3) + 1];
        fz = Facets[(index * 3) + 2];
        edge = best - second;
    }

    private static float[] BuildFacets(int count)
    {
        float[] dirs = new float[count * 3];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            // Equal steps in z cut the sphere into bands of equal area, and the golden angle keeps
            // neighbours from lining up. The half step keeps points off the poles: with 40 facets,
            // z runs from 0.975 to -0.975.
            float z = 1f - ((i + 0.5f) * 2f / count);
            float radius = MathF.Sqrt(1f - (z * z));
            float a = golden * i;
            dirs[i * 3] = MathF.Cos(a) * radius;
            dirs[(i * 3) + 1] = MathF.Sin(a) * radius;
            dirs[(i * 3) + 2] = z;
        }

        return dirs;
    }
}
