using Beadrush.Desktop.Audio;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Services;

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

    /// <summary>The host's <c>settings.json</c>: the sound switch and the deployment settings the game reads.</summary>
    public HostSettings HostSettings { get; }

    public static GameSession Open(HostOptions options, int seed)
    {
        string dataDir = options.DataDir ?? DataDirectory.Default();
        var settings = new JsonFileSettingsStore(dataDir);
        var application = new DesktopApplication(openBrowser: !options.Headless);
        HostSettings hostSettings = HostSettings.Load(dataDir, textDefaults: DeploymentSettings.Defaults);
        BeadrushGame game = BeadrushGame.Create(new SceneOptions
        {
            Seed = seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Settings = settings,
            Application = application,
            Configuration = hostSettings,
        });
        application.Scene = game.Scene;
        return new GameSession(game, dataDir, application, hostSettings);
    }

    public void Dispose()
    {
    }
}
