using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Beadrush.Bench;

/// <summary>
/// Bodies placed by code every frame, as the snake places its followers: a chain of balls
/// (0.5 apart, or all stacked on one spot) swaying sideways and sliding up and down through
/// 60 static blocks and 20 trigger zones, balls never touching balls. Each frame sets every
/// ball's position, then takes one physics step. The bare Aether world does exactly that
/// with the library alone (<c>SetTransformIgnoreContacts</c> on each body, then
/// <c>World.Step</c>) and is the baseline; the engine does it through transforms on the
/// children of one chain object, as the game does, and is measured twice in the same run:
/// as it is, and as it was before (the library's own broad phase, searched after every
/// placement).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ChainSyncBenchmarks
{
    private const int Blocks = 60;
    private const int Zones = 20;
    private const int BallLayer = 8;
    private const float Dt = 1f / 60f;

    private readonly List<Body> _bareBalls = new();
    private readonly List<SceneObject> _engineBalls = new();
    private readonly List<SceneObject> _beforeBalls = new();
    private World _world = null!;
    private Scene _engine = null!;
    private Scene _before = null!;
    private int _bareFrame;
    private int _engineFrame;
    private int _beforeFrame;

    [Params(1000, 3000)]
    public int Balls { get; set; }

    [Params(false, true)]
    public bool Stacked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BuildBare();
        _engine = BuildScene(_engineBalls, asBefore: false);
        _before = BuildScene(_beforeBalls, asBefore: true);
        for (int i = 0; i < 120; i++)
        {
            BareAether();
            Engine();
            EngineBefore();
        }
    }

    [Benchmark(Baseline = true, Description = "bare Aether: set positions, step")]
    public void BareAether()
    {
        _bareFrame++;
        for (int i = 0; i < _bareBalls.Count; i++)
        {
            Vector3 p = Place(_bareFrame, i);
            var position = new AVector2(p.X, p.Y);
            _bareBalls[i].SetTransformIgnoreContacts(ref position, 0f);
        }

        _world.Step(Dt);
    }

    [Benchmark(Description = "engine: transforms, physics step")]
    public void Engine() => EngineFrame(_engine, _engineBalls, ++_engineFrame);

    [Benchmark(Description = "engine before: library broad phase, a search per placement")]
    public void EngineBefore() => EngineFrame(_before, _beforeBalls, ++_beforeFrame);

    private void EngineFrame(Scene scene, List<SceneObject> balls, int frame)
    {
        for (int i = 0; i < balls.Count; i++)
        {
            balls[i].Transform.Position = Place(frame, i);
        }

        scene.Physics.Simulate(Dt);
    }

    private Vector3 Place(int frame, int i) => Place(frame, i, Stacked ? 0 : Balls);

    // Sways 1.5 to each side, slides up and down by 30 at up to 3 units a second; a spread
    // chain lags behind its head, a stacked one (count 0 here) moves as one.
    private static Vector3 Place(int frame, int i, int spreadCount)
    {
        int k = spreadCount == 0 ? 0 : i;
        float t = frame * Dt;
        float x = 1.5f * MathF.Sin((0.8f * t) - (0.05f * k));
        float y = (30f * MathF.Sin(0.1f * t)) - (0.5f * k);
        return new Vector3(x, y, 0f);
    }

    private static float BlockX(int i) => i % 2 == 0 ? -1.6f : 1.6f;

    private float BlockY(int i) => 30f - (i * ((Stacked ? 60f : (Balls * 0.5f) + 60f) / Blocks));

    private float ZoneY(int i) => 30f - (i * ((Stacked ? 60f : (Balls * 0.5f) + 60f) / Zones));

    private void BuildBare()
    {
        _world = new World(AVector2.Zero);
        for (int i = 0; i < Blocks; i++)
        {
            Body block = _world.CreateBody(new AVector2(BlockX(i), BlockY(i)), 0f, BodyType.Static);
            block.IgnoreCCD = true;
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
            Vector3 p = Place(0, i);
            Body ball = _world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            ball.IgnoreCCD = true;
            ball.SleepingAllowed = false;
            ball.IgnoreGravity = true;
            ball.FixedRotation = true;
            var fixture = new Fixture(new CircleShape(0.25f, 1f));
            ball.Add(fixture);
            fixture.CollisionCategories = Category.Cat9;
            fixture.CollidesWith = Category.All & ~Category.Cat9;
            ball.Mass = 1f;
            _bareBalls.Add(ball);
        }
    }

    private Scene BuildScene(List<SceneObject> balls, bool asBefore)
    {
        var scene = new Scene();
        if (asBefore)
        {
            scene.Physics.UseLibraryBroadPhase();
            scene.Physics.SearchEachPlacement = true;
        }

        scene.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        for (int i = 0; i < Blocks; i++)
        {
            SceneObject block = scene.CreateObject("block");
            block.Transform.Position = new Vector3(BlockX(i), BlockY(i), 0f);
            block.AddComponent<BoxCollider2D>();
        }

        for (int i = 0; i < Zones; i++)
        {
            SceneObject zone = scene.CreateObject("zone");
            zone.Transform.Position = new Vector3(0f, ZoneY(i), 0f);
            BoxCollider2D collider = zone.AddComponent<BoxCollider2D>();
            collider.Size = new System.Numerics.Vector2(1.5f, 1f);
            collider.IsTrigger = true;
        }

        SceneObject chain = scene.CreateObject("chain");
        for (int i = 0; i < Balls; i++)
        {
            SceneObject ball = scene.CreateObject("ball");
            ball.Layer = BallLayer;
            ball.SetParent(chain);
            ball.Transform.Position = Place(0, i);
            RigidBody2D body = ball.AddComponent<RigidBody2D>();
            body.GravityScale = 0f;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            balls.Add(ball);
        }

        scene.Physics.Simulate(Dt);
        return scene;
    }
}
