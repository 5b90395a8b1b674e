using System.Runtime.CompilerServices;

namespace Beadrush.Game.Art;

/// <summary>
/// Hashed noise for the skins: smooth value noise, a few octaves of it, and cells. Every value
/// comes from the point and a seed alone, so a skin looks the same on every launch and
/// painting draws nothing from the game's random numbers.
/// </summary>
internal static class SkinNoise
{
    /// <summary>A well-mixed 32-bit hash.</summary>
    public static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7feb352du;
        h ^= h >> 15;
        h *= 0x846ca68bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A number from 0 to 1 for a lattice point.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        return (Lattice(x, y, z, seed) >> 8) / 16777216f;
    }

    private static uint Lattice(int x, int y, int z, int seed) =>
        Mix(((uint)x * 0x8da6b343u) ^ ((uint)y * 0xd8163841u) ^ ((uint)z * 0xcb1ab31fu) ^ ((uint)seed * 0x9E3779B9u));

    /// <summary>Smooth value noise from 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, float z, int seed)
    {
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        int iz = (int)MathF.Floor(z);
        float fx = Fade(x - ix);
        float fy = Fade(y - iy);
        float fz = Fade(z - iz);
        float a = Lerp(Hash(ix, iy, iz, seed), Hash(ix + 1, iy, iz, seed), fx);
        float b = Lerp(Hash(ix, iy + 1, iz, seed), Hash(ix + 1, iy + 1, iz, seed), fx);
        float c = Lerp(Hash(ix, iy, iz + 1, seed), Hash(ix + 1, iy, iz + 1, seed), fx);
        float d = Lerp(Hash(ix, iy + 1, iz + 1, seed), Hash(ix + 1, iy + 1, iz + 1, seed), fx);
        return Lerp(Lerp(a, b, fy), Lerp(c, d, fy), fz);
    }

    /// <summary>Octaves of value noise, from 0 to 1, centred near one half.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, float z, int seed, int octaves)
    {
        float sum = 0f;
        float amp = 0.5f;
        float norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, z, seed + (o * 131)) * amp;
            norm += amp;
            amp *= 0.5f;
            x = (x * 2.03f) + 17.1f;
            y = (y * 2.03f) + 5.3f;
            z = (z * 2.03f) + 11.7f;
        }

        return sum / norm;
    }

    /// <summary>
    /// Cells round jittered lattice points: the distance to the nearest point and to the second
    /// nearest, and a number from 0 to 1 that names the nearest cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cells(float x, float y, float z, int seed, out float f1, out float f2, out float id)
    {
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        int iz = (int)MathF.Floor(z);
        f1 = 9f;
        f2 = 9f;
        id = 0f;
        for (int k = -1; k <= 1; k++)
        {
            for (int j = -1; j <= 1; j++)
            {
                for (int i = -1; i <= 1; i++)
                {
                    int cx = ix + i;
                    int cy = iy + j;
                    int cz = iz + k;
                    // One hash places the point: ten bits for each axis.
                    uint h = Lattice(cx, cy, cz, seed);
                    float px = cx + 0.15f + ((h & 1023u) * (0.7f / 1023f)) - x;
                    float py = cy + 0.15f + (((h >> 10) & 1023u) * (0.7f / 1023f)) - y;
                    float pz = cz + 0.15f + (((h >> 20) & 1023u) * (0.7f / 1023f)) - z;
                    float d = MathF.Sqrt((px * px) + (py * py) + (pz * pz));
                    if (d < f1)
                    {
                        f2 = f1;
                        f1 = d;
                        id = (Mix(h) >> 8) / 16777216f;
                    }
                    else if (d < f2)
                    {
                        f2 = d;
                    }
                }
            }
        }
    }

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
