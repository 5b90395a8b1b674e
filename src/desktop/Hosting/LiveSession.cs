using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Autoplay;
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
/// kept in the data folder as each run ends (and written to <c>--record</c> at the end). Each
/// run it ends is added to the play history in <c>statistics.json</c>.
/// </summary>
internal sealed class LiveSession : SessionKind
{
    private readonly HostOptions _options;
    private readonly TextWriter _log;
    private WholeFile? _archive;

    private LiveSession(HostOptions options, TextWriter log)
    {
        _options = options;
        _log = log;
    }

    public SessionRecorder? Recorder { get; private set; }

    /// <summary>The play history this session adds its runs to.</summary>
    public required PlayHistoryFile History { get; init; }

    public static LiveSession Open(HostOptions options, TextWriter log, bool withSound, IBrowserLauncher? browser)
    {
        int seed = options.Seed ?? Environment.TickCount;
        PortraitArea area = PortraitArea.Of(options.ScreenWidth, options.ScreenHeight);
        DataFolder folder = DataFolder.Open(options.DataDir ?? DataDirectory.Default());
        var host = HostSettings.Load(folder, DeploymentSettings.Defaults);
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
            Start = SessionStarts.Of(options, seed, area, progress, host, services, withSound),
            Progress = progress,
            Configuration = host,
            Sound = withSound ? host : null,
            Motion = withSound ? host : null,
            Seen = withSound ? host : null,
            Seeing = withSound ? host : null,
            Area = area,
        };
    }

    public override AutoPlayer? Autoplay(BeadrushGame game) => _options.Autoplay is { } mode ? new AutoPlayer(game, mode) : null;

    public override IFrameHook Follow(BeadrushGame game)
    {
        Recorder = new SessionRecorder(game, Start, Application);
        _ = new PlayHistoryRecorder(game, History.History);
        _archive = SessionArchive.Open(Folder!, _log);
        Recorder.RunEnded += () => Keep(final: false);
        return Recorder;
    }

    /// <summary>Hands the recording so far to the data folder's writer and, at the end, writes <c>--record</c>; false when that file could not be written.</summary>
    public override bool Keep(bool final)
    {
        if (Recorder is null)
        {
            return true;
        }

        byte[] file = Recorder.ToFile();
        _archive?.Write(file);
        if (!final || _options.Record is not { } path)
        {
            return true;
        }

        try
        {
            AtomicFile.Write(path, file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"beadrush: the replay could not be written to {path} ({e.Message})");
            return false;
        }
    }
}
