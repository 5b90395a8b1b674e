using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Plays a recorded session back into a game built from its start: before each tick the
/// frame's input, screen size and frame time go into the scene as the frame loop gave them;
/// after it the recorded checksums and marks are compared. The first difference is a drift:
/// it is said in one line and the session asked to end. Characters recorded only as a count
/// are typed as stand-ins, and the code field is given this machine's access code wherever
/// the recording had its own there. Links fail where the recording's browser failed.
/// </summary>
public sealed class ReplayPlayer : IFrameHook
{
    private BeadrushGame _game;
    private int _runsBefore;
    private readonly RecordedFrames _frames;
    private readonly FrameInput _frame = new();
    private readonly string? _code;
    private readonly char _standIn;
    private readonly RecordedBrowser? _browser;
    private bool _codeInField;

    public ReplayPlayer(BeadrushGame game, ReplayFile file)
        : this(game, file, null)
    {
    }

    internal ReplayPlayer(BeadrushGame game, ReplayFile file, RecordedBrowser? browser)
    {
        _game = game;
        _browser = browser;
        File = file;
        _frames = file.OpenFrames();
        _code = game.Scene.Configuration.GetText(GameController.AccessCodeSetting);
        _standIn = StandIn(_code);
        if (file.FrameCount == 0)
        {
            Finish();
        }
    }

    public ReplayFile File { get; }

    /// <summary>The ranked run the frame just played answered for, when its recording holds one.</summary>
    public RankedAnswer? RankedThisFrame => !Ended && (_frame.Marks & FrameParts.RankedRun) != 0 ? _frame.Ranked : null;

    /// <summary>Plays into <paramref name="game"/> from the next frame on: a ranked run's fresh scene, whose runs count on from those before.</summary>
    public void Follow(BeadrushGame game)
    {
        _game = game;
        _runsBefore = RunsStartedBy(Played);
    }

    /// <summary>Frames played so far.</summary>
    public long Played { get; private set; }

    /// <summary>True once every recorded frame has been played (or a drift stopped the replay).</summary>
    public bool Ended { get; private set; }

    /// <summary>The line saying where the replay drifted from the recording; null while it follows it.</summary>
    public string? Drift { get; private set; }

    /// <summary>What the window shows, held until Escape, once the replay drifted; null while it follows the recording.</summary>
    public string? DriftNotice { get; private set; }

    public void BeforeTick(ref float seconds)
    {
        if (Ended || !_frames.Next(_frame))
        {
            Finish();
            return;
        }

        Scene scene = _game.Scene;
        InputSnapshot input = scene.Input;
        scene.Screen.Set(_frame.ScreenWidth, _frame.ScreenHeight);
        input.SetPointer(_frame.Pressed, _frame.Held, _frame.Released, _frame.Pointer);
        input.TurnWheel(_frame.Wheel);
        input.SetSteerAxis(_frame.Steer);
        for (int k = 1; k < FrameInput.KeyKinds; k++)
        {
            input.SetKeyHeld((Key)k, _frame.IsHeld((Key)k));
        }

        // A frame that ends with the code in the field: the code goes in first, as the player's typing did.
        bool codeArrives = !_codeInField && (_frame.Marks & FrameParts.CodeMatches) != 0;
        if (codeArrives && _game.Controller.CodeField is { } field && _code is not null)
        {
            field.Text = _code;
        }

        for (int i = 0; i < _frame.KeyCount; i++)
        {
            if (!(codeArrives && _frame.Keys[i] == Key.Backspace))
            {
                input.PressKey(_frame.Keys[i]);
            }
        }

        for (int i = 0; i < _frame.CharCount && !codeArrives; i++)
        {
            input.Type(_frame.CharsHidden ? _standIn : _frame.Chars[i]);
        }

        _browser?.BeginFrame(_frame.BrowserRefused, _frame.BrowserFailedLater);
        seconds = _frame.Seconds;
    }

    public void AfterTick()
    {
        if (Ended)
        {
            return;
        }

        Played++;
        KeepCodeField();
        bool linksMatched = _browser?.EndFrame() ?? true;
        if (!linksMatched)
        {
            Stop("a link's browser failed there in the recording, and no such link was opened here");
        }
        else if ((_frame.Marks & FrameParts.Checksum) != 0 && SceneChecksum.Of(_game) != _frame.Checksum)
        {
            Stop("the score, balls or head differ from the recorded checksum");
        }
        else if ((_frame.Marks & FrameParts.RunStart) != 0 && _runsBefore + _game.Stats.RunsStarted != RunsStartedBy(Played))
        {
            Stop("a run started there in the recording");
        }
        else if ((_frame.Marks & FrameParts.CodeAccepted) != 0 && GameController.Secret == 0)
        {
            Stop("the access code was accepted there in the recording, and this machine's code was not");
        }
        else if (Played == File.FrameCount)
        {
            Finish();
        }
    }

    /// <summary>Keeps the code field holding the access code exactly when the recording's did.</summary>
    private void KeepCodeField()
    {
        if ((_frame.Marks & FrameParts.CodeMatches) != 0)
        {
            _codeInField = true;
        }
        else if ((_frame.Marks & FrameParts.CodeUnmatched) != 0)
        {
            _codeInField = false;
        }

        if (_game.Controller.CodeField is not { } field)
        {
            return;
        }

        bool holdsCode = SessionRecorder.CodeFieldHoldsCode(_game);
        if (_codeInField && !holdsCode && _code is not null)
        {
            field.Text = _code;
        }
        else if (!_codeInField && holdsCode)
        {
            field.Text = new string(_standIn, field.Text.Length);
        }
    }

    private int RunsStartedBy(long frame)
    {
        int runs = 0;
        while (runs < File.RunStarts.Count && File.RunStarts[runs] <= frame)
        {
            runs++;
        }

        return runs;
    }

    private void Stop(string why)
    {
        Drift = $"the replay drifted from the recording at frame {Played}: {why}";
        DriftNotice = $"Replay stopped at frame {Played}: it left the recording\n{why}\nEsc: close";
        Finish();
    }

    private void Finish()
    {
        Ended = true;
        _game.Scene.RequestQuit();
    }

    /// <summary>A character the access code does not hold, so stand-ins never spell it.</summary>
    private static char StandIn(string? code)
    {
        foreach (char c in "*#x0~")
        {
            if (code is null || !code.Contains(c, StringComparison.Ordinal))
            {
                return c;
            }
        }

        return '\u2022';
    }
}
