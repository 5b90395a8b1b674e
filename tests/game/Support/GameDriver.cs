using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Game.Tests.Support;

/// <summary>Drives a headless game frame by frame with scripted input.</summary>
internal sealed class GameDriver
{
    public const float Frame = 1f / 60f;

    public GameDriver(ISettingsStore? settings = null, int seed = 1, int width = 540, int height = 960, FakeAdvertising? ads = null, RecordingGameServices? services = null, IConfiguration? deployment = null, ISoundSettings? sound = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Ads = ads ?? new FakeAdvertising();
        Services = services ?? new RecordingGameServices();
        Game = BeadrushGame.Create(new SceneOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Settings = Settings,
            Advertising = Ads,
            GameServices = Services,
            Application = Application,
            Configuration = deployment ?? new FixedDeployment(),
        }, sound: sound);
    }

    public BeadrushGame Game { get; }
    public Scene Scene => Game.Scene;
    public ISettingsStore Settings { get; }
    public FakeAdvertising Ads { get; }
    public RecordingGameServices Services { get; }
    public RecordingApplication Application { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames with the pointer as it is.</summary>
    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Tick(Frame);
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int limit = 6000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }

            Run();
        }

        Assert.Fail($"condition not met within {limit} frames");
        return limit;
    }

    public void PointerDown(Vector2 screen) => Scene.Input.SetPointer(true, screen);

    public void PointerUp(Vector2 screen) => Scene.Input.SetPointer(false, screen);

    /// <summary>Presses and releases a button with the pointer, one frame each, as a player would.</summary>
    public void Press(UiButton button)
    {
        Vector2 screen = Scene.Ui.CanvasToScreen(button.CanvasRect.Center);
        PointerDown(screen);
        Run();
        PointerUp(screen);
        Run();
    }

    /// <summary>Spends every ball as blocks do, the last one leaving the label free; the next frame in a run ends it.</summary>
    public void SpendAllBalls()
    {
        var snake = Game.Snake;
        while (snake.BodyParts.Count > 0)
        {
            Vector3 head = snake.BodyParts[0].Transform.Position;
            snake.LoseHead(new Vector2(head.X, head.Y));
        }
    }

    /// <summary>Starts the game (first frame), waits for the chain and starts a normal run.</summary>
    public void StartNormalRun()
    {
        Run(10);
        Game.Controller.SetGame();
    }
}
