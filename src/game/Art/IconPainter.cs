/*
 * Paints the icon straight into a pixel canvas and hands it out as a sprite. Icon lays down the
 * ground, then the block, its numeral and the balls; every step blends over the last, so this
 * order decides what is in front. Positions and sizes are stored as shares of the side and
 * multiplied by the pixel size in each step, while edges are always smoothed over one pixel. The
 * distance and light formulas come from Shading.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>
/// The game's icon: a chain of glossy balls climbing past a numbered block on the field's
/// dark ground, painted at any size so that each size is sharp rather than scaled.
/// </summary>
public static class IconPainter
{
    private static readonly Color Ground = new(0.09f, 0.11f, 0.17f);
    /// <summary>
    /// The ground runs from Ground at the top row to this colour at the bottom.
    /// </summary>
    private static readonly Color GroundLow = new(0.14f, 0.17f, 0.26f);
    private static readonly Color BlockColor = new(0.96f, 0.46f, 0.14f);
    private static readonly Color Numeral = new(1f, 0.97f, 0.9f);
    private static readonly Color BallColor = new(0.99f, 0.86f, 0.3f);

    /// <summary>The chain's ball centres and radius as parts of the icon's side, tail first.</summary>
    private static readonly (float X, float Y)[] Chain = [(0.42f, 0.88f), (0.31f, 0.76f), (0.25f, 0.61f), (0.25f, 0.45f), (0.30f, 0.30f), (0.38f, 0.16f)];
    /// <summary>
    /// Neighbouring centres are about 0.16 apart, less than the 0.17 of two radii, so each ball
    /// overlaps the one before it and the last one painted, the head, lies on top.
    /// </summary>
    private const float BallRadius = 0.085f;

    private const float BlockX = 0.69f;
    private const float BlockY = 0.44f;
    /// <summary>
    /// Half the block's side: it spans 0.49 to 0.89 across and 0.24 to 0.64 down, which leaves it
    /// clear of the balls.
    /// </summary>
    private const float BlockHalf = 0.2f;

    /// <summary>Paints the icon as a square of <paramref name="size"/> pixels, transparent outside its rounded corners.</summary>
    public static Sprite Icon(int size)
    {
        // Smaller sizes throw before anything is allocated.
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var canvas = new PixelCanvas(size, size);
        PaintGround(canvas);
        PaintBlock(canvas);
        PaintNumeral(canvas);
        for (int i = 0; i < Chain.Length; i++)
        {
            PaintBall(canvas, Chain[i].X * size, Chain[i].Y * size, BallRadius * size);
        }

        // Passing the size as pixels per unit makes the sprite one world unit wide at any
        // resolution.
        return canvas.ToSprite("icon", size);
    }

    private static void PaintGround(PixelCanvas canvas)
    {
        int size = canvas.Width;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            float t = (y + 0.5f) / size;
            var c = new Color(Mix(Ground.R, GroundLow.R, t), Mix(Ground.G, GroundLow.G, t), Mix(Ground.B, GroundLow.B, t));
            for (int x = 0; x < size; x++)
            {
                // The box reaches the canvas sides, where the outermost pixel centres lie half a
                // pixel inside and get full coverage; only the corners, rounded by a fifth of the
                // side, turn transparent.
                float d = Shading.RoundedBoxDistance(x + 0.5f - half, y + 0.5f - half, half, half, size * 0.2f, out _, out _);
                canvas.Blend(x, y, c, Shading.Coverage(d));
            }
        }
    }

    private static void PaintBlock(PixelCanvas canvas)
    {
        int size = canvas.Width;
        float cx = BlockX * size;
        float cy = BlockY * size;
        float half = BlockHalf * size;
        // The bevel scales with the icon, about 9 pixels at 256, but stays one pixel wide below 29
        // so that it does not vanish.
        float bevel = MathF.Max(1f, size * 0.035f);
        // Visits only the block's surroundings; the extra pixel on each side makes room for the
        // smoothed edge.
        for (int y = (int)(cy - half) - 1; y <= (int)(cy + half) + 1; y++)
        {
            for (int x = (int)(cx - half) - 1; x <= (int)(cx + half) + 1; x++)
            {
                float d = Shading.RoundedBoxDistance(x + 0.5f - cx, y + 0.5f - cy, half, half, half * 0.28f, out float gx, out float gy);
                float cover = Shading.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }

                // The bevel catches the light from the top left and falls into shade at the bottom right.
                float edge = Shading.Smoothstep(-bevel, 0f, d);
                // The outward direction is constant along a straight side, so each side gets one
                // tone and the corners pass between them.
                float lit = -((gx * Shading.LightX) + (gy * Shading.LightY));
                float v = 0.92f + (edge * lit * 0.5f);
                canvas.Blend(x, y, Scaled(BlockColor, v), cover);
            }
        }
    }

    /// <summary>A "3" of rounded strokes on the block: three bars joined on the right.</summary>
    private static void PaintNumeral(PixelCanvas canvas)
    {
        int size = canvas.Width;
        float cx = BlockX * size;
        float cy = BlockY * size;
        float w = 0.075f * size;
        float h = 0.11f * size;
        // Half the thickness of a stroke. Below 27 pixels it is held at 0.75, which keeps the
        // strokes at least 1.5 pixels thick.
        float stroke = MathF.Max(0.75f, 0.028f * size);
        for (int y = (int)(cy - h - stroke) - 1; y <= (int)(cy + h + stroke) + 1; y++)
        {
            for (int x = (int)(cx - w - stroke) - 1; x <= (int)(cx + w + stroke) + 1; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                // Taking the smallest distance to the four strokes joins them into one shape that
                // is blended once, so the smoothed edges do not build up where strokes meet.
                float d = Segment(px, py, cx - w, cy - h, cx + w, cy - h);
                // The middle bar starts further right than the outer two, which gives the figure
                // its shorter centre arm.
                d = MathF.Min(d, Segment(px, py, cx - (w * 0.4f), cy, cx + w, cy));
                d = MathF.Min(d, Segment(px, py, cx - w, cy + h, cx + w, cy + h));
                d = MathF.Min(d, Segment(px, py, cx + w, cy - h, cx + w, cy + h));
                canvas.Blend(x, y, Numeral, Shading.Coverage(d - stroke));
            }
        }
    }

    private static void PaintBall(PixelCanvas canvas, float cx, float cy, float r)
    {
        for (int y = (int)(cy - r) - 1; y <= (int)(cy + r) + 1; y++)
        {
            for (int x = (int)(cx - r) - 1; x <= (int)(cx + r) + 1; x++)
            {
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                float dist = MathF.Sqrt((dx * dx) + (dy * dy));
                float cover = Shading.Coverage(dist - r);
                if (cover <= 0f)
                {
                    continue;
                }

                // Sphere expects a point on the unit disk, hence the division by r; it also copes
                // with edge pixels slightly outside.
                Shading.Sphere(dx / r, dy / r, out float diffuse, out float highlight, out float rim);
                // Stays between 0.47 and 1, so the side away from the light is dimmed but keeps
                // its colour.
                float v = 0.62f + (0.38f * diffuse) - (0.15f * rim);
                Color c = Scaled(BallColor, v);
                float white = MathF.Min(1f, highlight * 0.9f);
                canvas.Blend(x, y, new Color(Mix(c.R, 1f, white), Mix(c.G, 1f, white), Mix(c.B, 1f, white)), cover);
            }
        }
    }

    /// <summary>Distance from a point to the segment between two ends.</summary>
    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax;
        float vy = by - ay;
        // Clamping makes points beyond an end measure to that end: from (13, 4) to a segment from
        // (0, 0) to (10, 0) gives 5. The ends must differ, as the squared length is the divisor.
        float t = Math.Clamp((((px - ax) * vx) + ((py - ay) * vy)) / ((vx * vx) + (vy * vy)), 0f, 1f);
        float dx = px - (ax + (vx * t));
        float dy = py - (ay + (vy * t));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>
    /// Caps each channel at 1, so brightening cannot push a colour out of range before it is mixed
    /// with white.
    /// </summary>
    private static Color Scaled(Color c, float v) => new(MathF.Min(1f, c.R * v), MathF.Min(1f, c.G * v), MathF.Min(1f, c.B * v));

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);
}
