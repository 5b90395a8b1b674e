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
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float dist = MathF.Sqrt((dx * dx) + (dy * dy));
                float cover = Shading.Coverage(dist - (r - 0.75f));
                if (cover <= 0f)
                {
                    continue;
                }

                float nx = dx / r;
                float ny = dy / r;
                Shading.Sphere(nx, ny, out float diffuse, out float highlight, out float rim);
                float v = 0.60f + (0.40f * diffuse) - (0.12f * rim);

                // A soft bounce light along the lower right edge keeps the ball round on dark ground.
                float bounce = Shading.Smoothstep(0.6f, 1f, (nx * 0.6f) + (ny * 0.8f)) * 0.10f;
                v = MathF.Min(1f, v + bounce + (highlight * 0.9f));
                canvas.Set(x, y, v, v, v, cover);
            }
        }

        return canvas.ToSprite(name, size);
    }

    /// <summary>A rounded block, almost white on its face, with a bevel lit from the top left and a fine darker rim.</summary>
    public static Sprite Block(string name, int size, float radius, float bevel)
    {
        var canvas = new PixelCanvas(size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - half;
                float py = y + 0.5f - half;
                float d = RoundedBoxDistance(px, py, half - 0.5f, half - 0.5f, radius, out float gx, out float gy);
                float cover = Shading.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }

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
                v = MathF.Min(1f, v * (1f - (0.18f * edge)));
                canvas.Set(x, y, v, v, v, cover);
            }
        }

        return canvas.ToSprite(name, size);
    }

    /// <summary>A tall rounded bar shaded like a rod lit from the left.</summary>
    public static Sprite Bar(string name, int width, int height, float radius)
    {
        var canvas = new PixelCanvas(width, height);
        float hw = width * 0.5f;
        float hh = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f - hw;
                float py = y + 0.5f - hh;
                float d = RoundedBoxDistance(px, py, hw - 0.5f, hh - 0.5f, radius, out _, out _);
                float cover = Shading.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }

                float u = px / hw;
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - (u * u)));
                float diffuse = MathF.Max(0f, (u * -0.6f) + (nz * 0.8f));
                float shine = MathF.Pow(MathF.Max(0f, 1f - (MathF.Abs(u + 0.35f) * 3f)), 2f) * 0.25f;
                float v = MathF.Min(1f, 0.62f + (0.36f * diffuse) + shine);
                canvas.Set(x, y, v, v, v, cover);
            }
        }

        return canvas.ToSprite(name, width);
    }

    /// <summary>A round cut gem: an octagonal table in the middle, eight facets around it, a sparkle at the top left.</summary>
    public static Sprite Gem(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        float half = size * 0.5f;
        float outer = half - 1f;
        float table = outer * 0.52f;
        const int sides = 8;
        const float sector = MathF.PI * 2f / sides;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - half;
                float py = y + 0.5f - half;
                float dist = MathF.Sqrt((px * px) + (py * py));
                float cover = Shading.Coverage(dist - outer);
                if (cover <= 0f)
                {
                    continue;
                }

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
                v = MathF.Min(1f, MathF.Max(0.3f, v) + (star * 0.9f));
                canvas.Set(x, y, v, v, v, cover);
            }
        }

        return canvas.ToSprite(name, size);
    }

    /// <summary>A soft round dot with a bright core, for bursts.</summary>
    public static Sprite Dot(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float t = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
                float a = Shading.Smoothstep(1f, 0.55f, t);
                canvas.Set(x, y, 1f, 1f, 1f, a);
            }
        }

        return canvas.ToSprite(name, size);
    }

    /// <summary>A white disc with a smooth edge: round buttons and badges.</summary>
    public static Sprite Disc(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float cover = Shading.Coverage(MathF.Sqrt((dx * dx) + (dy * dy)) - (r - 1f));
                canvas.Set(x, y, 1f, 1f, 1f, cover);
            }
        }

        return canvas.ToSprite(name, size);
    }

    /// <summary>A rounded panel: white at the top fading to a light grey at the bottom.</summary>
    public static Sprite Panel(string name, int width, int height, float radius, float gloss)
    {
        var canvas = new PixelCanvas(width, height);
        float hw = width * 0.5f;
        float hh = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f - hw;
                float py = y + 0.5f - hh;
                float d = RoundedBoxDistance(px, py, hw - 0.5f, hh - 0.5f, radius, out _, out _);
                float cover = Shading.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }

                float t = (y + 0.5f) / height;
                float v = 1f - (0.12f * t);
                if (gloss > 0f && t < 0.5f)
                {
                    v = MathF.Min(1f, v + (gloss * (0.5f - t)));
                }

                v -= 0.10f * Shading.Smoothstep(2f, 0f, -d) * (t > 0.5f ? 1f : 0.3f);
                canvas.Set(x, y, v, v, v, cover);
            }
        }

        return canvas.ToSprite(name, width);
    }

    /// <summary>
    /// Signed distance (pixels, negative inside) from a point relative to the centre to a box
    /// of half-extents (hx, hy) with rounded corners, and the outward direction there.
    /// </summary>
    public static float RoundedBoxDistance(float px, float py, float hx, float hy, float radius, out float gx, out float gy)
    {
        float qx = MathF.Abs(px) - (hx - radius);
        float qy = MathF.Abs(py) - (hy - radius);
        float sx = MathF.Sign(px);
        float sy = MathF.Sign(py);
        if (qx > 0f && qy > 0f)
        {
            float len = MathF.Sqrt((qx * qx) + (qy * qy));
            gx = sx * qx / len;
            gy = sy * qy / len;
            return len - radius;
        }

        if (qx > qy)
        {
            gx = sx;
            gy = 0f;
            return qx - radius;
        }

        gx = 0f;
        gy = sy;
        return qy - radius;
    }
}
