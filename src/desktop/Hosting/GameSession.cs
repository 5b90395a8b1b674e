using Beadrush.Desktop.Attract;
using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Replays;
using Beadrush.Desktop.Reporting;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Services;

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
    private readonly LocalGameServices? _services;
    private readonly TextWriter _log;
    private readonly ReplayProgress? _replayProgress;
    private readonly GrowingFile? _archive;
    private readonly GrowingFile? _record;
    private readonly string? _recordProblem;
    private readonly RecordedBrowser? _replayBrowser;

    /// <summary>
    /// Builds the game for <paramref name="options"/>; without <c>--seed</c> the seed comes
    /// from the clock. A host that plays sound (<paramref name="withSound"/>) hands the game
    /// its sound switch from <c>settings.json</c>; without it the settings screen says "No sound".
    /// Links open in <paramref name="browser"/> when given, else in the system's browser in a window.
    /// Sessions played one after another may share their <paramref name="art"/>.
    /// </summary>
    public GameSession(HostOptions options, TextWriter? log = null, bool withSound = false, ReplayFile? replay = null, IBrowserLauncher? browser = null, GameArt? art = null)
    {
        _options = options;
        _log = log ?? Console.Error;
        PortraitArea area = PortraitArea.Of(options.ScreenWidth, options.ScreenHeight);
        ISettingsStore settings;
        IConfiguration configuration;
        ISoundSettings? sound;
        SessionStart start;
        if (replay is null)
        {
            Seed = options.Seed ?? Environment.TickCount;
            Folder = DataFolder.Open(options.DataDir ?? DataDirectory.Default());
            DataDir = Folder.FolderPath;
            Application = new DesktopApplication(browser ?? ServiceStandIns.Browser(options), _log);
            HostSettings = HostSettings.Load(Folder, DeploymentSettings.Defaults);
            _services = ServiceStandIns.GameServices(options, Folder, DeploymentSettings.Read(HostSettings).Ids);
            var progress = new JsonFileSettingsStore(Folder);
            start = SessionStarts.Of(options, Seed, area, progress, HostSettings, _services, withSound);
            settings = progress;
            configuration = HostSettings;
            sound = withSound ? HostSettings : null;
        }
        else
        {
            start = replay.Start;
            Seed = start.Seed;
            DataDir = Path.GetFullPath(options.DataDir ?? DataDirectory.Default());
            _replayBrowser = new RecordedBrowser();

            // What the recording said about its links it said then; a replay repeats none of it.
            Application = new DesktopApplication(_replayBrowser, TextWriter.Null);
            _replayProgress = new ReplayProgress(start.Progress) { Notice = ReplayHost.Caption };
            var recorded = new ReplayConfiguration(start, MachineAccessCode.Read(DataDir));
            _services = SessionStarts.GameServices(start, DeploymentSettings.Read(recorded).Ids);
            settings = _replayProgress;
            configuration = recorded;
            sound = start.WithSound ? recorded : null;
            area = new PortraitArea(0, 0, start.ScreenWidth, start.ScreenHeight);
        }

        SoundSwitch = sound;
        var held = new HeldSettings(settings);
        Game = BeadrushGame.Create(new SceneOptions
        {
            Settings = held,
            Configuration = configuration,
            Seed = Seed,
            ScreenWidth = area.Width,
            ScreenHeight = area.Height,
            Application = Application,
            Advertising = ServiceStandIns.Advertising(start.Ads, start.AdMinSeconds, start.AdMaxSeconds, Seed),
            GameServices = _services,
        }, art, sound: sound, motion: replay is null && withSound ? HostSettings : null, seen: replay is null && withSound ? HostSettings : null);
        Application.Scene = Game.Scene;
        Game.Scene.Overlays.Add(Application.Card);
        AutoPlayer? autoplay = options.Autoplay is null || replay is not null ? null : new AutoPlayer(Game, options.Autoplay);
        Driver = new FrameDriver(Game, autoplay);
        if (replay is null ? withSound : start.WithSound)
        {
            Attract = new AttractMode(Game, held, Game.Scene.Advertising as LocalAdvertising, _services);
            Driver.Attract = Attract;
        }

        if (replay is null)
        {
            Recorder = new SessionRecorder(Game, start, Application, _log);
            _archive = SessionArchive.Open(Folder!, Recorder.Head, _log);
            if (_archive is not null)
            {
                Recorder.WriteTo(_archive);
            }

            if (options.Record is { } path)
            {
                try
                {
                    _record = GrowingFile.Create(path, Recorder.Head, exclusive: false, _log);
                    Recorder.WriteTo(_record);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _recordProblem = e.Message;
                    _log.WriteLine($"beadrush: the replay cannot be written to {path} ({e.Message})");
                }
            }

            Driver.Hook = Recorder;
        }
        else
        {
            Player = new ReplayPlayer(Game, replay, _replayBrowser);
            Driver.Hook = Player;
        }
    }

    public int Seed { get; }
    public string DataDir { get; }

    /// <summary>The data folder this launch owns (or plays beside, without saving); closing the session saves and gives it up. None for a replay.</summary>
    public DataFolder? Folder { get; }
    public DesktopApplication Application { get; }

    public BeadrushGame Game { get; }

    /// <summary>The menu's attract mode: in a window's session (and its replays) only, never headless.</summary>
    public AttractMode? Attract { get; }

    /// <summary>The host's <c>settings.json</c>: the sound switch and the deployment settings the game reads. None for a replay.</summary>
    public HostSettings? HostSettings { get; }

    /// <summary>The sound switch the settings screen flips, when the host plays sound.</summary>
    public ISoundSettings? SoundSwitch { get; }

    /// <summary>Records this session, unless it is a replay.</summary>
    public SessionRecorder? Recorder { get; }

    /// <summary>Plays the recorded session back, when this is a replay.</summary>
    public ReplayPlayer? Player { get; }

    /// <summary>The line the window shows along the bottom during a replay.</summary>
    public string? Caption
    {
        get => _replayProgress?.Notice;
        set
        {
            if (_replayProgress is not null)
            {
                _replayProgress.Notice = value;
            }
        }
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
            _services?.Flush();
            bool recorded = KeepRecording();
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

    /// <summary>Ends the recording and waits for its files; false when <c>--record</c> does not hold the whole replay.</summary>
    private bool KeepRecording()
    {
        if (Recorder is null)
        {
            return true;
        }

        Recorder.End();
        _archive?.Close(DataFolder.ExitWait);
        if (_options.Record is not { } path || _recordProblem is not null)
        {
            return _recordProblem is null;
        }

        bool whole = _record!.Close(DataFolder.ExitWait) && _record.Stopped is null;
        if (!whole)
        {
            _log.WriteLine($"beadrush: the replay written to {path} ends early ({_record.Stopped ?? "the disk did not take the last of it"})");
        }

        return whole;
    }
}
