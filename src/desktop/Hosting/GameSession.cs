using Beadrush.Desktop.Attract;
using Beadrush.Desktop.Online;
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

    // The session's first scene, fully served: a run's scene takes its services once the run is over.
    private readonly Scene _served;

    /// <summary>
    /// Builds the game for <paramref name="options"/>: a live session, or with
    /// <paramref name="replay"/> that recording played again; without <c>--seed</c> the seed
    /// comes from the clock. A host that plays sound (<paramref name="withSound"/>) hands the
    /// game its sound and motion switches from <c>settings.json</c>; without it the settings
    /// screen says "No sound". Links open in <paramref name="browser"/> when given, else in the
    /// system's browser in a window. With a game <paramref name="server"/>, every run the menu
    /// starts is a ranked run (see <see cref="RankedPlay"/>); a replay plays a ranked
    /// session's runs as recorded.
    /// </summary>
    public GameSession(HostOptions options, TextWriter? log = null, bool withSound = false, ReplayFile? replay = null, IBrowserLauncher? browser = null, GameArt? art = null, Uri? server = null)
    {
        _options = options;
        _log = log ?? Console.Error;
        _kind = replay is null ? LiveSession.Open(options, _log, withSound, browser, ranked: server is not null) : ReplaySession.Open(options, replay);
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
        }, art, sound: _kind.Sound, motion: _kind.Motion, seen: _kind.Seen, away: _kind.Away, reset: _kind.Reset, seeing: _kind.Seeing, keys: _kind.Keys, volumes: _kind.Volumes, language: _kind.Language);
        _served = Game.Scene;
        Application.Scene = Game.Scene;
        if (_kind.Services is { } services)
        {
            Game.Scene.Overlays.Add(services.Awards);
        }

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
        if (server is not null && Folder is not null)
        {
            var client = new ServerClient(server, Folder.FolderPath, _log);

            // The account is made (or found) as the game starts, so a run's ask is one request.
            _ = Task.Run(() => client.JoinAsync());
            Ranked = RankedPlay.Live(Seed, _kind.Progress, Game.Art, Application, client, new Outbox(Folder, client, _log), ShownName.Load(Folder), DailyRecord.Load(Folder), _log);
        }
        else if (withSound && Folder is not null)
        {
            // Offline, a window's menu still has the daily run, on the practice seed of the date.
            Ranked = RankedPlay.Live(Seed, _kind.Progress, Game.Art, Application, null, null, null, DailyRecord.Load(Folder), _log);
        }
        else if ((start.Ranked || start.WithSound) && Player is { } player)
        {
            Ranked = RankedPlay.Replayed(_kind.Progress, Game.Art, Application, () => player.RankedThisFrame, start.Ranked);
        }

        if (Ranked is not null)
        {
            Ranked.Swap = Swap;
            Ranked.Serve = ServeFully;
            Ranked.Wire(Game);
            Driver.Ranked = Ranked;
            if (Recorder is not null)
            {
                Recorder.Ranked = Ranked;
            }
        }
    }

    /// <summary>Raised when a ranked run's fresh scene takes the place of the scene before, for whatever draws or follows the game.</summary>
    public event Action<BeadrushGame>? Swapped;

    /// <summary>The session's ranked runs, when it plays on a game server (or replays a session that did).</summary>
    public RankedPlay? Ranked { get; }

    public int Seed => _kind.Seed;
    public string DataDir => _kind.DataDir;

    /// <summary>The data folder this launch owns (or plays beside, without saving); closing the session saves and gives it up. None for a replay.</summary>
    public DataFolder? Folder => _kind.Folder;
    public DesktopApplication Application => _kind.Application;

    /// <summary>The game the session plays now: the one it was built with, or the latest ranked run's scene.</summary>
    public BeadrushGame Game { get; private set; }

    /// <summary>The menu's attract mode: in a window's session (and its replays) only, never headless.</summary>
    public AttractMode? Attract { get; private set; }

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

    /// <summary>The player's keys and volumes, when the host has a window.</summary>
    public KeyBindings? Keys => _kind.Keys;
    public VolumeSettings? Volumes => _kind.Volumes;
    /// <summary>The language the window draws the texts in, when the host draws.</summary>
    public ILanguageSetting? LanguageSetting => _kind.Language;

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

    /// <summary>
    /// Plays on in <paramref name="next"/>: the frame driver, the application, the recorder (or
    /// the replay) and the play history follow it; the attract mode stays with the menu it was
    /// made for, so it ends here.
    /// </summary>
    private void Swap(BeadrushGame next)
    {
        // The scene left behind is played no more: the session's rewarded video forgets it.
        Game.Snake.FollowRewardedVideo(null);
        Game = next;
        Application.Scene = next.Scene;
        next.Scene.Overlays.Add(Application.Card);
        Driver.Follow(next, _kind.Autoplay(next));
        Driver.Attract = null;
        Attract = null;
        _kind.FollowAgain(next);
        Swapped?.Invoke(next);
    }

    /// <summary>
    /// Gives a run's scene the advertising, game services and deployment settings the session's
    /// first scene was built with, and the Leaders screen, so that the menu after the run is the
    /// session's whole menu.
    /// </summary>
    private void ServeFully(BeadrushGame game)
    {
        game.Serve(_served.Advertising, _served.GameServices, _served.Configuration);
        if (_kind.Leaders is { } leaders)
        {
            game.Scene.Overlays.Add(leaders);
        }
    }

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
            // The runs just played get their verdicts if they come soon; the rest go at the next start.
            Ranked?.Finish(RankedSessionHost.VerdictWait);
            Ranked?.Dispose();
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
