using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using BenchmarkDotNet.Attributes;

namespace Beadrush.Bench;

/// <summary>
/// A 1,000-ball chain in a run, spread out along the climb, steered by a held pointer that
/// sweeps from side to side: the snake's movement step plus one physics step per frame.
/// </summary>
[MemoryDiagnoser]
public class SnakeBenchmarks
{
    private BeadrushGame _game = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _game = BeadrushGame.Create(new SceneOptions { Seed = 5 });
        _game.Snake.initialAmount = 1000;
        var frames = new DrivenFrames(_game);
        frames.Step();
        _game.Controller.SetGame();
        for (int i = 0; i < 10 && _game.Snake.BodyParts.Count < 1000; i++)
        {
            frames.Step();
        }

        var parts = _game.Snake.BodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Transform.Position = new Vector3(0f, -0.5f * i, 0f);
        }

        // The field would spend the chain; this measures the snake alone.
        _game.Blocks.Enabled = false;
        _game.Food.Enabled = false;
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "1,000-ball chain: Move + physics step")]
    public void Frame()
    {
        Scene scene = _game.Scene;
        _frame++;
        float x = 270f + (150f * MathF.Sin(_frame * 0.05f));
        scene.Input.SetPointer(true, new Vector2(x, 700f));
        GameController.gameState = GameState.GAME;
        _game.Snake.Move();
        scene.Physics.Simulate(1f / 60f);
    }
}
