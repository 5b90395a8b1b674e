using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Replays;
using Beadrush.Desktop.Statistics;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// A session played now: the seed from <c>--seed</c> or the clock, the data folder with its
/// saved progress, the host's settings and the local services; the built-in player's input
/// when <c>--autoplay</c> asked for it; the recorder follows every frame, and the session is
/// kept in the data folder as each run ends (and in <c>--record</c>), written as it goes. Each
/// run it ends is added to the play history in <c>statistics.json</c>.
/// </summary>
internal sealed class LiveSession : SessionKind
{
    private readonly HostOptions _options;
    private readonly TextWriter _log;
    private GrowingFile? _archive;
    private GrowingFile? _record;
    private string? _recordProblem;

    private LiveSession(HostOptions options, TextWriter log)
    {
        _options = options;
        _log = log;
    }

    public SessionRecorder? Recorder { get; private set; }

    /// <summary>The play history this session adds its runs to.</summary>
    public required PlayHistoryFile History { get; init; }

    public static LiveSession Open(HostOptions options, TextWriter log, bool withSound, IBrowserLauncher? browser, bool ranked = false)
    {
        int seed = options.Seed ?? Environment.TickCount;
        PortraitArea area = PortraitArea.Of(options.ScreenWidth, options.ScreenHeight);
        DataFolder folder = DataFolder.Open(options.DataDir ?? DataDirectory.Default());
        var host = HostSettings.Load(folder, HostSettings.Defaults);
        ProgressReset.MakeIfAsked(folder, host, log, DateTime.Now);
        var services = ServiceStandIns.GameServices(options, folder, DeploymentSettings.Read(host).Ids);
        var progress = new JsonFileSettingsStore(folder);
        PlayHistoryFile history = PlayHistoryFile.Load(folder);
        if (services is not null)
        {
            services.History = history.History;
        }

        return new LiveSession(options, log)
        {
            History = history,
            Seed = seed,
            Folder = folder,
            DataDir = folder.FolderPath,
            Application = new DesktopApplication(browser ?? ServiceStandIns.Browser(options), log),
            HostSettings = host,
            Services = services,
            Leaders = withSound ? OnlineScreens.Attach(options, folder.FolderPath, services, log) : null,
            Start = SessionStarts.Of(options, seed, area, progress, host, services, withSound, ranked),
            Progress = progress,
            Configuration = host,
            Sound = withSound ? host : null,
            Motion = withSound ? host : null,
            Seen = withSound ? host : null,
            Away = withSound ? host : null,
            Reset = withSound ? host : null,
            Seeing = withSound ? host : null,
            Keys = withSound ? host.Keys : null,
            Volumes = withSound ? host.Volumes : null,
            Language = withSound ? new LanguageChoice(host.File, SystemLanguage.Asked()) : null,
            Area = area,
        };
    }

    public override AutoPlayer? Autoplay(BeadrushGame game) => _options.Autoplay is { } mode ? new AutoPlayer(game, mode) : null;

    public override IFrameHook Follow(BeadrushGame game)
    {
        Recorder = new SessionRecorder(game, Start, Application, _log);
        _ = new PlayHistoryRecorder(game, History.History);
        _archive = SessionArchive.Open(Folder!, Recorder.Head, _log);
        if (_archive is not null)
        {
            Recorder.WriteTo(_archive);
        }

        if (_options.Record is { } path)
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

        return Recorder;
    }

    public override void FollowAgain(BeadrushGame game)
    {
        Recorder?.Follow(game);
        _ = new PlayHistoryRecorder(game, History.History);
    }

    /// <summary>
    /// The recording goes to its files as it is made; at the end it is closed and waited for.
    /// False when <c>--record</c> does not hold the whole replay.
    /// </summary>
    public override bool Keep(bool final)
    {
        if (!final || Recorder is null)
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
