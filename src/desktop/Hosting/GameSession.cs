using Beadrush.Desktop.Attract;
using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Replays;
using Beadrush.Desktop.Reporting;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// One launch of the game, set up the same way for the window and the headless host: the
/// seed, the data folder and its saved progress, the application's services, the scene,
/// the autoplay player and the frame driver. The hosts only loop over frames until
/// <see cref="IsOver"/>, then call <see cref="Finish"/>, which writes the run report.
/// </summary>
public sealed class GameSession
{
    private readonly HostOptions _options;
    private readonly TextWriter _log;
    private readonly SessionKind _kind;

    /// <summary>
    /// Builds the game for <paramref name="options"/>: a live session, or with
    /// <paramref name="replay"/> that recording played again; without <c>--seed</c> the seed
    /// comes from the clock. A host that plays sound (<paramref name="withSound"/>) hands the
    /// game its sound and motion switches from <c>settings.json</c>; without it the settings
    /// screen says "No sound". Links open in <paramref name="browser"/> when given, else in the
    /// system's browser in a window.
    /// </summary>
    public GameSession(HostOptions options, TextWriter? log = null, bool withSound = false, ReplayFile? replay = null, IBrowserLauncher? browser = null, GameArt? art = null)
    {
        _options = options;
        _log = log ?? Console.Error;
        _kind = replay is null ? LiveSession.Open(options, _log, withSound, browser) : ReplaySession.Open(options, replay);
        SessionStart start = _kind.Start;
        var held = new HeldSettings(_kind.Progress);
        Game = BeadrushGame.Create(new SceneOptions
        {
            Settings = held,
            Configuration = _kind.Configuration,
            Seed = Seed,
            ScreenWidth = _kind.Area.Width,
            ScreenHeight = _kind.Area.Height,
            Application = Application,
            Advertising = ServiceStandIns.Advertising(start.Ads, start.AdMinSeconds, start.AdMaxSeconds, Seed),
            GameServices = _kind.Services,
        }, art, sound: _kind.Sound, motion: _kind.Motion, seen: _kind.Seen, away: _kind.Away, reset: _kind.Reset, seeing: _kind.Seeing);
        Application.Scene = Game.Scene;
        Game.Scene.Overlays.Add(Application.Card);
        if (_kind.Leaders is { } leaders)
        {
            Game.Scene.Overlays.Add(leaders);
        }
        Driver = new FrameDriver(Game, _kind.Autoplay(Game));
        if (start.WithSound)
        {
            Attract = new AttractMode(Game, held, Game.Scene.Advertising as LocalAdvertising, _kind.Services);
            Driver.Attract = Attract;
        }

        Driver.Hook = _kind.Follow(Game);
    }

    public int Seed => _kind.Seed;
    public string DataDir => _kind.DataDir;

    /// <summary>The data folder this launch owns (or plays beside, without saving); closing the session saves and gives it up. None for a replay.</summary>
    public DataFolder? Folder => _kind.Folder;
    public DesktopApplication Application => _kind.Application;

    public BeadrushGame Game { get; }

    /// <summary>The menu's attract mode: in a window's session (and its replays) only, never headless.</summary>
    public AttractMode? Attract { get; }

    /// <summary>The host's <c>settings.json</c>: the sound switch and the deployment settings the game reads. None for a replay.</summary>
    public HostSettings? HostSettings => _kind.HostSettings;

    /// <summary>The sound switch the settings screen flips, when the host plays sound.</summary>
    public ISoundSettings? SoundSwitch => _kind.Sound;

    /// <summary>The "Reduce motion" switch the game reads and the settings screen flips (a replay's starts as recorded), when the host draws motion.</summary>
    public IMotionSettings? MotionSwitch => _kind.Motion;

    /// <summary>The "Pause when away" switch the window reads and the settings screen flips, when the host has a window.</summary>
    public IAwaySettings? AwaySwitch => _kind.Away;

    /// <summary>The seeing switches the window draws by (a replay's as recorded), when the host draws.</summary>
    public ISeeingSettings? SeeingSwitch => _kind.Seeing;

    /// <summary>Records this session, unless it is a replay.</summary>
    public SessionRecorder? Recorder => (_kind as LiveSession)?.Recorder;

    /// <summary>Plays the recorded session back, when this is a replay.</summary>
    public ReplayPlayer? Player => (_kind as ReplaySession)?.Player;

    /// <summary>The line the window shows in its own strip under the game during a replay.</summary>
    public string? Caption
    {
        get => _kind.Caption;
        set => _kind.Caption = value;
    }
    public Scene Scene => Game.Scene;
    public FrameDriver Driver { get; }

    /// <summary>True once the frames asked for with <c>--frames</c> have run.</summary>
    public bool ReachedFrameLimit => _options.Frames is long limit && Driver.Frames >= limit;

    /// <summary>True once the game asked to quit or the frame limit is reached.</summary>
    public bool IsOver => Scene.QuitRequested || ReachedFrameLimit;

    /// <summary>
    /// Ends the launch: saves the local game services, makes the last attempt to save and
    /// stops saving, then writes the run report when <c>--report</c> asked for one (so its
    /// saved values are what the file holds after the game) and gives up the data folder.
    /// False, having said why in one line, when the report could not be written.
    /// </summary>
    public bool Finish()
    {
        try
        {
            _kind.Services?.Flush();
            bool recorded = _kind.Keep(final: true);
            Folder?.Close();
            if (_options.Report is not null)
            {
                try
                {
                    RunReport.Write(_options.Report, Seed, Driver);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log.WriteLine($"beadrush: the run report could not be written to {_options.Report} ({e.Message})");
                    return false;
                }
            }

            return recorded;
        }
        finally
        {
            Folder?.Dispose();
        }
    }
}
