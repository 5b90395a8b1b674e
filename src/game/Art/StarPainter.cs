/*
 * Draws the star from a ten-corner outline. Star computes the corners, then asks SignedDistance
 * how far each pixel's centre lies from the outline; that distance sets both the soft edge and the
 * darker rim. The grey result leaves the hue to the tint.
 */
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>Paints the rating star: a white five-pointed star with a soft edge, lighter at the top; tint it.</summary>
internal static class StarPainter
{
    private const int Points = 5;
    private const float InnerShare = 0.45f;

    public static Sprite Star(string name, int size)
    {
        float centre = size * 0.5f;
        float outer = (size * 0.5f) - 2f;
        float inner = outer * InnerShare;
        var xs = new float[Points * 2];
        var ys = new float[Points * 2];
        for (int i = 0; i < xs.Length; i++)
        {
            float radius = (i & 1) == 0 ? outer : inner;
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / Points);
            xs[i] = centre + (radius * MathF.Cos(angle));
            // Moved down because the top tip reaches further from the centre than the two lower
            // ones. At size 64 the tips span about 4.6 to 58.8.
            ys[i] = centre + (size * 0.04f) + (radius * MathF.Sin(angle));
        }

        var canvas = new PixelCanvas(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = SignedDistance(x + 0.5f, y + 0.5f, xs, ys);
                float cover = Shading.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }

                float light = 1f - (0.16f * y / size);
                float rim = 1f - (0.14f * Shading.Smoothstep(-4f, 0f, d));
                float v = light * rim;
                canvas.Set(x, y, v, v, v, cover);
            }
        }

        return canvas.ToSprite(name, size);
    }

    // Distance to the polygon's outline, negative inside.
    private static float SignedDistance(float px, float py, float[] xs, float[] ys)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = xs.Length - 1; i < xs.Length; j = i++)
        {
            float ax = xs[j];
            float ay = ys[j];
            float ex = xs[i] - ax;
            float ey = ys[i] - ay;
            float t = Math.Clamp((((px - ax) * ex) + ((py - ay) * ey)) / ((ex * ex) + (ey * ey)), 0f, 1f);
            float dx = px - (ax + (ex * t));
            float dy = py - (ay + (ey * t));
            best = MathF.Min(best, (dx * dx) + (dy * dy));
            // Counts edges crossed to the right of the point; an odd count means inside. Comparing
            // both ends the same way counts a shared corner once and skips level edges, so ey is
            // not zero in the division.
            if ((ys[i] > py) != (ay > py) && px < ax + ((py - ay) * ex / ey))
            {
                inside = !inside;
            }
        }

        float distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }
}
