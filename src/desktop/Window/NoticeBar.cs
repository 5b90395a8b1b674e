using Beadrush.Engine.Ui;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// A small dark bar along the bottom of the game's screen with one line for the player,
/// such as why progress is not being saved; a notice of several lines makes the bar taller.
/// Nothing is drawn while there is no line.
/// </summary>
internal sealed class NoticeBar
{
    private static readonly Color Back = new(20, 20, 24, 215);

    // A notice of several lines reaches up over the advert banner, whose text must not show through it.
    private static readonly Color SolidBack = new(20, 20, 24, 255);
    private static readonly Color Ink = new(255, 214, 102, 255);

    private readonly Painter _painter;

    public NoticeBar(Painter painter)
    {
        _painter = painter;
    }

    /// <summary>Draws <paramref name="notice"/>, if any, with the scene's screen placed at <paramref name="screenOrigin"/> in the window.</summary>
    public void Draw(string? notice, UiCanvas ui, System.Numerics.Vector2 screenOrigin)
    {
        if (string.IsNullOrEmpty(notice))
        {
            return;
        }

        float scale = ui.Scale;
        TextLayout layout = _painter.Texts.Get(notice);
        float size = _painter.SizeForLetterHeight(13f * scale);
        float extraLines = (layout.Lines.Length - 1) * size;
        float x = ui.Origin.X + screenOrigin.X + (16f * scale);
        float y = ui.Origin.Y + screenOrigin.Y + ((UiCanvas.ReferenceHeight - 52f) * scale) - extraLines;
        var bar = new Rectangle(x, y, (UiCanvas.ReferenceWidth - 32f) * scale, (40f * scale) + extraLines);
        _painter.RoundedRect(bar, 10f * scale, layout.Lines.Length > 1 ? SolidBack : Back);
        float room = bar.Width - (24f * scale);
        if (layout.Widest > 0f)
        {
            size = MathF.Min(size, room * _painter.Font.BaseSize / layout.Widest);
        }

        _painter.Text(layout, bar.X + (bar.Width * 0.5f), bar.Y + (bar.Height * 0.5f), size, 0, Ink);
    }
}
