using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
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
/// up on, so a replay shows it there too. The frames go to the session's files as it goes,
/// through a <see cref="ReplayWriter"/>.
/// </summary>
public sealed class SessionRecorder : IFrameHook
{
    private BeadrushGame _game;
    private readonly ReplayWriter _writer;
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

    public SessionRecorder(BeadrushGame game, SessionStart start, DesktopApplication? links = null, TextWriter? log = null)
    {
        _game = game;
        _links = links;
        Start = start;
        _writer = new ReplayWriter(start, log ?? Console.Error);
        _encoder = new FrameEncoder(_writer.FrameSink, start.ScreenWidth, start.ScreenHeight);
        game.Controller.GameOverDone += RunOver;
    }

    public SessionStart Start { get; }

    /// <summary>The session's ranked runs, whose answers the frames keep.</summary>
    public RankedPlay? Ranked { get; set; }

    /// <summary>Records <paramref name="game"/> from the next frame on: a ranked run's fresh scene, whose run start the next frame marks.</summary>
    public void Follow(BeadrushGame game)
    {
        _game.Controller.GameOverDone -= RunOver;
        _game = game;
        _runsStarted = 0;
        game.Controller.GameOverDone += RunOver;
    }
    public long Frames { get; private set; }

    /// <summary>What every file of this recording begins with: the header and the start chunk.</summary>
    public ReadOnlySpan<byte> Head => _writer.Head;

    /// <summary>The frames in the recording; it ends at <see cref="ReplayWriter.FrameLimit"/>.</summary>
    public long RecordedFrames => _writer.Frames;

    internal ReplayWriter Writer => _writer;

    /// <summary>A file that takes the recording from now on; it must already hold <see cref="Head"/>.</summary>
    public void WriteTo(GrowingFile file) => _writer.Add(file);

    /// <summary>Ends the recording: the last frames and the end chunk go to its files.</summary>
    public void End() => _writer.End();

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

        if (Ranked?.Answer is { } answer)
        {
            marks |= FrameParts.RankedRun;
            _frame.Ranked = answer;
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
        if (_writer.TakesFrame())
        {
            _encoder.Write(_frame);
            _writer.FrameWritten(gameOver: (marks & FrameParts.RunEnd) != 0);
        }
    }

    // A run played for show behind the menu is no run of the session's.
    private void RunOver(GameOverKind kind) => _runEnded |= kind != GameOverKind.ForShow;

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
