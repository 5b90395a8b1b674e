using Beadrush.Desktop.Hosting;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The game's one typeface: the bold font shipped next to the executable, loaded large with
/// mipmaps and smooth filtering, or raylib's built-in font when the file is missing.
/// Knows how tall its digits are, so texts can be sized and centred by their letters.
/// </summary>
internal sealed class FontBook : IDisposable
{
    public const string FileName = "OpenSans-Bold.ttf";
    /// <summary>Glyph size for the 540 x 960 canvas at scale 1; larger windows load larger glyphs.</summary>
    public const int LoadSize = 72;

    private readonly bool _owned;

    private FontBook(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        MeasureDigits(font, BaseSize, out float height, out float top);
        LetterRatio = height / BaseSize;
        LetterMiddle = (top + (height * 0.5f)) / BaseSize;
    }

    public Font Font { get; }

    public int BaseSize { get; }

    /// <summary>Height of a digit as a share of the font size.</summary>
    public float LetterRatio { get; }

    /// <summary>Distance from the top of a line to the middle of its digits, as a share of the font size.</summary>
    public float LetterMiddle { get; }

    /// <summary>The font file beside the executable (or in its fonts folder).</summary>
    public static string? FindFontFile()
    {
        string baseDir = AppContext.BaseDirectory;
        string[] candidates =
        [
            Path.Combine(baseDir, "fonts", FileName),
            Path.Combine(baseDir, FileName),
        ];
        for (int i = 0; i < candidates.Length; i++)
        {
            if (File.Exists(candidates[i]))
            {
                return candidates[i];
            }
        }

        return null;
    }

    /// <summary>Glyph size in pixels for a canvas scale of <paramref name="scale"/>.</summary>
    public static int SizeFor(float scale) => Math.Clamp((int)MathF.Round(LoadSize * scale), LoadSize, 2 * LoadSize);

    /// <summary>
    /// Starts making the font's atlas for <paramref name="scale"/> on a thread of its own, to be
    /// handed to <see cref="Load"/>; a null result when there is no font file that reads.
    /// </summary>
    public static Task<FontAtlas?> Prepare(float scale) =>
        Beside.Run("Font atlas", () => FindFontFile() is { } path ? FontAtlas.Make(path, SizeFor(scale), Codepoints()) : null);

    /// <summary>
    /// Loads the font with glyphs sized for a canvas scale of <paramref name="scale"/> (big
    /// windows get sharper big letters), taking the <paramref name="prepared"/> atlas when it
    /// has that size; says once on <paramref name="log"/> when it falls back to the built-in font.
    /// </summary>
    public static unsafe FontBook Load(TextWriter log, float scale = 1f, string? path = null, FontAtlas? prepared = null)
    {
        int size = SizeFor(scale);
        if (prepared is not null && prepared.Size == size && path is null)
        {
            return new FontBook(prepared.Upload(), owned: true);
        }

        prepared?.Dispose();
        path ??= FindFontFile();
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                font.Texture = WithMipmaps(font.Texture);
                return new FontBook(font, owned: true);
            }
        }

        log.WriteLine($"beadrush: font {FileName} not found next to the game; using the built-in font");
        Font fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new FontBook(fallback, owned: false);
    }

    /// <summary>A font that measures texts as the drawn one does, from an <paramref name="atlas"/> made without a window (which keeps its glyphs).</summary>
    internal static FontBook ForMeasuring(FontAtlas atlas) => new(atlas.Measuring(), owned: false);

    /// <summary>The glyph atlas again with a mipmap chain made on the processor (the driver's is slow in software).</summary>
    private static unsafe Texture2D WithMipmaps(Texture2D atlas)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        byte[] rgba = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
        var sprite = new Beadrush.Engine.Rendering.Sprite("font", image.Width, image.Height, rgba, 1f);
        Raylib.UnloadImage(image);
        Texture2D texture = TextureCache.Load(sprite);
        Raylib.UnloadTexture(atlas);
        return texture;
    }

    /// <summary>Printable ASCII, the letters of the game's languages and the few signs it shows (fewer glyphs load faster).</summary>
    internal static int[] Codepoints() => Beadrush.Play.Names.FontCharacters.CodePoints();

    private static unsafe void MeasureDigits(Font font, int baseSize, out float height, out float top)
    {
        int index = Raylib.GetGlyphIndex(font, '8');
        height = baseSize * 0.7f;
        top = baseSize * 0.15f;
        if (font.Recs is null || font.Glyphs is null || index < 0 || index >= font.GlyphCount)
        {
            return;
        }

        Rectangle rec = font.Recs[index];
        GlyphInfo glyph = font.Glyphs[index];
        if (rec.Height > 0f)
        {
            height = rec.Height;
            top = glyph.OffsetY;
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
