namespace Beadrush.Engine.Rendering;

/// <summary>
/// A picture as RGBA pixels (row by row from the top), with its size in world units at
/// scale 1. Sprites are shared assets: copies of objects share them.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data must hold width x height RGBA values.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public float PixelsPerUnit { get; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => Name;
}
