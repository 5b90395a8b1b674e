using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// The death picture: the field as it last stood, without the chain's count, taken once into
/// a texture the size of the window, then drawn darkening under the last ball's burst with
/// "GAME OVER" on its own band while the game holds it. While the last ball stands the field is
/// drawn into it every frame, so that it holds the field as it was when the ball goes.
/// </summary>
internal sealed class DeathPicture : IDisposable
{
    private const float CaptionLetterShare = 0.045f;

    /// <summary>The caption's band: its height in caption letters, and how opaque it is (of 255).</summary>
    private const float CaptionBandShare = 2.6f;
    private const float CaptionBandAlpha = 220f;

    private readonly Painter _painter;
    private WindowTexture _picture;
    private PortraitArea _area;
    private float _ppu;
    private float _eyeX;
    private float _eyeY;
    private float _lift;

    public DeathPicture(Painter painter)
    {
        _painter = painter;
    }

    /// <summary>True when the picture holds the last frame's field.</summary>
    public bool HasKept { get; set; }

    /// <summary>Draws the field as it stands into the picture, the chain's count left out, with the view it was drawn in.</summary>
    public void Take(Scene scene, PortraitArea area, FeelLayer feel, WorldRenderer world)
    {
        _picture.Begin();
        world.LeftOut = feel.CountLabel;
        world.Draw(scene, area);
        world.LeftOut = null;
        _picture.End();
        _area = area;
        _ppu = world.LastPpu;
        _eyeX = world.LastEyeX;
        _eyeY = world.LastEyeY;
        _lift = world.LastLift;
        feel.Death.PictureTaken();
    }

    /// <summary>The language the caption is drawn in.</summary>
    public Beadrush.Game.Texts.TextTable Texts { get; set; } = Beadrush.Game.Texts.TextTable.English;

    /// <summary>The picture over the whole window, as far on as the death moment of <paramref name="feel"/> is.</summary>
    public void Draw(FeelLayer feel)
    {
        DeathMoment death = feel.Death;
        _picture.Draw(Vector2.Zero, RlColor.White);
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        float darkness = feel.ReduceMotion ? DeathMoment.Darkest : death.Darkness;
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(0, 0, 0, (int)(255 * darkness)));
        FieldLook.DrawPieces(feel.DeathBurst, new ViewTransform(_area, _ppu, _eyeX, _eyeY, _lift));

        float t = feel.ReduceMotion ? 1f : Math.Clamp(death.Progress / 0.35f, 0f, 1f);
        float grow = feel.ReduceMotion ? 1f : 0.7f + (0.3f * (1f - ((1f - t) * (1f - t))));
        float letter = _area.Height * CaptionLetterShare;
        float size = _painter.SizeForLetterHeight(letter * grow);
        TextLayout caption = _painter.Texts.Get(Texts.Translate(DeathMoment.Caption));

        // A longer caption in another language keeps within the game's width.
        if (caption.Widest * size / _painter.Font.BaseSize > _area.Width * 0.9f)
        {
            size = _area.Width * 0.9f * _painter.Font.BaseSize / caption.Widest;
        }

        float x = _area.X + (_area.Width * 0.5f);
        float y = _area.Y + (_area.Height * 0.42f);

        // A band of its own under the caption, so that bars and food in the picture never run through its letters.
        float bandHeight = letter * CaptionBandShare;
        var band = new Rectangle(_area.X, y - (bandHeight * 0.5f), _area.Width, bandHeight);
        int edge = Math.Max(1, (int)(letter * 0.06f));
        var edgeColour = new RlColor(235, 88, 80, (int)(200 * t));
        Raylib.DrawRectangleRec(band, new RlColor(12, 8, 14, (int)(CaptionBandAlpha * t)));
        Raylib.DrawRectangle((int)band.X, (int)band.Y, (int)band.Width, edge, edgeColour);
        Raylib.DrawRectangle((int)band.X, (int)(band.Y + band.Height) - edge, (int)band.Width, edge, edgeColour);
        _painter.Text(caption, x, y, size, 0, new RlColor(0, 0, 0, (int)(150 * t)), offsetY: MathF.Max(2f, size * 0.05f));
        _painter.Text(caption, x, y, size, 0, new RlColor(255, 236, 236, (int)(255 * t)));
    }

    public void Dispose() => _picture.Unload();
}
