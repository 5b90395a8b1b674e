using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// A recorded session played again: everything from the recording's start, in memory (the
/// saved values, the host's switches, the services' record), this machine's access code, and
/// the recording's frames put in by the replay, which follows every frame and says where it
/// drifts. Nothing of the player's own data folder is read but the access code, and nothing
/// is written; links are not opened again.
/// </summary>
internal sealed class ReplaySession : SessionKind
{
    private readonly ReplayFile _file;
    private readonly RecordedBrowser _browser;

    private ReplaySession(ReplayFile file, RecordedBrowser browser)
    {
        _file = file;
        _browser = browser;
    }

    public ReplayPlayer? Player { get; private set; }

    public override string? Caption { get; set; } = ReplayHost.Caption;

    public static ReplaySession Open(HostOptions options, ReplayFile file)
    {
        SessionStart start = file.Start;
        string dataDir = Path.GetFullPath(options.DataDir ?? DataDirectory.Default());
        var browser = new RecordedBrowser();
        var progress = new ReplayProgress(start.Progress);
        var recorded = new ReplayConfiguration(start, MachineAccessCode.Read(dataDir));
        return new ReplaySession(file, browser)
        {
            Seed = start.Seed,
            DataDir = dataDir,

            // What the recording said about its links it said then; a replay repeats none of it.
            Application = new DesktopApplication(browser, TextWriter.Null),
            Services = SessionStarts.GameServices(start, DeploymentSettings.Read(recorded).Ids),
            Start = start,
            Progress = progress,
            Configuration = recorded,
            Sound = start.WithSound ? recorded : null,
            Motion = start.WithSound ? recorded : null,
            Seen = start.WithSound ? recorded : null,
            Away = start.WithSound ? recorded : null,
            Reset = start.WithSound ? recorded : null,
            Seeing = start.WithSound ? recorded : null,
            Keys = start.WithSound ? KeyBindings.InMemory() : null,
            Volumes = start.WithSound ? VolumeSettings.InMemory() : null,
            Language = start.WithSound ? recorded : null,
            Area = new PortraitArea(0, 0, start.ScreenWidth, start.ScreenHeight),
        };
    }

    public override IFrameHook Follow(BeadrushGame game)
    {
        Player = new ReplayPlayer(game, _file, _browser);
        return Player;
    }

    public override void FollowAgain(BeadrushGame game) => Player?.Follow(game);
}
