using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Ui;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The window's own line under the game's screen, such as a replay's speed, pause and keys: a
/// dark strip the width of the game, below it, so nothing of the game (the banner, the dock)
/// lies under its text. A line of several rows (why a replay stopped) makes the strip taller,
/// up over the game, which has stopped by then.
/// </summary>
internal sealed class CaptionStrip
{
    /// <summary>The strip's height at the game's own scale, in canvas units.</summary>
    public const float CanvasHeight = 40f;

    private const float LetterHeight = 13f;

    private static readonly Color Back = new(20, 20, 24, 255);
    private static readonly Color Ink = new(255, 214, 102, 255);

    private readonly Painter _painter;

    public CaptionStrip(Painter painter)
    {
        _painter = painter;
    }

    /// <summary>The strip's height in window pixels beside a game screen of <paramref name="screenWidth"/> by <paramref name="screenHeight"/>.</summary>
    public static int HeightFor(int screenWidth, int screenHeight) =>
        Math.Max(1, (int)MathF.Ceiling(CanvasHeight * Scale(screenWidth, screenHeight)));

    /// <summary>
    /// Where the strip stands in a window <paramref name="windowHeight"/> pixels tall that holds
    /// the game in <paramref name="game"/>: right under it, or along the window's bottom when the
    /// window could not be made tall enough for both.
    /// </summary>
    public static Rectangle Place(PortraitArea game, int windowHeight)
    {
        int height = HeightFor(game.Width, game.Height);
        int y = Math.Max(0, Math.Min(game.Y + game.Height, windowHeight - height));
        return new Rectangle(game.X, y, game.Width, height);
    }

    /// <summary>Draws <paramref name="caption"/> in its strip under the game drawn in <paramref name="game"/>.</summary>
    public void Draw(string caption, PortraitArea game, int windowHeight)
    {
        Rectangle strip = Place(game, windowHeight);
        float scale = Scale(game.Width, game.Height);
        TextLayout layout = _painter.Texts.Get(caption);
        float size = _painter.SizeForLetterHeight(LetterHeight * scale);
        float extraRows = (layout.Lines.Length - 1) * size;
        strip = strip with { Y = strip.Y - extraRows, Height = strip.Height + extraRows };
        Raylib.DrawRectangleRec(strip, Back);
        float room = strip.Width - (32f * scale);
        if (layout.Widest > 0f)
        {
            size = MathF.Min(size, room * _painter.Font.BaseSize / layout.Widest);
        }

        _painter.Text(layout, strip.X + (strip.Width * 0.5f), strip.Y + (strip.Height * 0.5f), size, 0, Ink);
    }

    private static float Scale(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / UiCanvas.ReferenceWidth, screenHeight / UiCanvas.ReferenceHeight);
}
