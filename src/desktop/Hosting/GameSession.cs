using Beadrush.Engine.Core;
using Beadrush.Engine.Services.LocalPlatform;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>One launch of the game: its data folder, saved settings, services and scene.</summary>
public sealed class GameSession : IDisposable
{
    private LocalGameServices? _services;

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
        var application = new DesktopApplication(ServiceStandIns.Browser(options));
        LocalGameServices? services = ServiceStandIns.GameServices(options, dataDir);
        BeadrushGame game = BeadrushGame.Create(new SceneOptions
        {
            Seed = seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Settings = settings,
            Application = application,
            Advertising = ServiceStandIns.Advertising(options, seed),
            GameServices = services,
        });
        application.Scene = game.Scene;
        game.Scene.Overlays.Add(application.Card);
        return new GameSession(game, dataDir, application) { _services = services };
    }

    public void Dispose() => _services?.Flush();
}
