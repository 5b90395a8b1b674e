using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>A small RGBA drawing surface used to generate sprites as pixels.</summary>
internal sealed class PixelCanvas
{
    private readonly byte[] _pixels;

    /// <summary>
    /// The colour of the pixel whose centre lies (dx, dy) pixels from the canvas centre, its
    /// alpha the share of the pixel covered; where that is none the pixel keeps what it had.
    /// </summary>
    public delegate Color PixelShade(float dx, float dy);

    /// <summary>The colour of a covered pixel of a round shape, <paramref name="distance"/> pixels from the centre.</summary>
    public delegate Color RoundShade(float dx, float dy, float distance);

    /// <summary>
    /// The colour of a covered pixel of a rounded box, <paramref name="distance"/> pixels from
    /// its outline (negative inside) and (outX, outY) the outward direction there.
    /// </summary>
    public delegate Color BoxShade(float dx, float dy, float distance, float outX, float outY);

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The RGBA bytes painted so far, row by row from the top.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Writes a pixel outright, replacing what was there.</summary>
    public void Set(int x, int y, float r, float g, float b, float a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        _pixels[i] = ToByte(r);
        _pixels[i + 1] = ToByte(g);
        _pixels[i + 2] = ToByte(b);
        _pixels[i + 3] = ToByte(a);
    }

    /// <summary>Writes one colour over every pixel.</summary>
    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Set(x, y, c.R, c.G, c.B, c.A);
            }
        }
    }

    /// <summary>Writes every pixel the shade covers, from the offset of its centre to the canvas centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Paint(PixelShade shade)
    {
        float cx = Width * 0.5f;
        float cy = Height * 0.5f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = shade(x + 0.5f - cx, y + 0.5f - cy);
                if (c.A > 0f)
                {
                    Set(x, y, c.R, c.G, c.B, c.A);
                }
            }
        }
    }

    /// <summary>Paints a disc on the canvas centre whose edge, smoothed over a pixel, lies <paramref name="radius"/> pixels out.</summary>
    public void PaintRound(float radius, RoundShade shade) =>
        Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (dx, dy) =>
        {
            float distance = MathF.Sqrt((dx * dx) + (dy * dy));
            float cover = Shading.Coverage(distance - radius);
            return cover > 0f ? shade(dx, dy, distance) with { A = cover } : Color.Clear;
        });

    /// <summary>Paints a box with rounded corners that fills the canvas to half a pixel from its sides.</summary>
    public void PaintRoundedBox(float radius, BoxShade shade)
    {
        float hx = (Width * 0.5f) - 0.5f;
        float hy = (Height * 0.5f) - 0.5f;
        Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (dx, dy) =>
        {
            float distance = Shading.RoundedBoxDistance(dx, dy, hx, hy, radius, out float outX, out float outY);
            float cover = Shading.Coverage(distance);
            return cover > 0f ? shade(dx, dy, distance, outX, outY) with { A = cover } : Color.Clear;
        });
    }

    /// <summary>Lays a colour over the pixel with the given coverage (source-over).</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0f)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        float da = _pixels[i + 3] / 255f;
        float outA = a + (da * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = _pixels[i + k] / 255f;
            float v = ((src * a) + (dst * da * (1f - a))) / outA;
            _pixels[i + k] = ToByte(v);
        }

        _pixels[i + 3] = ToByte(outA);
    }

    public Sprite ToSprite(string name, float pixelsPerUnit) => new(name, Width, Height, _pixels, pixelsPerUnit);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
