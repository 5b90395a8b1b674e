using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// Draws what the <see cref="FeelLayer"/> adds over the game: the death picture (taken once
/// into a texture the size of the window), the screen change (the interface drawn into a
/// second texture and laid over with its fade and slide) and the confetti. The textures are
/// made the first time they are needed and again only when the window's size changes.
/// </summary>
internal sealed class FeelRenderer : IDisposable
{
    private const float CaptionLetterShare = 0.045f;

    /// <summary>The caption's band: its height in caption letters, and how opaque it is (of 255).</summary>
    private const float CaptionBandShare = 2.6f;
    private const float CaptionBandAlpha = 220f;

    private readonly Painter _painter;
    private RenderTexture2D _picture;
    private RenderTexture2D _interface;
    private float _pictureArea;
    private PortraitArea _pictureIn;
    private float _ppu;
    private float _eyeX;
    private float _eyeY;
    private float _lift;

    public FeelRenderer(Painter painter)
    {
        _painter = painter;
    }

    /// <summary>Starts taking the death picture: what is drawn until <see cref="EndPicture"/> goes into it.</summary>
    public void BeginPicture()
    {
        Ensure(ref _picture);
        Raylib.BeginTextureMode(_picture);
    }

    public void EndPicture(FeelLayer feel, PortraitArea area, WorldRenderer world)
    {
        Raylib.EndTextureMode();
        _pictureIn = area;
        _pictureArea = area.Height;
        _ppu = world.LastPpu;
        _eyeX = world.LastEyeX;
        _eyeY = world.LastEyeY;
        _lift = world.LastLift;
        feel.Death.PictureTaken();
    }

    /// <summary>True when the picture holds the last frame's field.</summary>
    public bool HasKeptPicture { get; set; }

    public void DrawDeath(FeelLayer feel)
    {
        DeathMoment death = feel.Death;
        DrawWhole(_picture, RlColor.White);
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        float darkness = feel.ReduceMotion ? DeathMoment.Darkest : death.Darkness;
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(0, 0, 0, (int)(255 * darkness)));
        WorldRenderer.DrawSparks(feel.DeathBurst, _pictureIn, _ppu, _eyeX, _eyeY, _lift);

        float t = feel.ReduceMotion ? 1f : Math.Clamp(death.Progress / 0.35f, 0f, 1f);
        float grow = feel.ReduceMotion ? 1f : 0.7f + (0.3f * (1f - ((1f - t) * (1f - t))));
        float letter = _pictureArea * CaptionLetterShare;
        float size = _painter.SizeForLetterHeight(letter * grow);
        TextLayout caption = _painter.Texts.Get(DeathMoment.Caption);
        float x = _pictureIn.X + (_pictureIn.Width * 0.5f);
        float y = _pictureIn.Y + (_pictureIn.Height * 0.42f);

        // A band of its own under the caption, so that bars and food in the picture never run through its letters.
        float bandHeight = letter * CaptionBandShare;
        var band = new Rectangle(_pictureIn.X, y - (bandHeight * 0.5f), _pictureIn.Width, bandHeight);
        Raylib.DrawRectangleRec(band, new RlColor(12, 8, 14, (int)(CaptionBandAlpha * t)));
        Raylib.DrawRectangle((int)band.X, (int)band.Y, (int)band.Width, Math.Max(1, (int)(letter * 0.06f)), new RlColor(235, 88, 80, (int)(200 * t)));
        Raylib.DrawRectangle((int)band.X, (int)(band.Y + band.Height) - Math.Max(1, (int)(letter * 0.06f)), (int)band.Width, Math.Max(1, (int)(letter * 0.06f)), new RlColor(235, 88, 80, (int)(200 * t)));
        _painter.Text(caption, x, y, size, 0, new RlColor(0, 0, 0, (int)(150 * t)), offsetY: MathF.Max(2f, size * 0.05f));
        _painter.Text(caption, x, y, size, 0, new RlColor(255, 236, 236, (int)(255 * t)));
    }

    /// <summary>Starts a changing screen: what is drawn until <see cref="EndChanging"/> (the field and the interface) is laid over the field's colour with the change's fade and slide.</summary>
    public void BeginChanging()
    {
        Ensure(ref _interface);
        Raylib.BeginTextureMode(_interface);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
    }

    public void EndChanging(ScreenTransition change, PortraitArea area, RlColor field)
    {
        Raylib.EndTextureMode();
        Raylib.ClearBackground(field);
        float scale = MathF.Min(area.Width / UiCanvas.ReferenceWidth, area.Height / UiCanvas.ReferenceHeight);
        var position = new Vector2(0f, change.Offset * scale);
        Texture2D texture = _interface.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), position, new RlColor(255, 255, 255, (int)(255 * change.Alpha)));
    }

    /// <summary>Confetti, whose pieces are in canvas pixels.</summary>
    public static void DrawConfetti(FieldFeel confetti, PortraitArea area)
    {
        if (confetti.SparkCount == 0)
        {
            return;
        }

        float scale = MathF.Min(area.Width / UiCanvas.ReferenceWidth, area.Height / UiCanvas.ReferenceHeight);
        float left = area.X + ((area.Width - (UiCanvas.ReferenceWidth * scale)) * 0.5f);
        float top = area.Y + ((area.Height - (UiCanvas.ReferenceHeight * scale)) * 0.5f);
        ReadOnlySpan<Spark> pieces = confetti.Sparks;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref readonly Spark p = ref pieces[i];
            float fade = p.Age / p.Life;
            RlColor c = Painter.ToRl(p.Color, 1f - (fade * fade * fade));
            float side = p.Size * scale;
            float across = MathF.Abs(MathF.Cos(p.Age * 9f + p.Spin));
            Raylib.DrawRectanglePro(new Rectangle(left + (p.X * scale), top + (p.Y * scale), side, side * (0.35f + (0.65f * across))), new Vector2(side * 0.5f, side * 0.5f), p.Spin * p.Age, c);
        }
    }

    private static void DrawWhole(RenderTexture2D target, RlColor tint)
    {
        Texture2D texture = target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, tint);
    }

    private static void Ensure(ref RenderTexture2D target)
    {
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(w, h);
    }

    public void Dispose()
    {
        if (_picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_picture);
        }

        if (_interface.Id != 0)
        {
            Raylib.UnloadRenderTexture(_interface);
        }
    }
}
