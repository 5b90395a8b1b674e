using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.SceneSetup;
using BenchmarkDotNet.Attributes;

namespace Beadrush.Bench;

/// <summary>
/// Whole frames of the game's scene (no drawing): typical frames of the autoplay player's
/// normal runs (menus between runs included), and a stress frame with 1,000 balls and 60
/// blocks.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunFrameBenchmarks
{
    private BeadrushGame _typical = null!;
    private AutoPlayer _player = null!;

    internal BeadrushGame Typical => _typical;
    private BeadrushGame _stress = null!;
    private int _frame;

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
        _stress = StartRun(1000, 12);
        var parts = _stress.Snake.BodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Transform.Position = new Vector3(0f, -0.5f * i, 0f);
        }

        _stress.Blocks.Enabled = false;
        _stress.Food.Enabled = false;
        for (int row = 0; row < 12; row++)
        {
            _stress.Blocks.SpawnBarrier();
            _stress.Blocks.previousSnakePos = Vector2.Zero;
            Step(_stress);
        }

        for (int i = 0; i < 120; i++)
        {
            Step(_stress);
        }
    }

    [Benchmark(Description = "typical frame (autoplay, normal runs)")]
    public void TypicalFrame()
    {
        _player.BeforeFrame();
        _typical.Scene.Tick(1f / 60f);
        _typical.Scene.Input.ClearFrameEvents();
        _typical.Scene.Sounds.Clear();
    }

    [Benchmark(Description = "stress frame (1,000 balls, 60 blocks)")]
    public void StressFrame() => Step(_stress);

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

        // A ghost chain never runs out, so the benchmark keeps measuring a run.
        foreach (SceneObject ball in game.Snake.BodyParts)
        {
            ball.GetComponent<Collider2D>()!.Enabled = false;
        }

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
