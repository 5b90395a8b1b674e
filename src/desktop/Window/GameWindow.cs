using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The open window with what drawing needs: the font, the sprite textures and the two
/// renderers. <c>DrawFrame</c> draws a scene as it stands: the world through its
/// camera, then its user interface on top, and a notice
/// while progress is not being saved.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The window's title, which names the version; desktop tools find the window by it.</summary>
    public static readonly string Title = $"Beadrush {GameVersion.Text}";

    /// <summary>The window can be made no smaller than this, still portrait.</summary>
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    private readonly FontBook _font;
    private readonly TextureCache _textures;
    private readonly Painter _painter;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly FocusRing _focus;
    private int _framesPerSecond;
    private double _lastFrameEnd;
    private readonly OverlayRenderer _overlays;
    private readonly NoticeBar _notice;
    private readonly FeelRenderer _feelRenderer;
    private FeelLayer? _feel;

    private GameWindow(GameArt art, TextWriter log)
    {
        PortraitArea area = PortraitArea.Of(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        float scale = MathF.Min(area.Width / UiCanvas.ReferenceWidth, area.Height / UiCanvas.ReferenceHeight) * Raylib.GetWindowScaleDPI().Y;
        _font = FontBook.Load(log, scale);
        _textures = new TextureCache();
        _painter = new Painter(_font, new TextCache(_font), _textures);
        _world = new WorldRenderer(_painter, art.Particle);
        _ui = new UiRenderer(_painter);
        _focus = new FocusRing(_painter);
        _overlays = new OverlayRenderer(_painter);
        _notice = new NoticeBar(_painter);
        _feelRenderer = new FeelRenderer(_painter);
        _world.Depth = new FieldDepth();
        _textures.Preload(AllSprites(art));
    }

    /// <summary>The interface's renderer, for measurements that switch its caching off and on.</summary>
    internal UiRenderer Ui => _ui;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>The part of the window the game plays in, as it stands now.</summary>
    public PortraitArea Area => PortraitArea.Of(Width, Height);

    /// <summary>True once the window was destroyed from outside; the game then ends as after a close.</summary>
    public bool IsGone => WindowLoss.IsLost;

    /// <summary>Opens a resizable window of the given size; Escape does not close it.</summary>
    public static GameWindow Open(int width, int height, GameArt art, TextWriter log) =>
        TryOpen(width, height, art, log) ?? throw new InvalidOperationException(DisplayCheck.NotReadyMessage);

    /// <summary>As <see cref="Open"/>, but null when the window library could not open the window.</summary>
    public static GameWindow? TryOpen(int width, int height, GameArt art, TextWriter log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(IconPainter.Icon(IconSize));
        _ = WindowLoss.TryInstall();
        return new GameWindow(art, log);
    }

    /// <summary>Side of the window's icon in pixels; the desktop scales it to its own sizes.</summary>
    private const int IconSize = 64;

    /// <summary>Hands the painted icon to the window; the window library copies the pixels.</summary>
    private static unsafe void SetIcon(Sprite icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Paces the frames that follow at <paramref name="framesPerSecond"/> (see <see cref="WaitForFrameRate"/>); 0 or less paces them not at all.</summary>
    public void FollowFrameRate(int framesPerSecond) => _framesPerSecond = framesPerSecond;

    /// <summary>
    /// Waits out the rest of the frame at the followed frame rate, as raylib's own pacing
    /// would inside <c>EndDrawing</c>; here, after it, so that drawing can be timed without the wait.
    /// </summary>
    public void WaitForFrameRate()
    {
        if (_framesPerSecond > 0)
        {
            double left = (1.0 / _framesPerSecond) - (Raylib.GetTime() - _lastFrameEnd);
            if (left > 0)
            {
                Raylib.WaitTime(left);
            }
        }

        _lastFrameEnd = Raylib.GetTime();
    }

    /// <summary>What the window adds to the game's feel (hits, the death picture, screen changes, confetti); none when null.</summary>
    public FeelLayer? Feel
    {
        get => _feel;
        set
        {
            _feel = value;
            _world.Feel = value?.Field;
        }
    }

    /// <summary>
    /// Draws by the host's seeing switches from now on (none: the usual look). The high-contrast
    /// look's black field wins over the chosen background while it is on; the choice itself is kept.
    /// </summary>
    public void See(ISeeingSettings? seeing)
    {
        _world.ColourBlind = seeing is { ColourBlind: true };
        _world.Background = seeing is { HighContrast: true } ? Raylib_cs.Color.Black : null;
        _ui.HighContrast = seeing is { HighContrast: true };
        _ui.LargeText = seeing is { LargeText: true };
    }

    /// <summary>Draws one frame of <paramref name="scene"/> in the window's area as it stands now.</summary>
    public void DrawFrame(Scene scene, string? screenshot = null) => DrawFrame(scene, Area, screenshot);

    /// <summary>
    /// Draws one frame of <paramref name="scene"/> in the window's game <paramref name="area"/>,
    /// with bands beside it; with <paramref name="screenshot"/> also saves it as PNG.
    /// </summary>
    public void DrawFrame(Scene scene, PortraitArea area, string? screenshot = null)
    {
        Raylib.BeginDrawing();
        FeelLayer? feel = _feel;
        if (feel is not null && feel.Death.NeedsPicture)
        {
            if (_feelRenderer.HasKeptPicture)
            {
                feel.Death.PictureTaken();
            }
            else
            {
                _feelRenderer.BeginPicture();
                _world.Draw(scene, area);
                _feelRenderer.EndPicture(feel, area, _world);
            }
        }

        _feelRenderer.HasKeptPicture = false;

        var origin = new Vector2(area.X, area.Y);

        // An opaque screen hides the field and everything drawn before it: only what lies on it is drawn.
        int cover = !_ui.HideCovered || (feel is not null && feel.Transition.IsRunning) ? -1 : UiRenderer.FindCover(scene, area);
        if (feel is not null && feel.Death.IsCovering)
        {
            _feelRenderer.DrawDeath(feel);
        }
        else
        {
            if (feel is not null && feel.KeepsPicture)
            {
                _feelRenderer.BeginPicture();
                _world.Draw(scene, area);
                _feelRenderer.EndPicture(feel, area, _world);
                _feelRenderer.DrawPicture();
                _feelRenderer.HasKeptPicture = true;
            }
            else if (cover >= 0)
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }
            else
            {
                _world.Draw(scene, area);
            }

            if (feel is not null && feel.AttractDim > 0f)
            {
                Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, new Raylib_cs.Color(0, 0, 0, (int)(255 * feel.AttractDim)));
            }

            _ui.Time = Raylib.GetTime();
            _ui.Pop = feel?.Pop;
            if (feel is not null && feel.Transition.IsRunning)
            {
                _feelRenderer.BeginChanging();
                _ui.Draw(scene, origin);
                _feelRenderer.EndChanging(feel.Transition, area);
            }
            else
            {
                _ui.Draw(scene, origin, cover);
            }

            _focus.Draw(scene, origin, _ui.Time);
            if (feel is not null)
            {
                FeelRenderer.DrawConfetti(feel.Confetti, area);
            }

            WorldRenderer.DrawBands(scene, area);
            _overlays.Draw(scene, origin);
            _focus.DrawOverlay(scene, origin, _ui.Time);
        }

        _notice.Draw(scene.Settings.Notice, scene.Ui, origin);
        if (screenshot is not null)
        {
            ScreenCapture.SavePng(screenshot);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _feelRenderer.Dispose();
        _painter.Dispose();
        _textures.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }

    private static IEnumerable<Sprite> AllSprites(GameArt art)
    {
        yield return art.Ball;
        yield return art.Food;
        yield return art.Block;
        yield return art.Bar;
        yield return art.Particle;
        foreach (Sprite s in art.SkinsByName.Values)
        {
            yield return s;
        }
    }
}
