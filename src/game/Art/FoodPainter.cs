/*
 * Turns a slot number into one food picture by laying simple shapes over each other on a pixel
 * canvas. Paint picks the slot and calls the shape methods from back to front. A shape method
 * hands Each a shader, which takes a point in picture units and the pixel size in those units and
 * returns a colour with a coverage. Each blends that into the canvas, so a later shape hides an
 * earlier one and the order of calls matters. The canvas is the only state the calls share.
 */
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>
/// Paints the food skins: an apple, cherries, an orange, a lemon and an iced doughnut. All but
/// the doughnut are shown through a yellow tint, so their bodies are painted light and warm:
/// the tint turns the apple gold and the lemon yellow, while reds and greens keep their hue.
/// </summary>
internal static class FoodPainter
{
    private static readonly Color Leaf = new(0.3f, 0.74f, 0.22f);
    private static readonly Color Stem = new(0.45f, 0.3f, 0.16f);

    /// <summary>
    /// Slots 1, 3, 7 and 9 have their own branch; any other number falls through to the doughnut
    /// instead of failing.
    /// </summary>
    public static void Paint(PixelCanvas canvas, int slot)
    {
        switch (slot)
        {
            case 1:
                Fruit(canvas, 0f, 0.12f, 0.8f, 0.74f, 0.22f, new Color(0.97f, 0.96f, 0.9f), 0.55f, 0);
                Stalk(canvas, 0.02f, -0.6f, 0.1f, -0.92f, 0.05f, Stem);
                LeafAt(canvas, 0.28f, -0.8f, 0.3f, 0.13f, -0.5f);
                break;
            case 3:
                // The stalks go first so that the cherries, whose tops lie at y 0.04 and -0.04,
                // cover the stalk ends at 0.1 and 0.
                Stalk(canvas, -0.36f, 0.1f, 0.04f, -0.78f, 0.04f, Leaf);
                Stalk(canvas, 0.4f, 0.0f, 0.04f, -0.78f, 0.04f, Leaf);
                Fruit(canvas, -0.4f, 0.48f, 0.44f, 0.44f, 0f, new Color(0.86f, 0.08f, 0.12f), 0f, 0);
                Fruit(canvas, 0.4f, 0.4f, 0.44f, 0.44f, 0f, new Color(0.92f, 0.14f, 0.14f), 0f, 0);
                LeafAt(canvas, 0.3f, -0.78f, 0.32f, 0.12f, -0.3f);
                break;
            case 7:
                Fruit(canvas, 0f, 0.08f, 0.84f, 0.8f, 0f, new Color(1f, 0.58f, 0.12f), 0f, 1);
                LeafAt(canvas, 0.22f, -0.74f, 0.3f, 0.13f, -0.4f);
                break;
            case 9:
                Lemon(canvas);
                LeafAt(canvas, -0.3f, -0.66f, 0.28f, 0.11f, 0.5f);
                break;
            default:
                Doughnut(canvas);
                break;
        }
    }

    /// <summary>
    /// A round fruit: an ellipse with an optional dip at the top (apple), lit as a sphere,
    /// with a blush or dimpled peel.
    /// </summary>
    private static void Fruit(PixelCanvas canvas, float cx, float cy, float rx, float ry, float dip, Color c, float blush, int peel)
    {
        Each(canvas, (q, px) =>
        {
            float dx = (q.X - cx) / rx;
            float dy = (q.Y - cy) / ry;
            dy += dip * MathF.Exp(-(dx * dx) / 0.08f) * Shading.Smoothstep(0.2f, -0.6f, dy);
            float rr = (dx * dx) + (dy * dy);
            // The distance to the outline, turned from radii into pixels; adding 0.5 puts half
            // coverage on the outline itself, which smooths the edge over about a pixel.
            float cover = Math.Clamp((1f - MathF.Sqrt(rr)) * rx / px + 0.5f, 0f, 1f);
            if (cover <= 0f)
            {
                return (Color.Clear, 0f);
            }

            // Edge pixels can have rr slightly above 1 and still be partly covered; without the
            // Max the root would be NaN there.
            float nz = MathF.Sqrt(MathF.Max(0f, 1f - rr));
            var body = c;
            if (blush > 0f)
            {
                // The blush grows towards the lower right and never exceeds the blush argument,
                // 0.55 for the apple.
                float b = Shading.Smoothstep(-0.2f, 0.8f, dx + (dy * 0.3f)) * blush;
                body = Mix(body, new Color(0.95f, 0.4f, 0.28f), b);
                // The casts group pixels into cells a fourteenth of a radius wide, so a fleck is a
                // small patch rather than a single pixel.
                float fleck = SkinNoise.Hash((int)(dx * 14f), (int)(dy * 14f), 0, 3);
                body = Mix(body, new Color(1f, 1f, 0.95f), fleck > 0.9f ? 0.4f : 0f);
            }

            if (peel == 1)
            {
                // Sampling at the point on the sphere, not on the flat picture, crowds the dimples
                // together towards the rim.
                float bump = SkinNoise.Value(dx * 14f, dy * 14f, nz * 14f, 5);
                body = Scale(body, 0.9f + (0.14f * bump));
                // A dark spot near the top, full within 0.04 of (0.05, -0.55) and gone at 0.09.
                // Smoothstep falls instead of rising when its first edge is the larger.
                body = Mix(body, new Color(0.6f, 0.45f, 0.1f), Shading.Smoothstep(0.09f, 0.04f, MathF.Sqrt(((dx - 0.05f) * (dx - 0.05f)) + ((dy + 0.55f) * (dy + 0.55f)))));
            }

            return (Lit(dx, dy, nz, body, peel == 1 ? 0.4f : 1f), cover);
        });
    }

    private static void Lemon(PixelCanvas canvas)
    {
        Each(canvas, (q, px) =>
        {
            float dx = q.X / 0.86f;
            float dy = (q.Y - 0.05f) / 0.66f;
            float tip = MathF.Max(0f, MathF.Abs(dx) - 0.7f);
            // Past 0.7 of the half-length the height is squeezed, giving tapered ends. At dx 0.9
            // the factor is 3.8, so the outline lies at dy 0.22 instead of the ellipse's 0.44.
            float rr = (dx * dx) + ((dy * dy) * (1f + (tip * 14f)));
            float cover = Math.Clamp((1f - MathF.Sqrt(rr)) * 0.66f / px + 0.5f, 0f, 1f);
            if (cover <= 0f)
            {
                return (Color.Clear, 0f);
            }

            float nz = MathF.Sqrt(MathF.Max(0f, 1f - rr));
            float bump = SkinNoise.Value(dx * 18f, dy * 18f, nz * 10f, 9);
            var body = Scale(new Color(1f, 0.98f, 0.72f), 0.9f + (0.12f * bump));
            return (Lit(dx, dy, nz, body, 0.7f), cover);
        });
    }

    private static void Doughnut(PixelCanvas canvas)
    {
        Each(canvas, (q, px) =>
        {
            float rho = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y));
            const float inner = 0.3f;
            const float outer = 0.94f;
            float cover = Math.Clamp(MathF.Min(outer - rho, rho - inner) / px + 0.5f, 0f, 1f);
            if (cover <= 0f)
            {
                return (Color.Clear, 0f);
            }

            float mid = (inner + outer) * 0.5f;
            // Position across the ring: -1 at the hole, 0 on the crest at radius 0.62, 1 at the
            // outer edge. The normal leans away from the crest accordingly, as on a tube.
            float t = Math.Clamp((rho - mid) / ((outer - inner) * 0.5f), -1f, 1f);
            float nz = MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            float nx = rho > 0f ? t * q.X / rho : 0f;
            float ny = rho > 0f ? t * q.Y / rho : 0f;
            float ang = MathF.Atan2(q.Y, q.X);
            // Half-width of the icing, between 0.44 and 0.8 of the tube. The multipliers 7 and 13
            // must stay whole numbers, or the wavy edge would break on the left, where Atan2 jumps
            // from pi to -pi.
            float drip = 0.62f + (0.12f * MathF.Sin(ang * 7f)) + (0.06f * MathF.Sin((ang * 13f) + 1f));
            var body = new Color(0.86f, 0.6f, 0.33f);
            float icing = Shading.Smoothstep(0.03f, -0.03f, MathF.Abs(t) - drip);
            body = Mix(body, new Color(1f, 0.48f, 0.72f), icing);
            float shine = 0.5f;
            if (icing > 0.5f)
            {
                shine = 1f;
                SkinNoise.Cells(q.X * 9f, q.Y * 9f, 0.5f, 11, out float f1, out _, out float id);
                if (id > 0.45f && f1 < 0.16f)
                {
                    // Hsv wraps the hue, so the factor spreads the ids over the colour wheel: id
                    // 0.5 gives 1.85, which counts as 0.85.
                    Shading.Hsv(id * 3.7f, 0.75f, 1f, out float r, out float g, out float b);
                    body = new Color(r, g, b);
                }
            }

            return (Lit(nx, ny, nz, body, shine), cover);
        });
    }

    private static void Stalk(PixelCanvas canvas, float x0, float y0, float x1, float y1, float width, Color c)
    {
        Each(canvas, (q, px) =>
        {
            float vx = x1 - x0;
            float vy = y1 - y0;
            // The nearest place along the straight line, held to its ends, which rounds them off.
            // The two ends must differ, or this is 0 / 0 and the stalk is not painted.
            float t = Math.Clamp((((q.X - x0) * vx) + ((q.Y - y0) * vy)) / ((vx * vx) + (vy * vy)), 0f, 1f);
            // Bows the stalk to the right by up to 0.12 halfway along and by nothing at the ends,
            // so both stay where the caller put them.
            float bend = MathF.Sin(t * MathF.PI) * 0.12f;
            float ex = q.X - (x0 + (vx * t)) - bend;
            float ey = q.Y - (y0 + (vy * t));
            float d = MathF.Sqrt((ex * ex) + (ey * ey)) - width;
            // The left side is brightened to 1.15 and the right side dimmed to 0.85; width is half
            // the stalk's thickness.
            return (Scale(c, 0.85f + (0.3f * Shading.Smoothstep(width, -width, ex))), Math.Clamp(0.5f - (d / px), 0f, 1f));
        });
    }

    private static void LeafAt(PixelCanvas canvas, float cx, float cy, float length, float width, float lean)
    {
        float c = MathF.Cos(lean);
        float s = MathF.Sin(lean);
        Each(canvas, (q, px) =>
        {
            float dx = q.X - cx;
            float dy = q.Y - cy;
            // Turns the point into the leaf's own axes, u along it and v across, each 1 at the
            // outline. A positive lean lifts the right end, since y runs down.
            float u = ((dx * c) - (dy * s)) / length;
            float v = ((dx * s) + (dy * c)) / width;
            // The extra u term narrows the leaf towards its tips: at u 0.8 the edge lies at v
            // 0.47, where an ellipse would have 0.6.
            float e = MathF.Sqrt((u * u) + (v * v * (1f + (u * u))));
            float cover = Math.Clamp((1f - e) * width / px, 0f, 1f);
            float vein = Shading.Smoothstep(0.22f, 0f, MathF.Abs(v)) * 0.3f;
            float shade = 0.7f + (0.3f * Shading.Smoothstep(0.6f, -0.6f, v)) + vein;
            return (Scale(Leaf, shade), cover);
        });
    }

    /// <summary>Runs a shader over the square in picture units from -1 to 1 (y down) and lays its colour over what is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Each(PixelCanvas canvas, Func<(float X, float Y), float, (Color C, float Cover)> shader)
    {
        int size = canvas.Width;
        // Width of a pixel in picture units, about 0.021 at 96 pixels. Only the width is read, so
        // the canvas has to be square for the picture to fill it.
        float px = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                (Color c, float cover) = shader((((x + 0.5f) * px) - 1f, ((y + 0.5f) * px) - 1f), px);
                if (cover > 0f)
                {
                    canvas.Blend(x, y, c, cover);
                }
            }
        }
    }

    /// <summary>A colour lit from the top left at a surface of the given normal, with a highlight of the given strength.</summary>
    private static Color Lit(float nx, float ny, float nz, Color c, float shine)
    {
        float diffuse = MathF.Max(0f, (nx * Shading.LightX) + (ny * Shading.LightY) + (nz * Shading.LightZ));
        float h = MathF.Max(0f, (nx * Shading.HalfX) + (ny * Shading.HalfY) + (nz * Shading.HalfZ));
        // The high power keeps the glint small, and adding it equally to all three channels makes
        // it white whatever the body colour.
        float glint = MathF.Pow(h, 48f) * 0.8f * shine;
        // Fully turned away from the light a surface keeps 0.45, less up to 0.12 near the rim,
        // where nz drops below 0.4.
        float light = 0.45f + (0.62f * diffuse) - (0.12f * Shading.Smoothstep(0.6f, 1f, 1f - nz));
        return new Color(MathF.Min(1f, (c.R * light) + glint), MathF.Min(1f, (c.G * light) + glint), MathF.Min(1f, (c.B * light) + glint));
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    /// <summary>
    /// Does not cap the channels, so a factor above 1 may overshoot; Lit or the canvas's byte
    /// conversion limits them later.
    /// </summary>
    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
