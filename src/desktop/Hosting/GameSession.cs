using Beadrush.Desktop.Audio;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>One launch of the game: its data folder, saved settings, services and scene.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(BeadrushGame game, string dataDir, DesktopApplication application, HostSettings hostSettings)
    {
        Game = game;
        DataDir = dataDir;
        Application = application;
        HostSettings = hostSettings;
    }

    public BeadrushGame Game { get; }
    public string DataDir { get; }
    public DesktopApplication Application { get; }

    /// <summary>The host's <c>settings.json</c>: sound switch and deployment settings.</summary>
    public HostSettings HostSettings { get; }

    public static GameSession Open(HostOptions options, int seed, TextWriter? log = null)
    {
        string dataDir = options.DataDir ?? DataDirectory.Default();
        HostSettings hostSettings = HostSettings.Load(dataDir, log);
        var settings = new JsonFileSettingsStore(dataDir);
        var application = new DesktopApplication(openBrowser: !options.Headless);
        BeadrushGame game = BeadrushGame.Create(new SceneOptions
        {
            Seed = seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Settings = settings,
            Application = application,
            Deployment = hostSettings,
        });
        application.Scene = game.Scene;
        return new GameSession(game, dataDir, application, hostSettings);
    }

    public void Dispose()
    {
    }
}
