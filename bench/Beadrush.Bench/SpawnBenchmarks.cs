using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;
using BenchmarkDotNet.Attributes;

namespace Beadrush.Bench;

/// <summary>
/// One ball copied into the game's scene: the real ball template (which carries the store's
/// skin pictures) beside the same ball built without them. The copies of an iteration are
/// destroyed after it, outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Copies)]
public class SpawnBenchmarks
{
    private const int Copies = 1000;

    private readonly List<SceneObject> _copies = new(Copies);
    private BeadrushGame _game = null!;
    private SceneObject _plainBall = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = BeadrushGame.Create(new SceneOptions { Seed = 3 });
        _plainBall = SnakeSetup.BuildBall(_game.Scene, _game.Art);
        for (int i = 0; i < 30; i++)
        {
            _game.Scene.Tick(1f / 60f);
        }
    }

    [Benchmark(Baseline = true, Description = "ball copy without the store")]
    public SceneObject PlainBall() => Copy(_plainBall);

    [Benchmark(Description = "ball copy (the real template)")]
    public SceneObject RealBall() => Copy(_game.Snake.BodyPrefab!);

    [IterationCleanup]
    public void DestroyCopies()
    {
        for (int i = 0; i < _copies.Count; i++)
        {
            _game.Scene.Destroy(_copies[i]);
        }

        _copies.Clear();
        _game.Scene.Tick(1f / 60f);
    }

    // Copies stand apart, far from the field, so that no two touch when they are cleared.
    private SceneObject Copy(SceneObject template)
    {
        SceneObject ball = _game.Scene.Instantiate(template, new Vector3(1000f + (2f * _copies.Count), 1000f, 0f));
        _copies.Add(ball);
        return ball;
    }
}
