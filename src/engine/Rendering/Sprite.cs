namespace Beadrush.Engine.Rendering;

/// <summary>
/// A picture as RGBA pixels (row by row from the top), with its size in world units at
/// scale 1. Sprites are shared assets: copies of objects share them.
/// </summary>
public sealed class Sprite
{
    private readonly byte[]? _pixels;
    private readonly Lazy<byte[]>? _painted;

    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data must hold width x height RGBA values.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>
    /// A sprite whose pixels are painted the first time they are asked for, once, on whichever
    /// thread asks first; a thread that asks while another paints waits for the picture.
    /// </summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint, float pixelsPerUnit)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        _painted = new Lazy<byte[]>(
            () =>
            {
                byte[] pixels = paint();
                return pixels.Length == width * height * 4
                    ? pixels
                    : throw new InvalidOperationException($"The painter of sprite {name} gave {pixels.Length} bytes, not width x height RGBA values.");
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels => _pixels ?? _painted!.Value;

    /// <summary>False while a sprite painted on first use has not been painted yet.</summary>
    public bool IsPainted => _pixels is not null || _painted!.IsValueCreated;

    public float PixelsPerUnit { get; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => Name;
}
