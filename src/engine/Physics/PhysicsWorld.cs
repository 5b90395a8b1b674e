using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Engine.Physics;

/// <summary>
/// The scene's 2D physics on Aether.Physics2D: fixed steps of scaled time, collision layers,
/// ignored pairs and contact reports delivered to components after each step.
/// </summary>
/// <remarks>
/// Before each step, bodies, colliders, layers and constraints are brought into the Aether
/// world and transforms moved by code are pushed to their bodies (velocity kept). After it,
/// bodies are pulled back into their transforms and contacts are reported: collision and
/// trigger begins first, then the lasting ones, each group in the creation order of the
/// pair's colliders, to every component on each side's object. A body with all movement
/// frozen is kinematic: like static colliders it never touches static colliders or other
/// frozen bodies, only moving ones.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly uint[] _layerMasks = new uint[Layers.MaxLayers];
    private double _accumulator;

    internal PhysicsWorld()
    {
        for (int i = 0; i < _layerMasks.Length; i++)
        {
            _layerMasks[i] = uint.MaxValue;
        }

        _world = new World(AVector2.Zero);
        _world.ContactManager.ContactFilter = AllowsContact;
        _world.ContactManager.PreSolve = DisableTriggerContact;
    }

    /// <summary>Seconds of scaled time one physics step covers.</summary>
    public float FixedStep { get; set; } = 1f / 60f;

    /// <summary>At most this many steps run in one frame; the rest of the time is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>Physics steps taken since the scene started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Whether objects on these two layers touch each other.</summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }

        _layersChanged = true;
    }

    internal void Simulate(float scaledDelta)
    {
        if (scaledDelta <= 0f)
        {
            return;
        }

        _accumulator += scaledDelta;
        int steps = 0;
        while (_accumulator >= FixedStep - 1e-6 && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedStep;
            steps++;
            StepCount++;
            StepOnce(FixedStep);
        }

        if (steps == MaxStepsPerFrame && _accumulator > FixedStep)
        {
            _accumulator = 0;
        }
    }
}
