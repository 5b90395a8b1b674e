using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Raylib_cs;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// A replay in the window: the recorded frames at the recorded pace, with "Replay" along the
/// bottom. The window keeps Space (pause), F (1x, 2x, 4x and back) and Escape (stop), and its
/// own mouse and keys never reach the game: the replay puts each recorded frame's input in.
/// With <c>--run N</c> the frames before run N's start are played unseen, as fast as they go.
/// A replay that drifts from its recording stops there and says so on screen until Escape.
/// </summary>
internal sealed class ReplayWindowSession : IWindowSession
{
    /// <summary>How long a window frame may spend playing frames unseen before it shows it is still going.</summary>
    public const double FastForwardMilliseconds = 50;

    private const int Pause = 0;
    private const int Faster = 1;
    private const int Stop = 2;

    private static readonly int[] Speeds = [1, 2, 4];
    private static readonly KeyboardKey[] Keys = [KeyboardKey.Space, KeyboardKey.F, KeyboardKey.Escape];

    private readonly long _showFrom;
    private readonly string[] _captions;
    private readonly string _skipping;
    private bool _paused;
    private int _speed;
    private bool _stopped;
    private bool _skippingThisFrame;
    private int _screenWidth;
    private int _screenHeight;

    public ReplayWindowSession(GameSession session, long showFrom, int? run)
    {
        Session = session;
        _showFrom = showFrom;
        _captions = Captions();
        _skipping = $"{ReplayHost.Caption}: on to run {run}";
        _screenWidth = session.Scene.Screen.Width;
        _screenHeight = session.Scene.Screen.Height;
    }

    public GameSession Session { get; }

    public IReadOnlyList<KeyboardKey> KeptKeys => Keys;

    public bool GoesOn => !_stopped && (!Session.IsOver || Drift is not null);

    public bool Unseen => Session.Driver.Frames < _showFrom;

    private string? Drift => Session.Player?.DriftNotice;

    /// <summary>The recorded screen, centred in the window when the window could not take its size.</summary>
    public PortraitArea Area(GameWindow window)
    {
        Scene scene = Session.Scene;
        return new PortraitArea(
            Math.Max(0, (window.Width - scene.Screen.Width) / 2),
            Math.Max(0, (window.Height - scene.Screen.Height) / 2),
            scene.Screen.Width,
            scene.Screen.Height);
    }

    public int FramesToStep(ReadOnlySpan<bool> keptPressed)
    {
        _stopped |= keptPressed[Stop];
        _skippingThisFrame = false;
        if (Drift is { } drift)
        {
            Session.Caption = drift;
            return 0;
        }

        _paused ^= keptPressed[Pause];
        _speed = keptPressed[Faster] ? (_speed + 1) % Speeds.Length : _speed;
        bool unseen = Unseen;
        _skippingThisFrame = unseen;
        Session.Caption = unseen ? _skipping : _captions[(_paused ? Speeds.Length : 0) + _speed];
        return _stopped ? 0 : unseen ? int.MaxValue : _paused ? 0 : Speeds[_speed];
    }

    // The recorded frame's input and time go in through the replay's frame hook.
    public float BeforeStep(GameWindow window, float windowSeconds) => HeadlessHost.FrameSeconds;

    public bool StopsStepping(double stepMilliseconds) =>
        _skippingThisFrame && (!Unseen || stepMilliseconds > FastForwardMilliseconds);

    public bool AfterSteps(GameWindow window)
    {
        Scene scene = Session.Scene;
        if (scene.Screen.Width != _screenWidth || scene.Screen.Height != _screenHeight)
        {
            _screenWidth = scene.Screen.Width;
            _screenHeight = scene.Screen.Height;
            Raylib.SetWindowSize(_screenWidth, _screenHeight);
        }

        if (!Unseen || Session.ReachedFrameLimit)
        {
            return false;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawText(_skipping, 16, 16, 20, Raylib_cs.Color.RayWhite);
        Raylib.EndDrawing();
        return true;
    }

    private static string[] Captions()
    {
        var captions = new string[Speeds.Length * 2];
        for (int i = 0; i < Speeds.Length; i++)
        {
            string speed = Speeds[i] == 1 ? string.Empty : $" {Speeds[i]}x";
            captions[i] = $"{ReplayHost.Caption}{speed} (Space: pause, F: faster, Esc: stop)";
            captions[Speeds.Length + i] = $"{ReplayHost.Caption}{speed}: paused (Space: go on, Esc: stop)";
        }

        return captions;
    }
}
