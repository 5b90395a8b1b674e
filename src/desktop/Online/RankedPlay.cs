using System.Diagnostics;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Snake;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>
/// Ranked runs in a window session. The menu's mode buttons ask the server for the run
/// (<see cref="Ask"/>) instead of starting it; frames go on until the answer or
/// <see cref="AnswerWait"/>. The answer (<see cref="Answer"/>, the frame it came on) is
/// recorded with the session, and after that frame the run plays in a fresh ranked scene
/// built from it, which the session takes in place of the scene before (<see cref="Swap"/>).
/// The run's own replay is recorded as it is played and goes to the outbox at its game
/// over; the result card then says where the run stands. Offline the run starts unranked
/// and counts on this computer only. A replay of the session plays the recorded answers
/// (it asks nothing and sends nothing).
/// </summary>
public sealed partial class RankedPlay : IDisposable
{
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(1.5);

    private static readonly RunOutcome Offline = new(RunOutcome.Local);

    /// <summary>The shortest and longest frame a ranked run may have: a longer window frame is played as this long.</summary>
    public const float ShortestFrame = 1f / 240f;
    public const float LongestFrame = 1f / 15f;

    private readonly ISettingsStore _progress;
    private readonly GameArt _art;
    private readonly IApplicationControl _application;
    private readonly ServerClient? _client;
    private readonly Outbox? _outbox;
    private readonly Func<RankedAnswer?>? _recorded;
    private readonly TextWriter _log;
    private BeadrushGame? _menu;
    private bool _pending;
    private bool _codeSeen;
    private UiText? _codeLine;
    private string? _askedDay;
    private string? _runDay;
    private readonly int _seed;
    private readonly Stopwatch _askedFor = new();
    private Task<IssuedRun>? _asking;
    private CancellationTokenSource? _cancel;
    private RunMode _askedMode;
    private int _offlineRuns;
    private IssuedRun? _issued;
    private RunRecorder? _run;
    private IssuedRun? _runIssued;
    private string? _checking;
    private RunOutcome? _shown;
    private UiText? _cardLine;
    private bool _runOffline;
    private int _secret;

    private RankedPlay(int seed, ISettingsStore progress, GameArt art, IApplicationControl application, ServerClient? client, Outbox? outbox, Func<RankedAnswer?>? recorded, ShownName? name, DailyRecord? daily, TextWriter log)
    {
        _name = name;
        _daily = daily;
        RanksModes = client is not null;
        _log = log;
        _seed = seed;
        _progress = progress;
        _art = art;
        _application = application;
        _client = client;
        _outbox = outbox;
        _recorded = recorded;
    }

    /// <summary>
    /// Runs played now in a window: ranked when a <paramref name="client"/> is given (asked of
    /// it and sent through <paramref name="outbox"/>, both given up with this), and the daily
    /// run, counted in <paramref name="daily"/>; without a client only the daily run's practice.
    /// </summary>
    public static RankedPlay Live(int seed, ISettingsStore progress, GameArt art, IApplicationControl application, ServerClient? client, Outbox? outbox, ShownName? name, DailyRecord daily, TextWriter log) =>
        new(seed, progress, art, application, client, outbox, null, name, daily, log);

    /// <summary>A recorded session's ranked runs, each started by the answer <paramref name="recorded"/> gives on its frame.</summary>
    public static RankedPlay Replayed(ISettingsStore progress, GameArt art, IApplicationControl application, Func<RankedAnswer?> recorded, bool ranked) =>
        new(0, progress, art, application, null, null, recorded, null, null, TextWriter.Null) { RanksModes = ranked };

    /// <summary>Whether the menu's modes play ranked runs (a server is set); without, only the daily run is played in a fresh scene.</summary>
    public bool RanksModes { get; init; }

    /// <summary>The answer that came in this frame, if one did: the recorder keeps it, and the run starts after the frame.</summary>
    public RankedAnswer? Answer { get; private set; }

    /// <summary>True while a run is asked for and no answer has come.</summary>
    public bool IsAsking => _pending;

    /// <summary>The ranked scene the session plays in, once the first run started.</summary>
    public BeadrushGame? Current { get; private set; }

    /// <summary>Takes a ranked run's fresh scene into the session.</summary>
    public Action<BeadrushGame>? Swap { get; set; }

    /// <summary>
    /// Gives a run's scene, as its game over begins, the session's adverts and game services,
    /// so that the menu after it is the whole menu again and the game over reports the run.
    /// </summary>
    public Action<BeadrushGame>? Serve { get; set; }

    /// <summary>Gives <paramref name="game"/>'s menu the Daily button, and makes its mode buttons ask for ranked runs when a server is set.</summary>
    public void Wire(BeadrushGame game)
    {
        _menu = game;
        _prompt = null;
        MenuScreen menu = game.Screens.Menu;
        MainMenu chooser = menu.MainMenu;
        _dailyButton = DailyButton.ShowOn(game, Daily);
        ShowDaily();
        if (!RanksModes)
        {
            return;
        }

        _codeLine = game.Screens.Menu.TitleLine;
        _codeLine.Text = _codeSeen ? RankedLines.CodeOff : string.Empty;

        menu.EasyButton.OnClick = () => Choose(chooser, RunMode.Easy);
        menu.NormalButton.OnClick = () => Choose(chooser, RunMode.Normal);
        menu.HardButton.OnClick = () => Choose(chooser, RunMode.Hard);
    }

    /// <summary>Asks for a run of <paramref name="mode"/> (the daily run of <paramref name="day"/> when given); a replay asks nothing, its answers are recorded.</summary>
    public void Ask(RunMode mode, string? day)
    {
        if (_pending || _run is not null)
        {
            return;
        }

        _askedMode = mode;
        _askedDay = day;
        if (_recorded is not null)
        {
            return;
        }

        _pending = true;
        _askedFor.Restart();
        if (_client is null)
        {
            return;
        }

        _cancel = new CancellationTokenSource();
        CancellationToken token = _cancel.Token;
        ServerClient client = _client;
        _asking = Task.Run(() => client.IssueAsync(mode, day, token), token);
    }

    /// <summary>Before a frame's input is recorded: a frame of a ranked run is kept within the frame times the server checks.</summary>
    public void Limit(ref float seconds)
    {
        if (_run is not null && _client is not null)
        {
            seconds = Math.Clamp(seconds, ShortestFrame, LongestFrame);
        }
    }

    /// <summary>Once the frame's input is in the scene, just before it runs: the ranked run's replay takes the frame.</summary>
    public void BeforeTick(float seconds) => _run?.BeforeTick(seconds);

    /// <summary>After the frame: whether the answer came (or the wait is over), for the recorder to keep.</summary>
    public void Decide()
    {
        if (_recorded is not null)
        {
            Answer = _recorded();
            return;
        }

        if (_nameFor is { } forMode)
        {
            _nameFor = null;
            Answer = new RankedAnswer(forMode, 0, Offline: false, AsksName: true, Daily: _askedDay is not null);
            return;
        }

        if (!_pending || (_asking is { IsCompleted: false } && _askedFor.Elapsed < AnswerWait))
        {
            return;
        }

        _issued = _asking is { IsCompletedSuccessfully: true } asking ? asking.Result : null;
        if (_issued is null)
        {
            _cancel?.Cancel();
        }

        _cancel?.Dispose();
        _cancel = null;
        _asking = null;
        _pending = false;
        int seed = _issued?.Seed ?? (_askedDay is { } day ? DailyRun.PracticeSeed(day) : unchecked(_seed + ++_offlineRuns));
        Answer = new RankedAnswer(_askedMode, seed, _issued is null, Daily: _askedDay is not null);
    }

    /// <summary>After the frame's hooks: starts the answered run in its fresh scene, and shows where a finished run stands.</summary>
    public void Apply()
    {
        if (Answer is { AsksName: true } ask)
        {
            Answer = null;
            AskName(ask.Mode);
        }
        else if (Answer is { } answer)
        {
            Answer = null;
            Start(answer);
        }

        if (!_codeSeen && GameController.Secret != 0 && _codeLine is not null)
        {
            // The access code was accepted: the menu says ranked runs do without it.
            _codeSeen = true;
            _codeLine.Text = RankedLines.CodeOff;
        }

        if (_checking is not null && _outbox is not null)
        {
            RunOutcome outcome = _outbox.Outcome(_checking);
            if (!ReferenceEquals(outcome, _shown))
            {
                _shown = outcome;
                RankedLines.Show(_cardLine, outcome);
                _checking = outcome.IsFinal ? null : _checking;
            }
        }
    }

    /// <summary>Waits up to <paramref name="wait"/> for the verdicts on the runs just played; the rest go at the next start.</summary>
    public void Finish(TimeSpan wait) => _outbox?.WaitForVerdicts(DateTimeOffset.UtcNow + wait);

    public void Dispose()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _outbox?.Dispose();
        _client?.Dispose();
    }

    private void Start(RankedAnswer answer)
    {
        // The scene's build puts the access code's help off for the run; the menu after it has it back.
        _secret = GameController.Secret;
        // A rewarded video's balls waiting on the menu's chain carry into the run, recorded in its replay.
        int bonus = _menu is { Snake.BonusWaiting: true } ? Math.Min(SnakeMovement.BonusBalls, RunReplayFormat.MaxBonusBalls) : 0;
        BeadrushGame game = RankedScene.Build(answer.Seed, answer.Mode, _progress, _art, _application, bonus);
        _runIssued = _issued;
        _runOffline = answer.Offline;
        _runDay = answer.Daily ? _askedDay ?? string.Empty : null;
        _issued = null;
        _checking = null;
        _shown = null;
        _run = new RunRecorder(game, _runIssued?.RunId ?? string.Empty, answer.Seed, answer.Mode, bonus);
        game.Controller.GameOverBegins += RunEnds;
        game.Controller.GameOverDone += RunOver;
        RankedLines.AddTo(game, answer.Offline, answer.Daily, out _cardLine);
        Wire(game);
        Current = game;
        Swap?.Invoke(game);
    }

    // The run's replay ends on this frame, so what changes now is no part of what the server checks.
    private void RunEnds()
    {
        if (_run is null || Current is not { } game)
        {
            return;
        }

        GameController.Secret = _secret;
        Serve?.Invoke(game);
    }

    private void RunOver(GameOverKind kind)
    {
        if (kind == GameOverKind.ForShow || _run is not { } run)
        {
            return;
        }

        _run = null;
        RunReplay replay = run.ToReplay();
        DailyOver(replay.ClaimedScore);
        if (_runIssued is { } issued && _outbox is not null)
        {
            // The server takes no more game time than passed since the issue.
            DateTimeOffset mayGo = issued.IssuedAt + TimeSpan.FromSeconds(replay.GameSeconds + 0.5);
            _outbox.Add(issued.RunId, RunReplayWriter.Write(replay), mayGo);
            _checking = issued.RunId;
            _shown = null;
            return;
        }

        if (_runOffline)
        {
            RankedLines.Show(_cardLine, Offline);
        }
    }
}
