using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Snake;
using BenchmarkDotNet.Attributes;

namespace Beadrush.Bench;

/// <summary>
/// Whole frames of the game's scene (no drawing): typical frames of the autoplay player's
/// normal runs (menus between runs included), and a stress frame of a 1,000-ball chain in
/// a run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunFrameBenchmarks
{
    private BeadrushGame _typical = null!;
    private AutoPlayer _player = null!;

    internal BeadrushGame Typical => _typical;
    private const int StressBalls = 1000;
    private BeadrushGame _stress = null!;
    private int _frame;
    private int _stressBlocksBefore;
    private int _stressFramesBefore;
    private long _stressTouching;

    // The game's progress values are shared statics: each benchmark builds only its own game.
    [GlobalSetup(Target = nameof(TypicalFrame))]
    public void SetupTypical()
    {
        _typical = BeadrushGame.Create(new SceneOptions { Seed = 11 });
        _player = new AutoPlayer(_typical, "normal");
        for (int i = 0; i < 1200; i++)
        {
            TypicalFrame();
        }
    }

    [GlobalSetup(Target = nameof(StressFrame))]
    public void SetupStress()
    {
        _stress = StartRun(StressBalls, 12);
        var parts = _stress.Snake.BodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Transform.Position = new Vector3(0f, -0.5f * i, 0f);
        }

        for (int i = 0; i < 600; i++)
        {
            StressFrame();
        }

        PlayStats stats = _stress.Scene.Shared.Get<PlayStats>()!;
        _stressBlocksBefore = stats.BlocksBroken;
        _stressFramesBefore = _frame;
    }

    [GlobalCleanup(Target = nameof(StressFrame))]
    public void CleanupStress()
    {
        PlayStats stats = _stress.Scene.Shared.Get<PlayStats>()!;
        int frames = _frame - _stressFramesBefore;
        Console.WriteLine(
            $"stress: {frames} frames, {stats.BlocksBroken - _stressBlocksBefore} blocks broken, {_stressTouching / Math.Max(1, frames):F1} touching pairs a frame, " +
            $"{_stress.Scene.Objects.Count} objects, {_stress.Snake.BodyParts.Count} balls, runs started {stats.RunsStarted}");
    }

    [Benchmark(Description = "typical frame (autoplay, normal runs)")]
    public void TypicalFrame()
    {
        _player.BeforeFrame();
        _typical.Scene.Tick(1f / 60f);
        _typical.Scene.Input.ClearFrameEvents();
        _typical.Scene.Sounds.Clear();
    }

    /// <summary>
    /// A 1,000-ball chain climbing and steered through the field the spawners lay out (rows,
    /// single blocks, bars, food): balls touch blocks, bars and food, blocks break. Balls
    /// spent on blocks are put back at the tail, so the chain stays at its length.
    /// </summary>
    [Benchmark(Description = "stress frame (1,000-ball chain through the spawned field)")]
    public void StressFrame()
    {
        Step(_stress);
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

    private static BeadrushGame StartRun(int balls, int seed)
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = seed });
        game.Snake.initialAmount = balls;
        game.Scene.Tick(1f / 60f);
        for (int i = 0; i < 10; i++)
        {
            game.Scene.Tick(1f / 60f);
        }

        game.Controller.SetGame();
        game.Scene.Tick(1f / 60f);

        return game;
    }

    private void Step(BeadrushGame game)
    {
        _frame++;
        float x = 270f + (120f * MathF.Sin(_frame * 0.03f));
        game.Scene.Input.SetPointer(true, new Vector2(x, 700f));
        game.Scene.Tick(1f / 60f);
    }
}
