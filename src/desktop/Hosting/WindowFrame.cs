using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Window;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The window's part of each stepped frame, live or replayed: moves the effects by what the
/// frame showed and by its time, plays the sounds it asked for (pitched by the effects) when
/// it is seen, and, for the frame the window shows, draws it at the frame rate the game asked
/// for, timing the drawing; on the last frame of <c>--frames</c> with <c>--screenshot</c> it
/// saves the picture instead of timing it.
/// </summary>
internal sealed class WindowFrame : IFramePresenter
{
    private readonly GameSession _session;
    private readonly GameWindow _window;
    private readonly SoundBank? _sounds;
    private readonly IMotionSettings? _motion;
    private readonly string? _screenshot;
    private readonly TextWriter _log;
    private readonly MusicDirector _music = new();
    private bool _firstFrameShown;
    private bool _restStarted;

    public WindowFrame(GameSession session, GameWindow window, SoundBank? sounds, IMotionSettings? motion, FeelLayer feel, string? screenshot, TextWriter log)
    {
        _session = session;
        _window = window;
        _sounds = sounds;
        _motion = motion;
        Feel = feel;
        _screenshot = screenshot;
        _log = log;
    }

    /// <summary>The effects of the game played now (a ranked run's scene brings its own).</summary>
    public FeelLayer Feel { get; set; }

    /// <summary>The part of the window the game is drawn in this frame.</summary>
    public PortraitArea Area { get; set; }

    /// <summary>False for frames played unseen: no sound, no drawing.</summary>
    public bool Seen { get; set; } = true;

    /// <summary>True for the stepped frame the window shows; the frames before it in the same window frame only move the effects and sound.</summary>
    public bool Draws { get; set; } = true;

    /// <summary>False once the screenshot could not be saved.</summary>
    public bool OutputsWritten { get; private set; } = true;

    public void Present(Scene scene)
    {
        if (_firstFrameShown && !_restStarted)
        {
            // What the first frame did not need is made from the second on, beside the frames
            // (a game that ends after one frame never makes it).
            _restStarted = true;
            _sounds?.OpenInBackground();
            _session.Game.Art.PaintSkinsInBackground();
        }

        Feel.ReduceMotion = _motion is { ReduceMotion: true };
        _window.See(_session.SeeingSwitch);
        _window.Speak(_session.LanguageSetting);
        Feel.AfterFrame(scene.Time.UnscaledDeltaTime);
        if (Seen && _sounds is not null)
        {
            // The attract mode's run is seen and not heard.
            bool silent = _session.Attract is { } attract && (attract.IsPlaying || attract.ChangedThisFrame);
            IReadOnlyList<string> cues = silent ? [] : scene.Sounds.Requested;
            _sounds.PlayFrame(cues, !silent && scene.Ui.ClickedThisFrame is not null, Raylib.GetTime(), Feel.Field.HitPitch, Feel.NewBestNow);
            _music.Follow(_session.Game, _session.Attract is { IsPlaying: true });
            _sounds.PlayMusic(_music.Run, _music.Intensity);
        }

        if (_session.ReachedFrameLimit && _screenshot is { } shot)
        {
            // Saving the picture is no part of drawing: this frame is left out of the draw times.
            _window.FollowFrameRate(_session.Application.TargetFrameRate);
            OutputsWritten = DrawWithScreenshot(scene, shot);
            return;
        }

        if (Draws)
        {
            DrawStill(scene);
        }
    }

    /// <summary>Draws the scene as it stands, with no frame stepped (a paused or stopped replay), or the frame just stepped.</summary>
    public void DrawStill(Scene scene)
    {
        _window.FollowFrameRate(_session.Application.TargetFrameRate);
        FrameDriver driver = _session.Driver;
        driver.BeginDraw();
        _window.DrawFrame(scene, Area, caption: _session.Caption);
        driver.EndDraw();
        _firstFrameShown = true;
    }

    /// <summary>Draws the last frame and saves it; a screenshot that cannot be saved is said in one line and the session still ends as usual.</summary>
    private bool DrawWithScreenshot(Scene scene, string shot)
    {
        try
        {
            _window.DrawFrame(scene, Area, shot, _session.Caption);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"beadrush: the screenshot could not be saved to {shot} ({e.Message})");
            return false;
        }
    }
}
