using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The font's glyphs rasterized and packed into one picture with its mipmap chain, all on the
/// processor, so that it can be made on a worker thread while the window opens; only
/// <see cref="Upload"/> needs the window. The same glyphs, padding and pixels as raylib's own
/// font loading gives, with the chain the font's texture carries.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Space around each glyph in the atlas, as raylib's own loading leaves.</summary>
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;
    private readonly byte[] _chain;
    private readonly int _width;
    private readonly int _height;
    private readonly int _levels;

    private FontAtlas(int size, GlyphInfo* glyphs, Rectangle* recs, int count, byte[] chain, int width, int height, int levels)
    {
        Size = size;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _chain = chain;
        _width = width;
        _height = height;
        _levels = levels;
    }

    /// <summary>The atlas's pixels across and down (what the window's thread uploads).</summary>
    internal int Width => _width;

    internal int Height => _height;

    /// <summary>Glyph size in pixels.</summary>
    public int Size { get; }

    /// <summary>The atlas of <paramref name="codepoints"/> at <paramref name="size"/> from the font file; null when the file does not read as a font.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }

        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        byte[] rgba = new byte[atlas.Width * atlas.Height * 4];
        new ReadOnlySpan<byte>(atlas.Data, rgba.Length).CopyTo(rgba);
        int width = atlas.Width;
        int height = atlas.Height;
        Raylib.UnloadImage(atlas);
        byte[] chain = TextureCache.MipChain(rgba, width, height, out int levels);
        return new FontAtlas(size, glyphs, recs, codepoints.Length, chain, width, height, levels);
    }

    /// <summary>Makes the font's texture (on the window's thread); the font owns the glyphs from then on, and this atlas is spent.</summary>
    public Font Upload()
    {
        if (_glyphs is null)
        {
            throw new InvalidOperationException("The font atlas was already uploaded.");
        }

        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = TextureCache.Load(_chain, _width, _height, _levels),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>The font's glyphs and their places without a texture, for measuring texts where there is no window; the atlas keeps them.</summary>
    internal Font Measuring() => new()
    {
        BaseSize = Size,
        GlyphCount = _count,
        GlyphPadding = Padding,
        Recs = _recs,
        Glyphs = _glyphs,
    };

    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
    }
}
