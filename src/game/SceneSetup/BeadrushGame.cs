using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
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

    /// <summary>What this session of play counted: runs, game overs, balls, blocks and food.</summary>
    public PlayStats Stats { get; } = new();

    /// <summary>
    /// Builds a fresh scene; the shared progress values start from launch values. A host that
    /// plays sound gives its sound switch, which the settings screen then flips and shows.
    /// </summary>
    public static BeadrushGame Create(SceneOptions? options = null, GameArt? art = null, ISoundSettings? sound = null, IMotionSettings? motion = null, ISeenSkins? seen = null, IAwaySettings? away = null, IProgressReset? reset = null, ISeeingSettings? seeing = null, IKeyBindings? keys = null, IVolumeSettings? volumes = null, ILanguageSetting? language = null)
    {
        GameController.ResetSharedState();
        var scene = new Scene(options);
        var game = new BeadrushGame(scene, art ?? GameArt.Create());
        game.Build(sound, motion, seen, away, reset, seeing, keys, volumes, language);
        return game;
    }

    /// <summary>
    /// From now on the game is served by a launch's <paramref name="advertising"/>,
    /// <paramref name="services"/> and deployment <paramref name="configuration"/> (a scene built
    /// without them, once what it was built for is over): the rewarded video is offered again,
    /// the next run's interstitial and every report go to them.
    /// </summary>
    public void Serve(IAdvertising advertising, IGameServices services, IConfiguration configuration)
    {
        Scene.Serve(advertising, services, configuration);
        TakeDeployment();
        Snake.FollowRewardedVideo(advertising.RewardedVideo);
    }

    // The advert units, links and report names the deployment settings give.
    private void TakeDeployment()
    {
        DeploymentSettings deployment = DeploymentSettings.Read(Scene.Configuration);
        Controller.BannerId = deployment.BannerId;
        Controller.InterstitialId = deployment.InterstitialId;
        Controller.Links = deployment.Links;
        Controller.Ids = deployment.Ids;
        Snake.RewardedUnitId = deployment.RewardedVideoId;
    }

    private void Build(ISoundSettings? sound, IMotionSettings? motion, ISeenSkins? seen, IAwaySettings? away, IProgressReset? reset, ISeeingSettings? seeing, IKeyBindings? keys, IVolumeSettings? volumes, ILanguageSetting? language)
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
        Controller.Stats = Stats;

        // Above the services' screens: the death's hold covers an advert the game over brought up.
        Scene.Overlays.Add(Controller.Hold);
        CameraMovement = controllerObject.AddComponent<CameraMovement>();

        Snake = SnakeSetup.Build(Scene, Art);
        Snake.Stats = Stats;
        CameraMovement.SnakeContainer = Snake.GameObject;

        (Blocks, Food) = FieldSetup.Build(Scene, Art, Snake, Stats);

        Store = CosmeticsSetup.Build(Art, Controller, Snake.BodyPrefab!, Food.FoodPrefab!);
        Screens = ScreensBuilder.Build(Scene, Art, Controller, Snake, Store, sound, motion, seen, away, reset, seeing, keys, volumes, language);

        GameController gc = Controller;
        gc.SM = Snake;
        gc.BM = Blocks;
        gc.Snake = Snake.GameObject;
        TakeDeployment();
        Snake.GC = gc;

        EscapeKey escape = controllerObject.AddComponent<EscapeKey>();
        escape.GC = gc;
        escape.SM = Snake;
        escape.Menu = Screens.Menu.MainMenu;
        escape.Moment = Screens.Menu.Moment;
        escape.Questions = Screens.Questions;
        controllerObject.AddComponent<AwayPause>().SM = Snake;
    }
}
