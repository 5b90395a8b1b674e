using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>One launch of the game: its data folder, saved settings, services and scene.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(BeadrushGame game, DataFolder folder, DesktopApplication application)
    {
        Game = game;
        Folder = folder;
        DataDir = folder.FolderPath;
        Application = application;
    }

    public BeadrushGame Game { get; }
    public string DataDir { get; }

    /// <summary>The data folder this launch owns (or plays beside, without saving); closing the session saves and gives it up.</summary>
    public DataFolder Folder { get; }
    public DesktopApplication Application { get; }

    public static GameSession Open(HostOptions options, int seed)
    {
        string dataDir = options.DataDir ?? DataDirectory.Default();
        DataFolder folder = DataFolder.Open(dataDir);
        var settings = new JsonFileSettingsStore(folder);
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
        return new GameSession(game, folder, application);
    }

    public void Dispose() => Folder.Dispose();
}
