using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Texts;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The open window with what drawing needs: the font, the sprite textures and the two
/// renderers. <c>DrawFrame</c> draws a scene as it stands: the world through its
/// camera, then its user interface on top, a notice while progress is not being saved, and
/// the window's own caption (a replay's) in its strip under the game.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The window's title, which names the version; desktop tools find the window by it.</summary>
    public static readonly string Title = $"Beadrush {GameVersion.Text}";

    /// <summary>
    /// The window's class, by which a dock matches it to the desktop entry's StartupWMClass.
    /// The window library takes the class from the title the window opens with, so it opens
    /// with this and takes its full title at once.
    /// </summary>
    public const string WindowClass = "Beadrush";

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
    private readonly CaptionStrip _caption;
    private readonly EffectsRenderer _effects;
    private bool _closed;

    private GameWindow(Func<GameArt> artWhenBuilt, Task<FontAtlas?> atlas, TextWriter log)
    {
        float scale = FontScale(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowScaleDPI().Y);
        _font = FontBook.Load(log, scale, prepared: atlas.GetAwaiter().GetResult());
        GameArt art = artWhenBuilt();
        _textures = new TextureCache();
        _painter = new Painter(_font, new TextCache(_font), _textures);
        _effects = new EffectsRenderer(_painter);
        _world = new WorldRenderer(_painter, art.Particle, _effects.Field);
        _ui = new UiRenderer(_painter);
        _focus = new FocusRing(_painter);
        _overlays = new OverlayRenderer(_painter);
        _notice = new NoticeBar(_painter);
        _caption = new CaptionStrip(_painter);
        _world.Depth = new FieldDepth();
        // The skins' textures are made when a skin is first drawn.
        _textures.Preload([art.Ball, art.Food, art.Block, art.Bar, art.Particle]);
    }

    /// <summary>The interface's renderer, for measurements that switch its caching off and on.</summary>
    internal UiRenderer Ui => _ui;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>The window's place on the desktop, remembered between launches, and its full-screen switch.</summary>
    public WindowMemory Memory { get; } = new();

    /// <summary>The part of the window the game plays in, as it stands now.</summary>
    public PortraitArea Area => PortraitArea.Of(Width, Height);

    /// <summary>True once the window was destroyed from outside; the game then ends as after a close.</summary>
    public bool IsGone => WindowLoss.IsLost;

    /// <summary>Opens a resizable window of the given size; Escape does not close it.</summary>
    public static GameWindow Open(int width, int height, GameArt art, TextWriter log) =>
        TryOpen(width, height, art, log) ?? throw new InvalidOperationException(DisplayCheck.NotReadyMessage);

    /// <summary>As <see cref="Open"/>, but null when the window library could not open the window.</summary>
    public static GameWindow? TryOpen(int width, int height, GameArt art, TextWriter log) => TryOpen(width, height, () => art, log);

    /// <summary>
    /// As <see cref="TryOpen(int, int, GameArt, TextWriter)"/> for a game still being built
    /// elsewhere: the window opens and loads its font first, then asks for the art.
    /// </summary>
    public static GameWindow? TryOpen(int width, int height, Func<GameArt> artWhenBuilt, TextWriter log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);

        // The font's glyphs are made while the window opens, for the size asked for at the
        // usual density; a window that opens otherwise loads them again.
        Task<FontAtlas?> atlas = FontBook.Prepare(FontScale(width, height, 1f));
        Task<Sprite> icon = Beside.Run("Window icon", static () => IconPainter.Icon(IconSize));
        Raylib.InitWindow(width, height, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            atlas.ContinueWith(static made => made.Result?.Dispose(), TaskScheduler.Default);
            return null;
        }

        Raylib.SetWindowTitle(Title);

        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(icon.GetAwaiter().GetResult());
        _ = WindowLoss.TryInstall();
        try
        {
            return new GameWindow(artWhenBuilt, atlas, log);
        }
        catch
        {
            // The game could not be built: the window it was opened for closes with it.
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The canvas scale the font is loaded for in a window of this size and pixel density.</summary>
    private static float FontScale(int width, int height, float density)
    {
        PortraitArea area = PortraitArea.Of(width, height);
        return MathF.Min(area.Width / UiCanvas.ReferenceWidth, area.Height / UiCanvas.ReferenceHeight) * density;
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

    /// <summary>What the window adds to the game's feel (hits, the death picture, screen changes, confetti); null sets a still layer that adds nothing.</summary>
    public FeelLayer? Feel
    {
        get => _effects.Layer;
        set => _effects.Layer = value!;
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

    /// <summary>Draws every text in the host's language from now on (none: English).</summary>
    public void Speak(ILanguageSetting? language)
    {
        TextTable texts = language is null ? TextTable.English : TextTable.For(language.Language);
        _ui.Texts = texts;
        _overlays.Texts = texts;
        _effects.Texts = texts;
    }

    /// <summary>Draws one frame of <paramref name="scene"/> in the window's area as it stands now.</summary>
    public void DrawFrame(Scene scene, string? screenshot = null) => DrawFrame(scene, Area, screenshot);

    /// <summary>
    /// Draws one frame of <paramref name="scene"/> in the window's game <paramref name="area"/>,
    /// with bands beside it and, when there is one, the window's own <paramref name="caption"/>
    /// in its strip under the game; with <paramref name="screenshot"/> also saves it as PNG.
    /// </summary>
    public void DrawFrame(Scene scene, PortraitArea area, string? screenshot = null, string? caption = null)
    {
        Raylib.BeginDrawing();
        _effects.BeginFrame(scene, area, _world);
        var origin = new Vector2(area.X, area.Y);
        if (_effects.DeathCovers)
        {
            _effects.DrawDeath();
        }
        else
        {
            DrawGame(scene, area, origin);
        }

        _notice.Draw(scene.Settings.Notice, scene.Ui, origin);
        if (caption is not null)
        {
            _caption.Draw(_ui.Texts.Translate(caption), area, Height);
        }

        if (screenshot is not null)
        {
            ScreenCapture.SavePng(screenshot);
        }

        Raylib.EndDrawing();
    }

    // The field, the interface on it and what lies over both.
    private void DrawGame(Scene scene, PortraitArea area, Vector2 origin)
    {
        // An opaque screen hides the field and everything drawn before it: only what lies on it is drawn.
        int cover = !_ui.HideCovered || _effects.Changing ? -1 : UiRenderer.FindCover(scene, area);
        _effects.BeginChange();
        if (!_effects.KeepPicture(scene, area, _world) && cover >= 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            _world.Draw(scene, area);
        }

        _effects.DrawDemoDim(area);
        _ui.Time = Raylib.GetTime();
        _ui.Pop = _effects.Pop;
        _ui.ReduceMotion = _focus.ReduceMotion = _effects.ReduceMotion;
        _ui.Draw(scene, origin, cover);
        _effects.EndChange(scene, area);
        _focus.Draw(scene, origin, _ui.Time);
        _effects.DrawConfetti(area);
        SideBands.Draw(scene, area);
        _overlays.Draw(scene, origin);
        _focus.DrawOverlay(scene, origin, _ui.Time);
    }

    /// <summary>Closes the window; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _ui.Dispose();
        _effects.Dispose();
        _painter.Dispose();
        _textures.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }
}
