using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>How a skin's surface takes the light.</summary>
internal enum SkinFinish
{
    /// <summary>Shiny plastic with a sharp highlight.</summary>
    Gloss,

    /// <summary>Soft plastic or rubber with a broad, dim highlight.</summary>
    Satin,

    /// <summary>Polished metal that mirrors a bright sky above a dark horizon.</summary>
    Metal,

    /// <summary>Clear glass: light gathers on the side away from the lamp, the rim mirrors.</summary>
    Glass,

    /// <summary>A cut stone: flat facets that flash.</summary>
    Gem,

    /// <summary>Nacre with a play of colour towards the rim.</summary>
    Pearl,

    /// <summary>A dark shell whose pattern gives off its own light.</summary>
    Glow,
}

/// <summary>
/// One skin's recipe: a motif laid round the ball, a face or emblem facing the viewer, a
/// finish, four colours and a few numbers that turn and scale the motif.
/// </summary>
internal sealed record SkinLook(
    SkinMotif Motif,
    SkinFinish Finish,
    SkinFace Face,
    Color A,
    Color B,
    Color C,
    Color D,
    float Scale = 3f,
    float Tilt = 0.45f,
    float Roll = 0f,
    int Seed = 1);

/// <summary>
/// A point of the ball: its normal as seen (x right, y down, z towards the viewer), the same
/// point turned with the motif, the motif's latitude and longitude, and the size of a pixel.
/// </summary>
internal readonly struct SkinPoint
{
    public readonly float Nx, Ny, Nz, X, Y, Z, Lat, Lon, Pixel;

    public SkinPoint(float nx, float ny, float nz, float x, float y, float z, float pixel)
    {
        Nx = nx;
        Ny = ny;
        Nz = nz;
        X = x;
        Y = y;
        Z = z;
        Lat = MathF.Asin(Math.Clamp(y, -1f, 1f));
        Lon = MathF.Atan2(x, z);
        Pixel = pixel;
    }
}

/// <summary>The unlit colour at a point and how it is lit: another finish mixed in, and how much light it gives off itself.</summary>
internal struct SkinSurface
{
    public float R, G, B;
    public SkinFinish Alt;
    public float AltAmount;
    public float Emit;

    public SkinSurface(Color c, SkinFinish finish)
    {
        R = c.R;
        G = c.G;
        B = c.B;
        Alt = finish;
        AltAmount = 0f;
        Emit = 0f;
    }

    /// <summary>Lays a colour over the point with coverage <paramref name="t"/>.</summary>
    public void Lay(Color c, float t)
    {
        if (t <= 0f)
        {
            return;
        }

        t = MathF.Min(t, 1f);
        R += (c.R - R) * t;
        G += (c.G - G) * t;
        B += (c.B - B) * t;
    }

    /// <summary>Lays a colour that shines by itself.</summary>
    public void Glow(Color c, float t)
    {
        Lay(c, t);
        Emit = MathF.Max(Emit, MathF.Min(t, 1f));
    }

    /// <summary>Lays a colour with another finish (a stone set in metal, a metal rim on plastic).</summary>
    public void Inlay(Color c, SkinFinish finish, float t)
    {
        Lay(c, t);
        if (t > AltAmount)
        {
            Alt = finish;
            AltAmount = MathF.Min(t, 1f);
        }
    }

    /// <summary>Darkens or brightens the colour.</summary>
    public void Scale(float k)
    {
        R *= k;
        G *= k;
        B *= k;
    }
}
