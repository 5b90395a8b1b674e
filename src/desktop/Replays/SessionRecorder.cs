using System.Security.Cryptography;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Records a session from its launch: what each frame fed the scene, where runs start and
/// end, and every <see cref="ReplayFormat.ChecksumInterval"/> frames a checksum of the scene.
/// Characters that could be going into the code field (or into no field) are kept only as a
/// count, and the field's state as whether it holds the access code, so the code itself never
/// reaches the recording. Links whose browser failed are kept by the frame the link card came
/// up on, so a replay shows it there too.
/// </summary>
public sealed class SessionRecorder : IFrameHook
{
    private readonly BeadrushGame _game;
    private readonly ByteSink _sink = new(64 * 1024);
    private readonly FrameEncoder _encoder;
    private readonly FrameInput _frame = new();
    private readonly DesktopApplication? _links;
    private int _startFailures;
    private int _lateFailures;
    private UiInputField? _focusBefore;
    private int _runsStarted;
    private bool _runEnded;
    private int _secret;
    private bool _codeInField;

    public SessionRecorder(BeadrushGame game, SessionStart start, DesktopApplication? links = null)
    {
        _game = game;
        _links = links;
        Start = start;
        _sink.Bytes(ReplayFormat.Magic);
        _sink.VarUInt(ReplayFormat.Version);
        _sink.Text(BuildIdentity.Current);
        start.WriteTo(_sink);
        _encoder = new FrameEncoder(_sink, start.ScreenWidth, start.ScreenHeight);
        game.Controller.GameOverDone += RunOver;
    }

    public SessionStart Start { get; }
    public long Frames { get; private set; }

    /// <summary>Raised after a frame on which a run ended, so the session can be kept on disk at once.</summary>
    public event Action? RunEnded;

    public void BeforeTick(ref float seconds)
    {
        Scene scene = _game.Scene;
        _frame.Capture(scene.Input);
        _frame.ScreenWidth = scene.Screen.Width;
        _frame.ScreenHeight = scene.Screen.Height;
        _frame.Seconds = seconds;
        _focusBefore = scene.Ui.FocusedField;
        _secret = GameController.Secret;
    }

    public void AfterTick()
    {
        Scene scene = _game.Scene;
        UiInputField? focusAfter = scene.Ui.FocusedField;
        bool clear = _focusBefore is { IsMasked: false } && focusAfter is { IsMasked: false };
        if (!clear)
        {
            _frame.HideChars();
        }

        PlayStats stats = _game.Stats;
        FrameParts marks = FrameParts.None;
        if (stats.RunsStarted != _runsStarted)
        {
            marks |= FrameParts.RunStart;
            _runsStarted = stats.RunsStarted;
        }

        if (_runEnded)
        {
            marks |= FrameParts.RunEnd;
            _runEnded = false;
        }

        bool codeInField = CodeFieldHoldsCode(_game);
        if (codeInField != _codeInField)
        {
            marks |= codeInField ? FrameParts.CodeMatches : FrameParts.CodeUnmatched;
            _codeInField = codeInField;
        }

        if (_secret == 0 && GameController.Secret != 0)
        {
            marks |= FrameParts.CodeAccepted;
        }

        if (_links is not null)
        {
            _frame.BrowserRefused = Math.Min(_links.StartFailures - _startFailures, ReplayFormat.MaxBrowserFailuresPerFrame);
            _frame.BrowserFailedLater = Math.Min(_links.LateFailures - _lateFailures, ReplayFormat.MaxBrowserFailuresPerFrame);
            _startFailures = _links.StartFailures;
            _lateFailures = _links.LateFailures;
        }

        Frames++;
        if (Frames % ReplayFormat.ChecksumInterval == 0)
        {
            marks |= FrameParts.Checksum;
            _frame.Checksum = SceneChecksum.Of(_game);
        }

        _frame.Marks = marks;
        _encoder.Write(_frame);
        if ((marks & FrameParts.RunEnd) != 0)
        {
            RunEnded?.Invoke();
        }
    }

    // A run played for show behind the menu is no run of the session's.
    private void RunOver(GameOverKind kind) => _runEnded |= kind != GameOverKind.ForShow;

    /// <summary>The whole recording so far as a complete file: the frames, the end record and the hash.</summary>
    public byte[] ToFile()
    {
        var end = new ByteSink(24);
        end.VarUInt((ulong)FrameParts.End);
        end.VarUInt((ulong)Frames);
        byte[] file = new byte[_sink.Length + end.Length + ReplayFormat.HashBytes];
        _sink.Written.CopyTo(file);
        end.Written.CopyTo(file.AsSpan(_sink.Length));
        int body = _sink.Length + end.Length;
        SHA256.HashData(file.AsSpan(0, body), file.AsSpan(body));
        return file;
    }

    /// <summary>Whether the code field holds this machine's access code.</summary>
    internal static bool CodeFieldHoldsCode(BeadrushGame game)
    {
        string? text = game.Controller.CodeField?.Text;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        string? code = game.Scene.Configuration.GetText(GameController.AccessCodeSetting);
        return !string.IsNullOrEmpty(code) && string.Equals(text, code, StringComparison.Ordinal);
    }
}
