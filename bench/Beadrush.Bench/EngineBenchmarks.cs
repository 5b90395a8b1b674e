/*
 * Ticks a scene whose components have an empty Update, so the time and allocations measured are
 * those of the engine's own frame work.
 */
using Beadrush.Engine.Core;
using BenchmarkDotNet.Attributes;

namespace Beadrush.Bench;

/// <summary>The engine's own cost: one frame of a scene full of components that do nothing.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private Scene _scene = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        for (int i = 0; i < Components; i++)
        {
            _scene.CreateObject("idle").AddComponent<Idle>();
        }

        // Ten ticks here keep first-tick work out of the measurement.
        for (int i = 0; i < 10; i++)
        {
            _scene.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// The description's 1,000 is plain text and must follow the Params value.
    /// </summary>
    [Benchmark(Description = "frame of 1,000 idle components")]
    public void Frame() => _scene.Tick(1f / 60f);

    private sealed class Idle : Component
    {
        protected internal override void Update()
        {
        }
    }
}
