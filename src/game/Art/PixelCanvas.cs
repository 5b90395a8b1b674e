using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>A small RGBA drawing surface used to generate sprites as pixels.</summary>
internal sealed class PixelCanvas
{
    private readonly byte[] _pixels;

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
