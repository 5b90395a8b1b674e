/*
 * Turns a slot number into a finished sprite: the slot's style supplies colours, pattern and turn,
 * PaintBall lights it pixel by pixel, and a food skin then gets a leaf on top. Nothing is kept
 * between calls, and all sizes scale with the requested sprite size, apart from small pixel
 * margins.
 */
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>
/// Paints the store's ball skins: a pattern laid on a lit sphere, with colours and pattern
/// chosen from the slot number, so the same slot always looks the same.
/// </summary>
internal static class SkinPainter
{
    /// <summary>
    /// SkinStyle takes the ordinal modulo this count, giving patterns 0 to 13, and its switch draws
    /// 13 in the default branch. Raising the count without adding cases would repeat that last
    /// pattern.
    /// </summary>
    public const int PatternCount = 14;

    /// <summary>A snake skin: a patterned glossy ball.</summary>
    public static Sprite SnakeSkin(string name, int size, int slot, int ordinal)
    {
        // Slot 1 skips the hash and ignores the ordinal. The salt differs from the one for food,
        // so a snake and a food skin with the same slot number draw different hashed choices.
        SkinStyle style = slot == 1 ? SkinStyle.Plain(0.14f) : SkinStyle.FromSlot(slot, ordinal, 0x5EEDu);
        var canvas = new PixelCanvas(size, size);
        PaintBall(canvas, style, size * 0.5f, size * 0.5f, (size * 0.5f) - 0.75f);
        return canvas.ToSprite(name, size);
    }

    /// <summary>A food skin: a patterned berry with a leaf, so it still reads as food.</summary>
    public static Sprite FoodSkin(string name, int size, int slot, int ordinal)
    {
        SkinStyle style = SkinStyle.FromSlot(slot, ordinal, 0xF00Du);
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.40f;
        float cx = size * 0.5f;
        // Sets the berry low to leave room for the leaf: at size 100 the radius is 40 and the
        // centre 59, so the berry spans 19 to 99 and the leaf is centred at 16.
        float cy = size - r - 1f;
        PaintBall(canvas, style, cx, cy, r);
        PaintLeaf(canvas, cx + (size * 0.06f), size * 0.16f, size * 0.20f, size * 0.09f);
        return canvas.ToSprite(name, size);
    }

    private static void PaintBall(PixelCanvas canvas, SkinStyle style, float cx, float cy, float r)
    {
        float ct = MathF.Cos(style.Tilt);
        float st = MathF.Sin(style.Tilt);
        float cr = MathF.Cos(style.Roll);
        float sr = MathF.Sin(style.Roll);
        int x0 = Math.Max(0, (int)(cx - r - 1f));
        int x1 = Math.Min(canvas.Width - 1, (int)(cx + r + 1f));
        int y0 = Math.Max(0, (int)(cy - r - 1f));
        int y1 = Math.Min(canvas.Height - 1, (int)(cy + r + 1f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                float dist = MathF.Sqrt((dx * dx) + (dy * dy));
                float cover = Shading.Coverage(dist - r);
                if (cover <= 0f)
                {
                    continue;
                }

                float nx = Math.Clamp(dx / r, -1f, 1f);
                float ny = Math.Clamp(dy / r, -1f, 1f);
                // Depth of the unit sphere's surface at this pixel, so nx 0.6 with ny 0 gives 0.8.
                // Pixels on the soft edge can lie just outside the sphere, where the floor of 0
                // keeps the root from becoming NaN.
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - (nx * nx) - (ny * ny)));

                // The pattern turns with the ball: roll about the view axis, then tilt towards the viewer.
                float rx = (nx * cr) - (ny * sr);
                float ry = (nx * sr) + (ny * cr);
                float py = (ry * ct) - (nz * st);
                float pz = (ry * st) + (nz * ct);
                float px = rx;

                style.Colour(px, py, pz, out float cRed, out float cGreen, out float cBlue);
                // Lighting uses the unturned normal while the pattern uses the turned point, so
                // the highlight keeps its place however the ball is rolled or tilted.
                Shading.Sphere(nx, ny, out float diffuse, out float highlight, out float rim);
                float light = 0.50f + (0.55f * diffuse) - (0.15f * rim);
                float shine = highlight * 0.85f;
                canvas.Set(
                    x,
                    y,
                    MathF.Min(1f, (cRed * light) + shine),
                    MathF.Min(1f, (cGreen * light) + shine),
                    MathF.Min(1f, (cBlue * light) + shine),
                    cover);
            }
        }
    }

    private static void PaintLeaf(PixelCanvas canvas, float cx, float cy, float length, float width)
    {
        // An ellipse leaning to the right, green with a lighter vein.
        const float lean = -0.6f;
        float c = MathF.Cos(lean);
        float s = MathF.Sin(lean);
        // The box reaches the full length on both axes because the leaf is turned; it holds the
        // ellipse only while width is no greater than length.
        int x0 = Math.Max(0, (int)(cx - length - 1f));
        int x1 = Math.Min(canvas.Width - 1, (int)(cx + length + 1f));
        int y0 = Math.Max(0, (int)(cy - length - 1f));
        int y1 = Math.Min(canvas.Height - 1, (int)(cy + length + 1f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                // Turns the pixel into the leaf's own axes and scales each by its half-size, so e
                // is 0 at the centre and 1 on the outline.
                float u = ((dx * c) - (dy * s)) / length;
                float v = ((dx * s) + (dy * c)) / width;
                float e = MathF.Sqrt((u * u) + (v * v));
                // Multiplying by the width turns the scaled distance back into roughly pixels
                // across the narrow side: with width 9, an e of 0.95 gives 0.45 coverage.
                float cover = Math.Clamp((1f - e) * width, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }

                // Brightest on the long axis and gone once v reaches a quarter of the half-width;
                // at the very centre the shade comes to 0.75 + 0.25 + 0.25 = 1.25.
                float vein = Shading.Smoothstep(0.25f, 0f, MathF.Abs(v)) * 0.25f;
                float shade = 0.75f + (0.25f * (1f - e)) + vein;
                canvas.Blend(x, y, new Engine.Core.Color(0.25f * shade, 0.72f * shade, 0.28f * shade), cover);
            }
        }
    }
}
