using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>Text fields: box, border, text or placeholder, dots for a masked field and the caret.</summary>
internal sealed partial class UiRenderer
{
    /// <summary>A text field's corner radius, border and inner padding, in canvas pixels.</summary>
    private const float FieldCornerRadius = 10f;
    private const float FieldBorder = 2f;
    private const float FieldPadding = 14f;

    /// <summary>An unfocused field's border is its box darkened by this factor.</summary>
    private const float FieldEdgeShade = 0.7f;

    /// <summary>A placeholder is shown this opaque.</summary>
    private const float PlaceholderAlpha = 0.45f;

    /// <summary>The caret: its height as a share of the text size, its width (and gap after the text) in canvas pixels, and how often a second it shows or hides.</summary>
    private const float CaretHeightShare = 0.8f;
    private const float CaretWidth = 2f;
    private const double CaretTogglesPerSecond = 2.0;

    // A masked field's dots by their count, made once per count.
    private readonly string?[] _masks = new string?[64];

    private void DrawField(UiInputField field, Rectangle rect, float scale, float alpha)
    {
        RlColor box = Painter.ToRl(field.Color, alpha);
        float radius = FieldCornerRadius * scale;
        float border = MathF.Max(1f, FieldBorder * scale);
        RlColor edge = field.IsFocused ? new RlColor(80, 160, 255, (int)(255 * alpha)) : Painter.Shade(box, FieldEdgeShade);
        _painter.RoundedRect(rect, radius, edge);
        _painter.RoundedRect(new Rectangle(rect.X + border, rect.Y + border, rect.Width - (2f * border), rect.Height - (2f * border)), radius - border, box);

        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.IsMasked ? Mask(field.Text.Length) : field.Text;
        RlColor color = Painter.ToRl(field.TextColor, alpha * (empty ? PlaceholderAlpha : 1f));
        float pad = FieldPadding * scale;
        float size = _painter.SizeForLetterHeight(field.FontSize * EmLetterShare * scale);
        float middle = rect.Y + (rect.Height * 0.5f);
        float textWidth = 0f;
        if (shown.Length > 0)
        {
            TextLayout layout = _painter.Texts.Get(shown);
            textWidth = empty ? 0f : layout.Widest * size / _painter.Font.BaseSize;
            float room = rect.Width - (2f * pad);
            float left = rect.X + pad;
            bool clip = layout.Widest * size / _painter.Font.BaseSize > room;
            if (clip)
            {
                Raylib.BeginScissorMode((int)(rect.X + border), (int)rect.Y, (int)(rect.Width - (2f * border)), (int)rect.Height);
                if (!empty)
                {
                    left -= textWidth - room;
                }
            }

            _painter.Text(layout, left, middle, size, -1, color);
            if (clip)
            {
                Raylib.EndScissorMode();
                textWidth = room;
            }
        }

        if (field.IsFocused && ((long)(Time * CaretTogglesPerSecond) & 1) == 0)
        {
            float caretHeight = size * CaretHeightShare;
            float x = rect.X + pad + textWidth + (CaretWidth * scale);
            Raylib.DrawRectangleRec(new Rectangle(x, middle - (caretHeight * 0.5f), MathF.Max(1f, CaretWidth * scale), caretHeight), Painter.ToRl(field.TextColor, alpha));
        }
    }

    private string Mask(int length)
    {
        if (length >= _masks.Length)
        {
            return new string('\u2022', length);
        }

        return _masks[length] ??= new string('\u2022', length);
    }
}
