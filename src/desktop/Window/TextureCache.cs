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

    public int Count => _textures.Count;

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

    public static unsafe Texture2D Load(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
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
