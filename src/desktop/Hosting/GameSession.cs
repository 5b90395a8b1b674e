using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Reporting;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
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

    /// <summary>
    /// Builds the game for <paramref name="options"/>; without <c>--seed</c> the seed comes
    /// from the clock. A host that plays sound (<paramref name="withSound"/>) hands the game
    /// its sound switch from <c>settings.json</c>; without it the settings screen says "No sound".
    /// </summary>
    public GameSession(HostOptions options, TextWriter? log = null, bool withSound = false)
    {
        _options = options;
        _log = log ?? Console.Error;
        Seed = options.Seed ?? Environment.TickCount;
        Folder = DataFolder.Open(options.DataDir ?? DataDirectory.Default());
        DataDir = Folder.FolderPath;
        Application = new DesktopApplication(ServiceStandIns.Browser(options));
        _services = ServiceStandIns.GameServices(options, Folder);
        HostSettings = HostSettings.Load(Folder, DeploymentSettings.Defaults);
        PortraitArea area = PortraitArea.Of(options.ScreenWidth, options.ScreenHeight);
        Game = BeadrushGame.Create(new SceneOptions
        {
            Seed = Seed,
            ScreenWidth = area.Width,
            ScreenHeight = area.Height,
            Settings = new JsonFileSettingsStore(Folder),
            Application = Application,
            Configuration = HostSettings,
            Advertising = ServiceStandIns.Advertising(options, Seed),
            GameServices = _services,
        }, sound: withSound ? HostSettings : null, motion: withSound ? HostSettings : null);
        Application.Scene = Game.Scene;
        Game.Scene.Overlays.Add(Application.Card);
        AutoPlayer? autoplay = options.Autoplay is null ? null : new AutoPlayer(Game, options.Autoplay);
        Driver = new FrameDriver(Game, autoplay, options.Frames);
    }

    public int Seed { get; }
    public string DataDir { get; }

    /// <summary>The data folder this launch owns (or plays beside, without saving); closing the session saves and gives it up.</summary>
    public DataFolder Folder { get; }
    public DesktopApplication Application { get; }

    public BeadrushGame Game { get; }

    /// <summary>The host's <c>settings.json</c>: the sound switch and the deployment settings the game reads.</summary>
    public HostSettings HostSettings { get; }
    public Scene Scene => Game.Scene;
    public FrameDriver Driver { get; }

    /// <summary>True once the frames asked for with <c>--frames</c> have run.</summary>
    public bool ReachedFrameLimit => _options.Frames is long limit && Driver.Frames >= limit;

    /// <summary>True once the game asked to quit or the frame limit is reached.</summary>
    public bool IsOver => Scene.QuitRequested || ReachedFrameLimit;

    /// <summary>
    /// Ends the launch: saves the local game services, waits for the saved data to reach the
    /// disk and gives up the data folder, and writes the run report when <c>--report</c> asked
    /// for one. False, having said why in one line, when the report could not be written.
    /// </summary>
    public bool Finish()
    {
        try
        {
            _services?.Flush();
            Folder.Flush();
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

            return true;
        }
        finally
        {
            Folder.Dispose();
        }
    }
}
