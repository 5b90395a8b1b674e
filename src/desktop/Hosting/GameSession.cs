using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>One launch of the game: its data folder, saved settings, services and scene.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(BeadrushGame game, string dataDir, DesktopApplication application)
    {
        Game = game;
        DataDir = dataDir;
        Application = application;
    }

    public BeadrushGame Game { get; }
    public string DataDir { get; }
    public DesktopApplication Application { get; }

    public static GameSession Open(HostOptions options, int seed)
    {
        string dataDir = options.DataDir ?? DataDirectory.Default();
        var settings = new JsonFileSettingsStore(dataDir);
        var application = new DesktopApplication(openBrowser: !options.Headless);
        BeadrushGame game = BeadrushGame.Create(new SceneOptions
        {
            Seed = seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Settings = settings,
            Application = application,
        });
        application.Scene = game.Scene;
        return new GameSession(game, dataDir, application);
    }

    public void Dispose()
    {
    }
}
