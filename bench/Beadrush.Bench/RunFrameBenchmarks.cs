using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Snake;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using nkast.Aether.Physics2D.Dynamics;

namespace Beadrush.Bench;

/// <summary>
/// Whole frames of the game's scene (no drawing): typical frames of the autoplay player's
/// normal runs (menus between runs included), and a stress frame of a 1,000-ball chain in
/// a run. The typical frame reads as a ratio to a bare Aether program doing the physics of
/// such a frame: the same bodies, shapes and filters as the engine has in Aether at one moment
/// of the player's run, the balls set where the snake put them frame by frame, then one step.
/// The whole frame also runs the game's own steps (spawners, camera, labels, the player's
/// screens, the player's own choices), which the bare program does not, so its ratio counts
/// the game's work as if it were the engine's overhead. The engine's physics alone on the
/// same bodies and the same motion gives the like-for-like ratio.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RunFrameBenchmarks
{
    private const string TypicalCategory = "typical";
    private const string StressCategory = "stress";
    private BeadrushGame _typical = null!;
    private DrivenFrames _typicalFrames = null!;
    private DrivenFrames _stressFrames = null!;
    private AutoPlayer _player = null!;

    internal BeadrushGame Typical => _typical;

    internal BeadrushGame Stress => _stress;
    private const int StressBalls = 1000;

    // The mean number of balls in the chain over the player's run frames.
    private const int TypicalBalls = 36;
    private BeadrushGame _stress = null!;
    private int _frame;
    private int _stressBlocksBefore;
    private int _stressFramesBefore;
    private long _stressTouching;
    private readonly List<Body> _bareBalls = new();
    private readonly List<SceneObject> _engineBalls = new();
    private TypicalPhysics _physics = null!;
    private World _bare = null!;
    private Scene _engine = null!;
    private int _bareFrame;
    private int _engineFrame;
    private readonly List<Body> _stressBareBalls = new();
    private TypicalPhysics _stressPhysics = null!;
    private World _stressBare = null!;
    private int _stressBareFrame;

    // The game's progress values are shared statics: each benchmark builds only its own game.
    [GlobalSetup(Target = nameof(TypicalFrame))]
    public void SetupTypical()
    {
        _typical = BeadrushGame.Create(new SceneOptions { Seed = 11 });
        _typicalFrames = new DrivenFrames(_typical);
        _player = new AutoPlayer(_typical, "normal");
        for (int i = 0; i < 1200; i++)
        {
            TypicalFrame();
        }
    }

    [GlobalSetup(Targets = [nameof(TypicalBareAether), nameof(TypicalEnginePhysics)])]
    public void SetupTypicalPhysics()
    {
        _physics = TypicalPhysics.Capture(TypicalBalls);
        _bare = _physics.BuildBare(_bareBalls);
        _engine = _physics.BuildEngine(_engineBalls);
        Console.WriteLine("typical physics: " + _physics.Describe());
        for (int i = 0; i < 2 * TypicalPhysics.RecordedFrames; i++)
        {
            TypicalBareAether();
            TypicalEnginePhysics();
        }
    }

    [GlobalSetup(Target = nameof(StressFrame))]
    public void SetupStress()
    {
        _stress = StartRun(StressBalls, 12, out _stressFrames);
        var parts = _stress.Snake.BodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Transform.Position = new Vector3(0f, -0.5f * i, 0f);
        }

        for (int i = 0; i < 600; i++)
        {
            StressFrame();
        }

        PlayStats stats = _stress.Stats;
        _stressBlocksBefore = stats.BlocksBroken;
        _stressFramesBefore = _frame;
    }

    /// <summary>
    /// The stress run's own bodies and motion for its bare baseline: the same game, set up and
    /// warmed as the stress frame's, captured, then its balls recorded over the frames that follow.
    /// </summary>
    [GlobalSetup(Target = nameof(StressBareAether))]
    public void SetupStressBare()
    {
        SetupStress();
        _stressPhysics = TypicalPhysics.CaptureFrom(_stress.Scene, StressFrame);
        _stressBare = _stressPhysics.BuildBare(_stressBareBalls);
        Console.WriteLine("stress physics: " + _stressPhysics.Describe());
        for (int i = 0; i < 2 * TypicalPhysics.RecordedFrames; i++)
        {
            StressBareAether();
        }
    }

    /// <summary>The stress frame's physics in bare Aether: its balls set where the snake put them, then one step.</summary>
    [BenchmarkCategory(StressCategory)]
    [Benchmark(Baseline = true, Description = "bare Aether: the stress run's bodies, positions set, step")]
    public void StressBareAether() => _stressPhysics.StepBare(_stressBare, _stressBareBalls, _stressBareFrame++);

    [GlobalCleanup(Target = nameof(StressFrame))]
    public void CleanupStress()
    {
        PlayStats stats = _stress.Stats;
        int frames = _frame - _stressFramesBefore;
        Console.WriteLine(
            $"stress: {frames} frames, {stats.BlocksBroken - _stressBlocksBefore} blocks broken, {_stressTouching / Math.Max(1, frames):F1} touching pairs a frame, " +
            $"{_stress.Scene.Objects.Count} objects, {_stress.Snake.BodyParts.Count} balls, runs started {stats.RunsStarted}");
    }

    [BenchmarkCategory(TypicalCategory)]
    [Benchmark(Description = "typical frame (autoplay, normal runs)")]
    public void TypicalFrame()
    {
        TypicalPlayerStep();
        TypicalTick();
    }

    /// <summary>The autoplay player's part of a typical frame: it sets the pointer for the coming tick.</summary>
    internal void TypicalPlayerStep() => _player.BeforeFrame();

    /// <summary>The game's part of a typical frame: the scene's tick through the game's frame driver, as the headless host runs it.</summary>
    internal void TypicalTick() => _typicalFrames.Step();

    /// <summary>The typical frame's physics in bare Aether: balls set where the snake put them, then one step.</summary>
    [BenchmarkCategory(TypicalCategory)]
    [Benchmark(Baseline = true, Description = "bare Aether: the typical frame's bodies, positions set, step")]
    public void TypicalBareAether() => _physics.StepBare(_bare, _bareBalls, _bareFrame++);

    /// <summary>The same bodies and motion through the engine: transforms set, then its physics step alone.</summary>
    [BenchmarkCategory(TypicalCategory)]
    [Benchmark(Description = "engine physics only: the same bodies, transforms set, step")]
    public void TypicalEnginePhysics()
    {
        int frame = _engineFrame++;
        for (int i = 0; i < _engineBalls.Count; i++)
        {
            _engineBalls[i].Transform.Position = new Vector3(_physics.BallAt(frame, i), 0f);
        }

        _engine.Physics.Simulate(1f / 60f);
    }

    /// <summary>
    /// A 1,000-ball chain climbing and steered through the field the spawners lay out (rows,
    /// single blocks, bars, food): balls touch blocks, bars and food, blocks break. Balls
    /// spent on blocks are put back at the tail, so the chain stays at its length.
    /// </summary>
    [BenchmarkCategory(StressCategory)]
    [Benchmark(Description = "stress frame (1,000-ball chain through the spawned field)")]
    public void StressFrame()
    {
        Step(_stress, _stressFrames);
        _stressTouching += _stress.Scene.Physics.TouchingPairCount;
        SnakeMovement snake = _stress.Snake;
        if (GameController.gameState != GameState.GAME)
        {
            _stress.Controller.SetGame();
        }

        while (snake.BodyParts.Count is > 0 and < StressBalls)
        {
            snake.AddBodyPart();
        }
    }

    private static BeadrushGame StartRun(int balls, int seed, out DrivenFrames frames)
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = seed });
        frames = new DrivenFrames(game);
        game.Snake.initialAmount = balls;
        frames.Step();
        for (int i = 0; i < 10; i++)
        {
            frames.Step();
        }

        game.Controller.SetGame();
        frames.Step();

        return game;
    }

    private void Step(BeadrushGame game, DrivenFrames frames)
    {
        _frame++;
        float x = 270f + (120f * MathF.Sin(_frame * 0.03f));
        game.Scene.Input.SetPointer(true, new Vector2(x, 700f));
        frames.Step();
    }
}
