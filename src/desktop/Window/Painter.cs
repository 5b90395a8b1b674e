using System.Numerics;
using Beadrush.Engine.Rendering;
using Raylib_cs;
using EngineColor = Beadrush.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The drawing primitives the renderers share, in screen pixels (y down): sprites, rounded
/// rectangles with smooth corners and texts. Shapes come from one white disc texture, so a
/// screenful of panels and buttons goes to the graphics card as one batch.
/// </summary>
internal sealed class Painter : IDisposable
{
    private const int DiscSize = 256;
    private const float DiscHalf = DiscSize * 0.5f;

    /// <summary>Corners rounder than this many pixels are drawn round; smaller ones square.</summary>
    private const float MinCornerRadius = 0.75f;

    /// <summary>
    /// Solid pieces at least this many pixels large are drawn untextured: the software renderer
    /// fills them far faster than from the smoothed disc, which pays for the change of texture.
    /// </summary>
    private const float PlainQuadArea = 4096f;

    private readonly Texture2D _disc;
    private readonly Rectangle _solid = new(DiscHalf - 8f, DiscHalf - 8f, 16f, 16f);

    public Painter(FontBook font, TextCache texts, TextureCache textures)
    {
        Font = font;
        Texts = texts;
        Textures = textures;
        _disc = TextureCache.Load(MakeDisc());
    }

    public FontBook Font { get; }
    public TextCache Texts { get; }
    public TextureCache Textures { get; }

    public static RlColor ToRl(EngineColor c, float alpha = 1f) => new(
        ToByte(c.R),
        ToByte(c.G),
        ToByte(c.B),
        ToByte(c.A * alpha));

    public static RlColor Shade(RlColor c, float factor) => new(
        (byte)Math.Clamp((int)(c.R * factor), 0, 255),
        (byte)Math.Clamp((int)(c.G * factor), 0, 255),
        (byte)Math.Clamp((int)(c.B * factor), 0, 255),
        c.A);

    /// <summary>A sprite centred on (x, y), <paramref name="width"/> by <paramref name="height"/> pixels (negative flips), turned clockwise by <paramref name="degrees"/>.</summary>
    public void Sprite(Sprite sprite, float x, float y, float width, float height, float degrees, RlColor tint)
    {
        Texture2D texture = Textures.Get(sprite);
        var source = new Rectangle(0f, 0f, width < 0f ? -sprite.Width : sprite.Width, height < 0f ? -sprite.Height : sprite.Height);
        float w = MathF.Abs(width);
        float h = MathF.Abs(height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, w, h), new Vector2(w * 0.5f, h * 0.5f), degrees, tint);
    }

    /// <summary>A sprite stretched over a rectangle, showing only its left <paramref name="fill"/> share.</summary>
    public void SpriteInRect(Sprite sprite, Rectangle rect, float fill, RlColor tint)
    {
        Texture2D texture = Textures.Get(sprite);
        var source = new Rectangle(0f, 0f, sprite.Width * fill, sprite.Height);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A filled rectangle with round corners of <paramref name="radius"/> pixels (clamped to fit).</summary>
    public void RoundedRect(Rectangle r, float radius, RlColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0)
        {
            return;
        }

        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (rad < MinCornerRadius)
        {
            Quad(r.X, r.Y, r.Width, r.Height, color);
            return;
        }

        float innerW = r.Width - (2f * rad);
        float innerH = r.Height - (2f * rad);
        if (innerW > 0f)
        {
            Quad(r.X + rad, r.Y, innerW, r.Height, color);
        }

        if (innerH > 0f)
        {
            Quad(r.X, r.Y + rad, rad, innerH, color);
            Quad(r.X + r.Width - rad, r.Y + rad, rad, innerH, color);
        }

        Corner(0f, 0f, r.X, r.Y, rad, color);
        Corner(DiscHalf, 0f, r.X + r.Width - rad, r.Y, rad, color);
        Corner(0f, DiscHalf, r.X, r.Y + r.Height - rad, rad, color);
        Corner(DiscHalf, DiscHalf, r.X + r.Width - rad, r.Y + r.Height - rad, rad, color);
    }

    /// <summary>
    /// The part of <paramref name="r"/> moved down by <paramref name="drop"/> pixels that an
    /// opaque <see cref="RoundedRect"/> of <paramref name="r"/> itself, drawn after it, leaves
    /// showing: the same pixels as the whole moved shape drawn under it, with less to fill.
    /// </summary>
    public void RoundedRectBelow(Rectangle r, float radius, float drop, RlColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0 || drop <= 0f)
        {
            return;
        }

        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float y = r.Y + drop;
        if (rad < MinCornerRadius)
        {
            float from = MathF.Max(y, r.Y + r.Height);
            Quad(r.X, from, r.Width, y + r.Height - from, color);
            return;
        }

        float innerW = r.Width - (2f * rad);
        float innerH = r.Height - (2f * rad);
        if (innerW > 0f)
        {
            // The face's middle covers the moved middle down to its own bottom edge.
            float from = MathF.Max(y, r.Y + r.Height);
            Quad(r.X + rad, from, innerW, y + r.Height - from, color);
        }

        if (innerH > 0f)
        {
            // The face's sides cover the moved sides down to where its lower corners begin.
            float top = MathF.Max(y + rad, r.Y + r.Height - rad);
            float bottom = y + rad + innerH;
            if (bottom > top)
            {
                Quad(r.X, top, rad, bottom - top, color);
                Quad(r.X + r.Width - rad, top, rad, bottom - top, color);
            }
        }

        Corner(0f, 0f, r.X, y, rad, color);
        Corner(DiscHalf, 0f, r.X + r.Width - rad, y, rad, color);
        Corner(0f, DiscHalf, r.X, y + r.Height - rad, rad, color);
        Corner(DiscHalf, DiscHalf, r.X + r.Width - rad, y + r.Height - rad, rad, color);
    }

    /// <summary>Font size (raylib's, in pixels) whose digits are <paramref name="letterHeight"/> pixels tall.</summary>
    public float SizeForLetterHeight(float letterHeight) => letterHeight / Font.LetterRatio;

    /// <summary>
    /// Draws a laid-out text with its lines centred vertically on <paramref name="middleY"/>
    /// (by the middle of the digits), each line placed by <paramref name="align"/> (-1 left of
    /// <paramref name="x"/>, 0 centred on it, 1 right of it).
    /// </summary>
    public unsafe void Text(TextLayout layout, float x, float middleY, float fontSize, int align, RlColor color, float offsetY = 0f)
    {
        if (color.A == 0 || fontSize <= 0.5f)
        {
            return;
        }

        float scale = fontSize / Font.BaseSize;
        float lineHeight = fontSize;
        int count = layout.Lines.Length;
        float firstTop = middleY + offsetY - (Font.LetterMiddle * fontSize) - ((count - 1) * lineHeight * 0.5f);
        for (int i = 0; i < count; i++)
        {
            float width = layout.Widths[i] * scale;
            float left = (align < 0 ? x : align > 0 ? x - width : x - (width * 0.5f)) + (offsetY * 0.5f);
            var position = new Vector2(MathF.Round(left), MathF.Round(firstTop + (i * lineHeight)));
            fixed (byte* p = layout.Lines[i])
            {
                Raylib.DrawTextEx(Font.Font, (sbyte*)p, position, fontSize, 0f, color);
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);

    private void Quad(float x, float y, float w, float h, RlColor color)
    {
        if (w * h >= PlainQuadArea)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);
            return;
        }

        Raylib.DrawTexturePro(_disc, _solid, new Rectangle(x, y, w, h), Vector2.Zero, 0f, color);
    }

    private void Corner(float sx, float sy, float x, float y, float rad, RlColor color) =>
        Raylib.DrawTexturePro(_disc, new Rectangle(sx, sy, DiscHalf, DiscHalf), new Rectangle(x, y, rad, rad), Vector2.Zero, 0f, color);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private static Sprite MakeDisc()
    {
        byte[] pixels = new byte[DiscSize * DiscSize * 4];
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float dx = x + 0.5f - DiscHalf;
                float dy = y + 0.5f - DiscHalf;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) - (DiscHalf - 1f);
                int i = ((y * DiscSize) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255f);
            }
        }

        return new Sprite("disc", DiscSize, DiscSize, pixels, DiscSize);
    }
}
