namespace Beadrush.Game.Art;

/// <summary>Small lighting helpers shared by the painters: light comes from the top left, slightly towards the viewer.</summary>
internal static class Shading
{
    // Light direction in picture space (x right, y down, z towards the viewer), normalised.
    public const float LightX = -0.48f;
    public const float LightY = -0.58f;
    public const float LightZ = 0.66f;

    // Half vector between the light and the viewer (0, 0, 1), normalised.
    public static readonly float HalfX;
    public static readonly float HalfY;
    public static readonly float HalfZ;

    static Shading()
    {
        float hx = LightX;
        float hy = LightY;
        float hz = LightZ + 1f;
        float len = MathF.Sqrt((hx * hx) + (hy * hy) + (hz * hz));
        HalfX = hx / len;
        HalfY = hy / len;
        HalfZ = hz / len;
    }

    public static float Smoothstep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Lighting of a sphere at the unit-disk point (nx, ny) (y down): a diffuse term from
    /// 0 to 1, a tight specular highlight and a soft rim term that darkens the edge.
    /// </summary>
    public static void Sphere(float nx, float ny, out float diffuse, out float specular, out float rim)
    {
        float rr = (nx * nx) + (ny * ny);
        float nz = MathF.Sqrt(MathF.Max(0f, 1f - rr));
        diffuse = MathF.Max(0f, (nx * LightX) + (ny * LightY) + (nz * LightZ));
        float h = MathF.Max(0f, (nx * HalfX) + (ny * HalfY) + (nz * HalfZ));
        float h2 = h * h;
        float h4 = h2 * h2;
        float h16 = h4 * h4 * h4 * h4;
        specular = h16 * h16 * h4;
        rim = Smoothstep(0.55f, 1f, rr);
    }

    /// <summary>Coverage of a pixel by a shape whose signed distance (negative inside) is <paramref name="d"/> pixels.</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>A colour from hue (0 to 1, wrapping), saturation and value.</summary>
    public static void Hsv(float h, float s, float v, out float r, out float g, out float b)
    {
        h -= MathF.Floor(h);
        float k = h * 6f;
        int sector = (int)k;
        float f = k - sector;
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        switch (sector)
        {
            case 0:
                r = v;
                g = t;
                b = p;
                break;
            case 1:
                r = q;
                g = v;
                b = p;
                break;
            case 2:
                r = p;
                g = v;
                b = t;
                break;
            case 3:
                r = p;
                g = q;
                b = v;
                break;
            case 4:
                r = t;
                g = p;
                b = v;
                break;
            default:
                r = v;
                g = p;
                b = q;
                break;
        }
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
