using Beadrush.Engine.Ui;
using Beadrush.Game.Texts;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The interface's text: wrapped to its box, and with the larger text size drawn as large as
/// still fits that box (never smaller than the normal size), so every screen keeps its layout
/// at 540 x 960; in the high-contrast look, text is brightened to full white's strength.
/// </summary>
internal sealed partial class UiRenderer
{
    /// <summary>The larger text size's steps, largest first, as factors of the normal size.</summary>
    private static readonly float[] LargerSteps = [1.3f, 1.2f, 1.1f];

    /// <summary>Larger text leaves this share of its box's width at most to its widest line, so it never touches the box's edges.</summary>
    private const float LargerWidthShare = 0.9f;

    /// <summary>Canvas pixels of a button's white edge in the high-contrast look.</summary>
    private const float HighContrastEdge = 2.5f;

    /// <summary>The language every text is drawn in (a text its table lacks is drawn in English).</summary>
    public TextTable Texts { get; set; } = TextTable.English;

    /// <summary>True draws text larger, as far as it fits its box.</summary>
    public bool LargeText { get; set; }

    /// <summary>True draws the high-contrast look: buttons edged in white, text at full strength.</summary>
    public bool HighContrast { get; set; }

    /// <summary>The largest of <see cref="LargerSteps"/> at which <paramref name="text"/> fits <paramref name="rect"/>, or the normal size.</summary>
    private TextLayout LayOutLarger(string text, Rectangle rect, ref float size)
    {
        for (int i = 0; i < LargerSteps.Length; i++)
        {
            float larger = size * LargerSteps[i];
            TextLayout layout = LayOut(text, rect, larger);
            if (Fits(layout, rect, larger))
            {
                size = larger;
                return layout;
            }
        }

        return LayOut(text, rect, size);
    }

    private TextLayout LayOut(string text, Rectangle rect, float size)
    {
        // Wrap width in the font's base-size pixels: the same at every window size.
        int wrap = rect.Width > 0f ? (int)(rect.Width * _painter.Font.BaseSize / size) : 0;
        return _painter.Texts.Get(text, wrap);
    }

    /// <summary>Whether a layout drawn at <paramref name="size"/> stays inside <paramref name="rect"/>: no line nearer its edges than the margin, no more lines than it is tall.</summary>
    internal bool Fits(TextLayout layout, Rectangle rect, float size)
    {
        float scale = size / _painter.Font.BaseSize;
        bool narrow = rect.Width <= 0f || layout.Widest * scale <= rect.Width * LargerWidthShare;
        bool low = rect.Height <= 0f || layout.Lines.Length * size <= rect.Height + (size * 0.25f);
        return narrow && low;
    }

    private RlColor Contrasted(RlColor c)
    {
        int most = Math.Max(c.R, Math.Max(c.G, c.B));
        if (!HighContrast || most == 0 || most == 255)
        {
            return c;
        }

        float up = 255f / most;
        return new RlColor((byte)Math.Min(255f, c.R * up), (byte)Math.Min(255f, c.G * up), (byte)Math.Min(255f, c.B * up), c.A);
    }

    private void DrawText(string text, float fontSize, TextAlignment alignment, RlColor color, Rectangle rect, float scale)
    {
        if (text.Length == 0 || color.A == 0)
        {
            return;
        }

        float size = _painter.SizeForLetterHeight(fontSize * EmLetterShare * scale);
        if (size < 1f)
        {
            return;
        }

        text = Texts.Translate(text);
        TextLayout layout = LargeText ? LayOutLarger(text, rect, ref size) : LayOut(text, rect, size);
        float middle = rect.Y + (rect.Height * 0.5f);
        switch (alignment)
        {
            case TextAlignment.Left:
                _painter.Text(layout, rect.X, middle, size, -1, color);
                break;
            case TextAlignment.Right:
                _painter.Text(layout, rect.X + rect.Width, middle, size, 1, color);
                break;
            default:
                _painter.Text(layout, rect.X + (rect.Width * 0.5f), middle, size, 0, color);
                break;
        }
    }
}
