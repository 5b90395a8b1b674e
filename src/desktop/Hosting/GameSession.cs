using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Reporting;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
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

    /// <summary>Builds the game for <paramref name="options"/>; without <c>--seed</c> the seed comes from the clock.</summary>
    public GameSession(HostOptions options)
    {
        _options = options;
        Seed = options.Seed ?? Environment.TickCount;
        DataDir = options.DataDir ?? DataDirectory.Default();
        Application = new DesktopApplication(openBrowser: !options.Headless);
        PortraitArea area = PortraitArea.Of(options.ScreenWidth, options.ScreenHeight);
        Game = BeadrushGame.Create(new SceneOptions
        {
            Seed = Seed,
            ScreenWidth = area.Width,
            ScreenHeight = area.Height,
            Settings = new JsonFileSettingsStore(DataDir),
            Application = Application,
        });
        Application.Scene = Game.Scene;
        AutoPlayer? autoplay = options.Autoplay is null ? null : new AutoPlayer(Game, options.Autoplay);
        Driver = new FrameDriver(Game, autoplay, options.Frames);
    }

    public int Seed { get; }
    public string DataDir { get; }
    public DesktopApplication Application { get; }
    public BeadrushGame Game { get; }
    public Scene Scene => Game.Scene;
    public FrameDriver Driver { get; }

    /// <summary>True once the frames asked for with <c>--frames</c> have run.</summary>
    public bool ReachedFrameLimit => _options.Frames is long limit && Driver.Frames >= limit;

    /// <summary>True once the game asked to quit or the frame limit is reached.</summary>
    public bool IsOver => Scene.QuitRequested || ReachedFrameLimit;

    /// <summary>Ends the launch: writes the run report when <c>--report</c> asked for one.</summary>
    public void Finish()
    {
        if (_options.Report is not null)
        {
            RunReport.Write(_options.Report, Seed, Driver);
        }
    }
}
