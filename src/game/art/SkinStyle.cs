namespace Beadrush.Game.Art;

/// <summary>
/// The look of one skin: up to three colours, a pattern, how fine it is and how the ball
/// is turned. <see cref="Colour"/> gives the unlit colour at a point of the unit sphere.
/// </summary>
internal readonly struct SkinStyle
{
    private readonly float _r0, _g0, _b0, _r1, _g1, _b1, _r2, _g2, _b2;
    private readonly int _pattern;
    private readonly float _frequency;

    private SkinStyle(int pattern, float frequency, float tilt, float roll, float[] colours)
    {
        _pattern = pattern;
        _frequency = frequency;
        Tilt = tilt;
        Roll = roll;
        _r0 = colours[0];
        _g0 = colours[1];
        _b0 = colours[2];
        _r1 = colours[3];
        _g1 = colours[4];
        _b1 = colours[5];
        _r2 = colours[6];
        _g2 = colours[7];
        _b2 = colours[8];
    }

    public float Tilt { get; }
    public float Roll { get; }

    /// <summary>A plain ball of one hue.</summary>
    public static SkinStyle Plain(float hue)
    {
        float[] c = new float[9];
        Shading.Hsv(hue, 0.85f, 1f, out c[0], out c[1], out c[2]);
        Shading.Hsv(hue - 0.04f, 0.95f, 0.85f, out c[3], out c[4], out c[5]);
        c[6] = c[0];
        c[7] = c[1];
        c[8] = c[2];
        return new SkinStyle(0, 1f, 0f, 0f, c);
    }

    /// <summary>
    /// The style of a slot: the pattern goes round in turn with <paramref name="ordinal"/> (the
    /// slot's place in its list), every other choice comes from a hash of the slot and a salt.
    /// </summary>
    public static SkinStyle FromSlot(int slot, int ordinal, uint salt)
    {
        uint state = Mix(((uint)slot * 2654435761u) ^ salt);
        int pattern = ordinal % SkinPainter.PatternCount;

        // Walk the hues by the golden ratio so neighbouring slots never look alike.
        float hue = (slot * 0.6180339f) + (Unit(ref state) * 0.1f);
        float scheme = Unit(ref state);
        float second = scheme < 0.35f ? hue + 0.5f : scheme < 0.6f ? hue + 0.33f : scheme < 0.8f ? hue + 0.09f : hue;
        float[] c = new float[9];
        float sat = 0.60f + (Unit(ref state) * 0.35f);
        Shading.Hsv(hue, sat, 0.92f + (Unit(ref state) * 0.08f), out c[0], out c[1], out c[2]);
        if (scheme >= 0.8f)
        {
            // One colour on white or on near-black.
            bool dark = Unit(ref state) < 0.45f;
            float v = dark ? 0.16f : 0.97f;
            c[3] = v;
            c[4] = v;
            c[5] = dark ? 0.2f : 0.97f;
        }
        else
        {
            Shading.Hsv(second, 0.55f + (Unit(ref state) * 0.4f), 0.85f + (Unit(ref state) * 0.15f), out c[3], out c[4], out c[5]);
        }

        bool whiteThird = Unit(ref state) < 0.5f;
        if (whiteThird)
        {
            c[6] = 0.98f;
            c[7] = 0.98f;
            c[8] = 0.96f;
        }
        else
        {
            Shading.Hsv(hue + 0.66f, 0.7f, 0.95f, out c[6], out c[7], out c[8]);
        }

        float frequency = 2f + MathF.Floor(Unit(ref state) * 4f);
        float tilt = 0.25f + (Unit(ref state) * 0.5f);
        float roll = (Unit(ref state) - 0.5f) * 1.2f;
        return new SkinStyle(pattern, frequency, tilt, roll, c);
    }

    /// <summary>The unlit colour at the sphere point (x, y, z), y down, z towards the viewer.</summary>
    public void Colour(float x, float y, float z, out float r, out float g, out float b)
    {
        float f = _frequency;
        float lat = MathF.Asin(Math.Clamp(y, -1f, 1f));
        float lon = MathF.Atan2(x, z);
        float t;
        float third = 0f;
        switch (_pattern)
        {
            case 0: // gradient from pole to pole
                t = Shading.Smoothstep(-0.9f, 0.9f, y);
                break;
            case 1: // latitude bands
                t = Band(MathF.Sin(lat * f * 2f));
                break;
            case 2: // beach ball: three colours round the meridians
                {
                    float seg = (lon + MathF.PI) / (MathF.PI * 2f) * 6f;
                    int k = (int)MathF.Floor(seg) % 3;
                    float edge = MathF.Min(seg - MathF.Floor(seg), MathF.Ceiling(seg) - seg);
                    float soft = Shading.Smoothstep(0f, 0.06f, edge);
                    t = k == 1 ? soft : 0f;
                    third = k == 2 ? soft : 0f;
                    float cap = Shading.Smoothstep(0.80f, 0.86f, MathF.Abs(y));
                    third = MathF.Max(third, cap);
                    t *= 1f - cap;
                    break;
                }

            case 3: // diagonal stripes
                t = Band(MathF.Sin((x + y) * f * 2.2f));
                break;
            case 4: // rings facing the viewer
                t = Band(MathF.Sin(MathF.Acos(Math.Clamp(z, -1f, 1f)) * f * 3f));
                break;
            case 5: // polka dots on the surface
                {
                    float cellLat = MathF.PI / (f + 2f);
                    float li = MathF.Round(lat / cellLat);
                    float ringCount = MathF.Max(1f, MathF.Round((f + 2f) * 2f * MathF.Cos(li * cellLat)));
                    float cellLon = MathF.PI * 2f / ringCount;
                    float lj = MathF.Round(lon / cellLon);
                    float dLat = lat - (li * cellLat);
                    float dLon = (lon - (lj * cellLon)) * MathF.Cos(lat);
                    float d = MathF.Sqrt((dLat * dLat) + (dLon * dLon)) / cellLat;
                    t = Shading.Smoothstep(0.36f, 0.30f, d);
                    break;
                }

            case 6: // two halves with a light seam
                {
                    float s = x + (y * 0.35f);
                    t = Shading.Smoothstep(-0.03f, 0.03f, s);
                    third = Shading.Smoothstep(0.09f, 0.04f, MathF.Abs(s));
                    break;
                }

            case 7: // checks
                {
                    float a = MathF.Sin(lat * f * 2f);
                    float c = MathF.Sin(lon * (f + 1f));
                    t = Band(a * c * 4f);
                    break;
                }

            case 8: // swirl
                t = Band(MathF.Sin((lon * 2f) + (lat * f * 2.5f)));
                break;
            case 9: // pool ball: a wide band round the middle and a white spot
                {
                    t = Shading.Smoothstep(0.42f, 0.36f, MathF.Abs(y));
                    float sx = x + 0.05f;
                    float sy = y;
                    float spot = MathF.Sqrt((sx * sx) + (sy * sy));
                    third = z > 0f ? Shading.Smoothstep(0.36f, 0.31f, spot) : 0f;
                    break;
                }

            case 10: // a star facing the viewer
                {
                    float ang = MathF.Atan2(y, x);
                    float rad = MathF.Sqrt((x * x) + (y * y));
                    float edge = 0.42f + (0.2f * MathF.Cos((ang * 5f) + 1.57f));
                    t = z > 0f ? Shading.Smoothstep(edge + 0.04f, edge - 0.02f, rad) : 0f;
                    third = z > 0f ? Shading.Smoothstep(0.12f, 0.08f, rad) : 0f;
                    break;
                }

            case 11: // marble
                t = 0.5f + (0.5f * MathF.Sin((x * f * 2f) + (2.5f * MathF.Sin((y * f * 1.7f) + (z * 3f)))));
                t = t * t * (3f - (2f * t));
                break;
            case 12: // zigzag bands
                {
                    float tri = MathF.Abs(((lon / MathF.PI * (f + 2f)) % 2f) - 1f);
                    t = Band(MathF.Sin((lat * f * 2f) + (tri * 2.2f)));
                    break;
                }

            default: // a hooped ball: two thin rings at the tropics
                {
                    float d1 = MathF.Abs(lat - 0.45f);
                    float d2 = MathF.Abs(lat + 0.45f);
                    t = Shading.Smoothstep(0.16f, 0.12f, MathF.Min(d1, d2));
                    third = Shading.Smoothstep(0.05f, 0.02f, MathF.Abs(lat));
                    break;
                }
        }

        r = Lerp(Lerp(_r0, _r1, t), _r2, third);
        g = Lerp(Lerp(_g0, _g1, t), _g2, third);
        b = Lerp(Lerp(_b0, _b1, t), _b2, third);
    }

    private static float Band(float wave) => Shading.Smoothstep(-0.18f, 0.18f, wave);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7feb352du;
        h ^= h >> 15;
        h *= 0x846ca68bu;
        h ^= h >> 16;
        return h;
    }

    private static uint Next(ref uint state)
    {
        state = Mix(state + 0x9E3779B9u);
        return state;
    }

    private static float Unit(ref uint state) => (Next(ref state) >> 8) / 16777216f;
}
