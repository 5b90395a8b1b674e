using Beadrush.Engine.Rendering;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// One texture per sprite, made the first time the sprite is drawn and kept for the life of
/// the window. Textures are smoothed and carry mipmaps, so balls drawn small stay clean.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(128, ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out Texture2D texture))
        {
            return texture;
        }

        texture = Load(sprite);
        _textures.Add(sprite, texture);
        return texture;
    }

    /// <summary>Makes the textures of these sprites now, so the first frame does not pay for them.</summary>
    public void Preload(IEnumerable<Sprite> sprites)
    {
        foreach (Sprite s in sprites)
        {
            Get(s);
        }
    }

    /// <summary>A texture of the sprite with a full chain of mipmaps made here (the driver's own mipmapping is slow in software).</summary>
    public static Texture2D Load(Sprite sprite)
    {
        byte[] chain = MipChain(sprite.Pixels, sprite.Width, sprite.Height, out int levels);
        return Load(chain, sprite.Width, sprite.Height, levels);
    }

    /// <summary>A texture of a picture with its chain of mipmaps made beforehand (see <see cref="MipChain"/>).</summary>
    public static unsafe Texture2D Load(byte[] chain, int width, int height, int levels)
    {
        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The picture followed by each smaller level down to 1 x 1, every pixel of a level the
    /// alpha-weighted mean of the two-by-two block above it, so edges do not darken.
    /// </summary>
    public static byte[] MipChain(byte[] rgba, int width, int height, out int levels)
    {
        levels = 1;
        int total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w >> 1);
            h = Math.Max(1, h >> 1);
            total += w * h * 4;
        }

        byte[] chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, rgba.Length);
        int srcOffset = 0;
        int dstOffset = rgba.Length;
        int sw = width;
        int sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw >> 1);
            int dh = Math.Max(1, sh >> 1);
            for (int y = 0; y < dh; y++)
            {
                for (int x = 0; x < dw; x++)
                {
                    float r = 0f, g = 0f, b = 0f, a = 0f;
                    int count = 0;
                    for (int oy = 0; oy < 2; oy++)
                    {
                        int sy = Math.Min(sh - 1, (y * 2) + oy);
                        for (int ox = 0; ox < 2; ox++)
                        {
                            int sx = Math.Min(sw - 1, (x * 2) + ox);
                            int i = srcOffset + (((sy * sw) + sx) * 4);
                            float pa = chain[i + 3];
                            r += chain[i] * pa;
                            g += chain[i + 1] * pa;
                            b += chain[i + 2] * pa;
                            a += pa;
                            count++;
                        }
                    }

                    int o = dstOffset + (((y * dw) + x) * 4);
                    if (a > 0f)
                    {
                        chain[o] = (byte)((r / a) + 0.5f);
                        chain[o + 1] = (byte)((g / a) + 0.5f);
                        chain[o + 2] = (byte)((b / a) + 0.5f);
                    }

                    chain[o + 3] = (byte)((a / count) + 0.5f);
                }
            }

            srcOffset = dstOffset;
            dstOffset += dw * dh * 4;
            sw = dw;
            sh = dh;
        }

        return chain;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
