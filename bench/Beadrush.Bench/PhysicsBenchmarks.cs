/*
 * Builds one field twice, as a bare Aether world and as an engine scene, and steps each with the
 * same time step. Setup creates and warms both, and the benchmarks then carry on from the state
 * the previous call left. Each side has its own step counter and speed, so the balls turn round
 * after equal numbers of steps. A change to a shape, position or filter in BuildAether needs its
 * twin in BuildScene, or the ratio to the baseline stops comparing like with like.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Bench;

/// <summary>
/// One physics step of a stress field: 1,000 balls in a vertical chain 0.5 apart drifting
/// slowly up and down, 60 static blocks beside the chain and 20 trigger zones across it;
/// balls never collide with balls. The bare Aether world is the baseline for the engine's
/// step (transform push and pull, contact gathering and delivery) and for a whole frame.
/// The bare world uses Aether's own sensors, which allocate about 88 bytes per touching
/// sensor contact and step; the engine's triggers are switched-off solid contacts instead.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int Balls = 1000;
    private const int Blocks = 60;
    private const int Zones = 20;
    private const int BallLayer = 8;
    private const float Dt = 1f / 60f;
    /// <summary>
    /// 600 steps of 1/60 s are 10 s, so at speed 0.5 a sweep covers about 5 units before turning
    /// back. This keeps the chain near the blocks and zones however long the benchmark runs.
    /// </summary>
    private const int StepsPerSweep = 600;

    private World _world = null!;
    private readonly List<Body> _aetherBalls = new(Balls);
    private Scene _scene = null!;
    private readonly List<RigidBody2D> _engineBalls = new(Balls);
    private int _aetherSteps;
    private int _engineSteps;
    private float _aetherSpeed = 0.5f;
    private float _engineSpeed = 0.5f;

    [GlobalSetup]
    public void Setup()
    {
        BuildAether();
        BuildScene();
        // These steps count towards the sweep: after 120 of them, the 480th later step makes the
        // first turn.
        for (int i = 0; i < 120; i++)
        {
            AetherStep();
            EngineStep();
        }
    }

    [Benchmark(Baseline = true)]
    public void AetherWorldStep()
    {
        // The counter rises before the test, so step 600 already moves with the reversed speed.
        if (++_aetherSteps % StepsPerSweep == 0)
        {
            _aetherSpeed = -_aetherSpeed;
            for (int i = 0; i < _aetherBalls.Count; i++)
            {
                _aetherBalls[i].LinearVelocity = new AVector2(0f, _aetherSpeed);
            }
        }

        _world.Step(Dt);
    }

    [Benchmark]
    public void EnginePhysicsStep()
    {
        Sweep();
        _scene.Physics.Simulate(Dt);
    }

    [Benchmark]
    public void EngineSceneTick()
    {
        Sweep();
        _scene.Tick(Dt);
    }

    private void AetherStep() => AetherWorldStep();

    /// <summary>
    /// Does for the engine's balls what AetherWorldStep does inline. Both engine benchmarks call it
    /// first, sharing one counter and one scene.
    /// </summary>
    private void Sweep()
    {
        if (++_engineSteps % StepsPerSweep == 0)
        {
            _engineSpeed = -_engineSpeed;
            for (int i = 0; i < _engineBalls.Count; i++)
            {
                _engineBalls[i].Velocity = new System.Numerics.Vector2(0f, _engineSpeed);
            }
        }
    }

    private void EngineStep() => EnginePhysicsStep();

    private static float BlockX(int i) => i % 2 == 0 ? -1f : 1f;

    /// <summary>
    /// Spreads the blocks over the chain's 500 units, 500 / 60 or about 8.33 apart; block 3 sits at
    /// x 1, y 25.
    /// </summary>
    private static float BlockY(int i) => i * (Balls * 0.5f / Blocks);

    /// <summary>
    /// Zones are 25 apart from y 12, so the last, zone 19, is at 487, inside a chain that ends at
    /// 499.5.
    /// </summary>
    private static float ZoneY(int i) => 12f + (i * (Balls * 0.5f / Zones));

    private void BuildAether()
    {
        _world = new World(AVector2.Zero);
        for (int i = 0; i < Blocks; i++)
        {
            Body block = _world.CreateBody(new AVector2(BlockX(i), BlockY(i)), 0f, BodyType.Static);
            block.IgnoreCCD = true;
            // CreateRectangle takes half sizes, so this is a 1 by 1 block. Its inner edge is 0.5
            // from the chain's line and a ball's radius is 0.25, so balls moving straight up and
            // down pass without touching.
            block.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f)));
        }

        for (int i = 0; i < Zones; i++)
        {
            Body zone = _world.CreateBody(new AVector2(0f, ZoneY(i)), 0f, BodyType.Static);
            zone.IgnoreCCD = true;
            zone.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(0.75f, 0.5f), 1f)) { IsSensor = true });
        }

        for (int i = 0; i < Balls; i++)
        {
            Body ball = _world.CreateBody(new AVector2(0f, i * 0.5f), 0f, BodyType.Dynamic);
            ball.IgnoreCCD = true;
            // Keeps every ball active, so the step's load does not fall as bodies go to sleep.
            ball.SleepingAllowed = false;
            ball.IgnoreGravity = true;
            ball.FixedRotation = true;
            var fixture = new Fixture(new CircleShape(0.25f, 1f));
            ball.Add(fixture);
            fixture.CollisionCategories = Category.Cat2;
            // Neighbours 0.5 apart with radius 0.25 just meet, so without this filter the chain
            // would add contacts between balls. The scene does the same by turning off BallLayer
            // against itself.
            fixture.CollidesWith = Category.All & ~Category.Cat2;
            // Set after the fixture is added, because adding one recomputes the mass from its
            // density.
            ball.Mass = 1f;
            ball.LinearVelocity = new AVector2(0f, _aetherSpeed);
            _aetherBalls.Add(ball);
        }
    }

    private void BuildScene()
    {
        _scene = new Scene();
        _scene.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        for (int i = 0; i < Blocks; i++)
        {
            SceneObject block = _scene.CreateObject("block");
            block.Transform.Position = new System.Numerics.Vector3(BlockX(i), BlockY(i), 0f);
            block.AddComponent<BoxCollider2D>();
        }

        for (int i = 0; i < Zones; i++)
        {
            SceneObject zone = _scene.CreateObject("zone");
            zone.Transform.Position = new System.Numerics.Vector3(0f, ZoneY(i), 0f);
            BoxCollider2D collider = zone.AddComponent<BoxCollider2D>();
            // Size is the full extent, matching the half sizes 0.75 and 0.5 of the bare world's
            // zones.
            collider.Size = new System.Numerics.Vector2(1.5f, 1f);
            collider.IsTrigger = true;
        }

        for (int i = 0; i < Balls; i++)
        {
            SceneObject ball = _scene.CreateObject("ball");
            ball.Layer = BallLayer;
            ball.Transform.Position = new System.Numerics.Vector3(0f, i * 0.5f, 0f);
            RigidBody2D body = ball.AddComponent<RigidBody2D>();
            body.GravityScale = 0f;
            body.Mass = 1f;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.Velocity = new System.Numerics.Vector2(0f, _engineSpeed);
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            _engineBalls.Add(body);
        }
    }
}
