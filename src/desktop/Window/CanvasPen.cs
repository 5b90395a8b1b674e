using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws in the 540 x 960 canvas's units on the window: filled rounded boxes, texts sized
/// as the user interface sizes them, and plain buttons. Set <see cref="Begin"/> each frame.
/// </summary>
internal sealed class CanvasPen
{
    private const float EmLetterShare = 0.72f;

    private float _scale = 1f;
    private System.Numerics.Vector2 _origin;

    public CanvasPen(Painter painter)
    {
        Painter = painter;
    }

    public Painter Painter { get; }

    /// <summary>The language every text is drawn in (a text its table lacks is drawn in English).</summary>
    public Beadrush.Game.Texts.TextTable Texts { get; set; } = Beadrush.Game.Texts.TextTable.English;

    public float Scale => _scale;

    /// <summary>Starts a frame with the scene's screen placed at <paramref name="screenOrigin"/> in the window.</summary>
    public void Begin(Scene scene, System.Numerics.Vector2 screenOrigin)
    {
        _scale = scene.Ui.Scale;
        _origin = scene.Ui.Origin + screenOrigin;
    }

    public Rectangle ToScreen(UiRect r) => new(_origin.X + (r.X * _scale), _origin.Y + (r.Y * _scale), r.Width * _scale, r.Height * _scale);

    public void Fill(UiRect r, float radius, RlColor color) => Painter.RoundedRect(ToScreen(r), radius * _scale, color);

    /// <summary>The whole window in one colour.</summary>
    public static void Cover(RlColor color) =>
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), color);

    public void Disc(float x, float y, float radius, RlColor color) =>
        Raylib.DrawCircleV(new System.Numerics.Vector2(_origin.X + (x * _scale), _origin.Y + (y * _scale)), radius * _scale, color);

    /// <summary>A text of em size <paramref name="fontSize"/> inside <paramref name="r"/>, wrapped to its width and centred on its middle line.</summary>
    public void Text(string text, float fontSize, UiRect r, RlColor color, int align = 0) => Draw(Texts.Translate(text), fontSize, r, color, align);

    /// <summary>A text drawn in its overlay's place.</summary>
    public void Text(string text, OverlaySlot slot, RlColor color, int align = 0) => Text(text, slot.Size, slot.Box, color, align);

    /// <summary>A text drawn as it stands, never translated: a player's name, a score, a date.</summary>
    public void Plain(string text, float fontSize, UiRect r, RlColor color, int align = 0) => Draw(text, fontSize, r, color, align);

    private void Draw(string text, float fontSize, UiRect r, RlColor color, int align)
    {
        if (text.Length == 0)
        {
            return;
        }

        float size = Painter.SizeForLetterHeight(fontSize * EmLetterShare * _scale);
        if (size < 1f)
        {
            return;
        }

        Rectangle rect = ToScreen(r);
        int wrap = (int)(rect.Width * Painter.Font.BaseSize / size);
        TextLayout layout = Painter.Texts.Get(text, wrap);
        float x = align < 0 ? rect.X : align > 0 ? rect.X + rect.Width : rect.X + (rect.Width * 0.5f);
        Painter.Text(layout, x, rect.Y + (rect.Height * 0.5f), size, align, color);
    }

    /// <summary>How wide <paramref name="text"/> is drawn on one line at em size <paramref name="fontSize"/>, in canvas units, in the pen's language.</summary>
    public float Width(string text, float fontSize)
    {
        float size = Painter.SizeForLetterHeight(fontSize * EmLetterShare * _scale);
        return text.Length == 0 || size < 1f ? 0f : Painter.Texts.Get(Texts.Translate(text)).Widest * size / Painter.Font.BaseSize / _scale;
    }

    public void Button(OverlaySlot slot, string label, RlColor face) => Button(slot.Box, label, face, slot.Size);

    public void Button(UiRect r, string label, RlColor face, float fontSize = 26f)
    {
        Fill(r.Offset(0f, 4f), 14f, new RlColor(0, 0, 0, 70));
        Fill(r, 14f, face);
        Text(label, fontSize, r, RlColor.White);
    }
}
