using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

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
