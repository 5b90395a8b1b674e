using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Services;
using Beadrush.Game.Snake;

namespace Beadrush.Game.SceneSetup;

/// <summary>The one scene of the game, built and wired: what a launch of the game is.</summary>
public sealed class BeadrushGame
{
    private BeadrushGame(Scene scene, GameArt art)
    {
        Scene = scene;
        Art = art;
    }

    public Scene Scene { get; }
    public GameArt Art { get; }
    public GameController Controller { get; private set; } = null!;
    public CameraMovement CameraMovement { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SnakeMovement Snake { get; private set; } = null!;

    /// <summary>The store's select operations, on the ball template (the snake skin object).</summary>
    public Store Store { get; private set; } = null!;
    public BlocksManager Blocks { get; private set; } = null!;
    public FoodManager Food { get; private set; } = null!;
    public Screens Screens { get; private set; } = null!;
    public MainMenu Menu { get; private set; } = null!;
    public PlayStats Stats { get; } = new();

    /// <summary>Builds a fresh scene; the shared progress values start from launch values.</summary>
    public static BeadrushGame Create(SceneOptions? options = null, GameArt? art = null)
    {
        GameController.ResetSharedState();
        var scene = new Scene(options);
        var game = new BeadrushGame(scene, art ?? GameArt.Create());
        scene.Shared.Set(game.Stats);
        game.Build();
        return game;
    }

    private void Build()
    {
        Scene.Layers.Define(Tunables.SnakeLayer, Tags.SnakeLayer);
        Scene.Physics.SetLayerCollision(Tunables.SnakeLayer, Tunables.SnakeLayer, false);

        SceneObject controllerObject = Scene.CreateObject("GameController");
        controllerObject.Transform.Position = Tunables.CameraStart;
        Camera = controllerObject.AddComponent<Camera>();
        Camera.OrthographicSize = Tunables.CameraHalfHeight;
        Camera.BackgroundColor = Tunables.SceneBackground;
        Scene.MainCamera = Camera;
        Controller = controllerObject.AddComponent<GameController>();
        CameraMovement = controllerObject.AddComponent<CameraMovement>();

        Snake = SnakeSetup.Build(Scene, Art);
        CameraMovement.SnakeContainer = Snake.GameObject;

        (Blocks, Food) = FieldSetup.Build(Scene, Art, Snake);

        Store = CosmeticsSetup.Build(Art, Controller, Snake.BodyPrefab!, Food.FoodPrefab!);
        Screens = ScreensBuilder.Build(Scene, Art, Controller, Snake, Store);
        Menu = Screens.Menu;

        GameController gc = Controller;
        gc.SM = Snake;
        gc.BM = Blocks;
        gc.Snake = Snake.GameObject;
        gc.MENU_CG = Screens.MenuPanel;
        gc.GAME_CG = Screens.GamePanel;
        gc.GAMEOVER_CG = Screens.GameOverPanel;
        gc.SETTING_CG = Screens.SettingPanel;
        gc.STORE_CG = Screens.StorePanel;
        gc.TASKS_CG = Screens.TasksPanel;
        gc.UPDATE_CG = Screens.UpdatePanel;
        gc.Video = Screens.Video;
        gc.ScoreText = Screens.ScoreText;
        gc.MenuScoreText = Screens.MenuScoreText;
        gc.BestScoreText = Screens.BestScoreText;
        gc.xpshow = Screens.ExperienceSlider;
        gc.lvlt = Screens.LevelText;
        gc.lvltext = Screens.LevelText2;
        gc.CodeField = Screens.CodeField;
        gc.Secret_button = Screens.CodeButton;
        gc.Secret_text = Screens.CodeLabel;
        DeploymentSettings deployment = DeploymentSettings.Read(Scene.Configuration);
        gc.BannerId = deployment.BannerId;
        gc.InterstitialId = deployment.InterstitialId;
        gc.Links = deployment.Links;
        gc.Ids = deployment.Ids;
        Snake.RewardedUnitId = deployment.RewardedVideoId;
        Snake.GC = gc;
        Snake.pause_button = Screens.PauseButton;
        Snake.pause_button_resume = Screens.PauseMenu;

        EscapeKey escape = controllerObject.AddComponent<EscapeKey>();
        escape.GC = gc;
        escape.SM = Snake;
        escape.Menu = Menu;
    }
}
