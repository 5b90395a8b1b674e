using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>
/// Paints the game's plain shapes in light greys and white, so that a tint colours them
/// true: the glossy ball, the block with its bevel, the bar, the food gem, the burst dot and
/// the user-interface pieces.
/// </summary>
internal static class ShapePainter
{
    /// <summary>A glossy sphere filling the square, lit from the top left.</summary>
    public static Sprite Ball(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.5f;
        canvas.PaintRound(r - 0.75f, (dx, dy, _) =>
        {
            float nx = dx / r;
            float ny = dy / r;
            Shading.Sphere(nx, ny, out float diffuse, out float highlight, out float rim);
            float v = 0.60f + (0.40f * diffuse) - (0.12f * rim);

            // A soft bounce light along the lower right edge keeps the ball round on dark ground.
            float bounce = Shading.Smoothstep(0.6f, 1f, (nx * 0.6f) + (ny * 0.8f)) * 0.10f;
            return Grey(MathF.Min(1f, v + bounce + (highlight * 0.9f)));
        });
        return canvas.ToSprite(name, size);
    }

    /// <summary>A rounded block, almost white on its face, with a bevel lit from the top left and a fine darker rim.</summary>
    public static Sprite Block(string name, int size, float radius, float bevel)
    {
        var canvas = new PixelCanvas(size, size);
        float half = size * 0.5f;
        canvas.PaintRoundedBox(radius, (_, py, d, gx, gy) =>
        {
            float inside = -d;
            float face = 0.97f - (0.08f * ((py / half) + 1f) * 0.5f);
            float v = face;
            if (inside < bevel)
            {
                float t = 1f - (inside / bevel);
                float lit = -((gx * 0.6f) + (gy * 0.8f));
                float amount = lit >= 0f ? 0.10f : 0.24f;
                v = face + (t * t * lit * amount);
            }

            float edge = Shading.Smoothstep(2.5f, 0.5f, inside);
            return Grey(MathF.Min(1f, v * (1f - (0.18f * edge))));
        });
        return canvas.ToSprite(name, size);
    }

    /// <summary>A tall rounded bar shaded like a rod lit from the left.</summary>
    public static Sprite Bar(string name, int width, int height, float radius)
    {
        var canvas = new PixelCanvas(width, height);
        float hw = width * 0.5f;
        canvas.PaintRoundedBox(radius, (px, _, _, _, _) =>
        {
            float u = px / hw;
            float nz = MathF.Sqrt(MathF.Max(0f, 1f - (u * u)));
            float diffuse = MathF.Max(0f, (u * -0.6f) + (nz * 0.8f));
            float shine = MathF.Pow(MathF.Max(0f, 1f - (MathF.Abs(u + 0.35f) * 3f)), 2f) * 0.25f;
            return Grey(MathF.Min(1f, 0.62f + (0.36f * diffuse) + shine));
        });
        return canvas.ToSprite(name, width);
    }

    /// <summary>A round cut gem: an octagonal table in the middle, eight facets around it, a sparkle at the top left.</summary>
    public static Sprite Gem(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        float outer = (size * 0.5f) - 1f;
        float table = outer * 0.52f;
        const int sides = 8;
        const float sector = MathF.PI * 2f / sides;
        canvas.PaintRound(outer, (px, py, dist) =>
        {
            float angle = MathF.Atan2(py, px) + (sector * 0.5f);
            float index = MathF.Floor(angle / sector);
            float local = angle - (index * sector) - (sector * 0.5f);
            float apothemDistance = dist * MathF.Cos(local);
            float centreAngle = index * sector;
            float fx = MathF.Cos(centreAngle);
            float fy = MathF.Sin(centreAngle);
            float v;
            if (apothemDistance <= table)
            {
                v = 0.97f - (0.10f * (py / table) * 0.5f);
            }
            else
            {
                // Facets tilt outwards: the ones facing the light are bright, the far ones dim.
                float lit = -((fx * 0.6f) + (fy * 0.8f));
                float t = (apothemDistance - table) / (outer - table);
                v = 0.78f + (0.20f * lit) - (0.08f * t);
            }

            float tableEdge = MathF.Abs(apothemDistance - table);
            v -= 0.10f * Shading.Smoothstep(1.2f, 0f, tableEdge);
            v -= 0.20f * Shading.Smoothstep(2.5f, 0f, outer - dist);

            // The sparkle: a small four-pointed star on the table.
            float sx = MathF.Abs(px + (table * 0.38f)) / (table * 0.55f);
            float sy = MathF.Abs(py + (table * 0.38f)) / (table * 0.55f);
            float star = MathF.Max(0f, 1f - ((sx * sy * 6f) + sx + sy));
            return Grey(MathF.Min(1f, MathF.Max(0.3f, v) + (star * 0.9f)));
        });
        return canvas.ToSprite(name, size);
    }

    /// <summary>A soft round dot with a bright core, for bursts.</summary>
    public static Sprite Dot(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.5f;
        canvas.Fill(ClearWhite);
        canvas.Paint((dx, dy) => ClearWhite with { A = Shading.Smoothstep(1f, 0.55f, MathF.Sqrt((dx * dx) + (dy * dy)) / r) });
        return canvas.ToSprite(name, size);
    }

    /// <summary>A white disc with a smooth edge: round buttons and badges.</summary>
    public static Sprite Disc(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(ClearWhite);
        canvas.PaintRound((size * 0.5f) - 1f, (_, _, _) => Color.White);
        return canvas.ToSprite(name, size);
    }

    /// <summary>A rounded panel: white at the top fading to a light grey at the bottom.</summary>
    public static Sprite Panel(string name, int width, int height, float radius, float gloss)
    {
        var canvas = new PixelCanvas(width, height);
        float hh = height * 0.5f;
        canvas.PaintRoundedBox(radius, (_, py, d, _, _) =>
        {
            float t = (py + hh) / height;
            float v = 1f - (0.12f * t);
            if (gloss > 0f && t < 0.5f)
            {
                v = MathF.Min(1f, v + (gloss * (0.5f - t)));
            }

            v -= 0.10f * Shading.Smoothstep(2f, 0f, -d) * (t > 0.5f ? 1f : 0.3f);
            return Grey(v);
        });
        return canvas.ToSprite(name, width);
    }

    // The white and dot fade to nothing, and the clear edge round them stays white.
    private static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);

    private static Color Grey(float v) => new(v, v, v);
}
