using nkast.Aether.Physics2D.Dynamics;

namespace Beadrush.Engine.Physics;

/// <summary>
/// Sees the Aether world just before and just after each of its steps: benchmarks record
/// what the game steps and replay it in a bare world. Nothing in the game sets one.
/// </summary>
internal interface IStepObserver
{
    void BeforeStep(World world);

    void AfterStep(World world);
}
