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

    /// <summary>A refused entry shakes the field sideways this far (canvas pixels), this many times a second, for this long.</summary>
    private const float RefusalShakeSize = 7f;
    private const float RefusalShakeRate = 38f;
    private const double RefusalShakeSeconds = 0.35;

    // A masked field's dots by their count, made once per count.
    private readonly string?[] _masks = new string?[64];

    // When each field's latest refusal was first drawn, to shake it from then.
    private readonly Dictionary<UiInputField, (int Refusals, double Since)> _refusals = [];

    private void DrawField(UiInputField field, Rectangle rect, float scale, float alpha)
    {
        RlColor box = Painter.ToRl(field.Color, alpha);
        float radius = FieldCornerRadius * scale;
        float border = MathF.Max(1f, FieldBorder * scale);
        rect.X += RefusalShake(field) * scale;
        RlColor edge = field.IsRefused
            ? new RlColor(230, 60, 60, (int)(255 * alpha))
            : field.IsFocused ? new RlColor(80, 160, 255, (int)(255 * alpha)) : Painter.Shade(box, FieldEdgeShade);
        if (field.IsRefused)
        {
            border *= 2f;
        }
        _painter.RoundedRect(rect, radius, edge);
        _painter.RoundedRect(new Rectangle(rect.X + border, rect.Y + border, rect.Width - (2f * border), rect.Height - (2f * border)), radius - border, box);

        bool empty = field.Text.Length == 0;
        string shown = empty ? Texts.Translate(field.Placeholder) : field.IsMasked ? Mask(field.Text.Length) : field.Text;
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

    // Sideways offset of a field whose entry was just refused: a short, fading shake.
    private float RefusalShake(UiInputField field)
    {
        if (field.Refusals == 0)
        {
            return 0f;
        }

        if (!_refusals.TryGetValue(field, out (int Refusals, double Since) seen) || seen.Refusals != field.Refusals)
        {
            seen = (field.Refusals, Time);
            _refusals[field] = seen;
        }

        double t = Time - seen.Since;
        if (t >= RefusalShakeSeconds || ReduceMotion)
        {
            return 0f;
        }

        float fade = 1f - (float)(t / RefusalShakeSeconds);
        return MathF.Sin((float)t * RefusalShakeRate) * RefusalShakeSize * fade;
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
