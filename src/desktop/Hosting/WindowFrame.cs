using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Window;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The window's part of each frame: moves the effects by what the frame showed, plays the
/// sounds it asked for (pitched by the effects) and draws it at the
/// frame rate the game asked for, timing the drawing; on the last frame of <c>--frames</c>
/// with <c>--screenshot</c> it saves the picture instead of timing it.
/// </summary>
internal sealed class WindowFrame : IFramePresenter
{
    private readonly GameSession _session;
    private readonly GameWindow _window;
    private readonly SoundBank _sounds;
    private readonly HostSettings _settings;
    private readonly FeelLayer _feel;
    private readonly string? _screenshot;
    private readonly TextWriter _log;
    private bool _firstFrameShown;
    private bool _restStarted;

    public WindowFrame(GameSession session, GameWindow window, SoundBank sounds, HostSettings settings, FeelLayer feel, string? screenshot, TextWriter log)
    {
        _session = session;
        _window = window;
        _sounds = sounds;
        _settings = settings;
        _feel = feel;
        _screenshot = screenshot;
        _log = log;
    }

    /// <summary>The part of the window the game plays in this frame.</summary>
    public PortraitArea Area { get; set; }

    /// <summary>The frame's real time, which the effects move by.</summary>
    public float Seconds { get; set; }

    /// <summary>False once the screenshot could not be saved.</summary>
    public bool OutputsWritten { get; private set; } = true;

    public void Present(Scene scene)
    {
        if (_firstFrameShown && !_restStarted)
        {
            // What the first frame did not need is made from the second on, beside the frames
            // (a game that ends after one frame never makes it).
            _restStarted = true;
            _sounds.OpenInBackground();
            _session.Game.Art.PaintSkinsInBackground();
        }

        _feel.ReduceMotion = _settings.ReduceMotion;
        _feel.AfterFrame(Seconds);
        // The attract mode's run is seen and not heard.
        bool silent = _session.Attract is { } attract && (attract.IsPlaying || attract.ChangedThisFrame);
        IReadOnlyList<string> cues = silent ? [] : scene.Sounds.Requested;
        _sounds.PlayFrame(cues, !silent && scene.Ui.ClickedThisFrame is not null, Raylib.GetTime(), _feel.Field.HitPitch, _feel.NewBestNow);
        _window.FollowFrameRate(_session.Application.TargetFrameRate);
        if (_session.ReachedFrameLimit && _screenshot is { } shot)
        {
            // Saving the picture is no part of drawing: this frame is left out of the draw times.
            OutputsWritten = DrawWithScreenshot(scene, shot);
            return;
        }

        FrameDriver driver = _session.Driver;
        driver.BeginDraw();
        _window.DrawFrame(scene, Area);
        driver.EndDraw();
        _firstFrameShown = true;
    }

    /// <summary>Draws the last frame and saves it; a screenshot that cannot be saved is said in one line and the session still ends as usual.</summary>
    private bool DrawWithScreenshot(Scene scene, string shot)
    {
        try
        {
            _window.DrawFrame(scene, Area, shot);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"beadrush: the screenshot could not be saved to {shot} ({e.Message})");
            return false;
        }
    }
}
