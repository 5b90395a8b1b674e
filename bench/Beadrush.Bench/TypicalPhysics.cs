using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Bench;

/// <summary>
/// What the physics world of a typical run frame holds and how its balls move: every
/// fixture the engine has in Aether at one moment of the autoplay player's run (the chain's
/// balls as dynamic bodies, single blocks as kinematic ones, row blocks, bars and food on
/// static bodies of their own, food as triggers), and the balls' positions over the next
/// few seconds of that run, as the snake placed them frame by frame.
/// </summary>
internal sealed class TypicalPhysics
{
    /// <summary>Frames of ball positions recorded; played forward then back, so no ball ever jumps.</summary>
    public const int RecordedFrames = 240;

    private TypicalPhysics(List<Piece> pieces, Vector2[][] ballPath)
    {
        Pieces = pieces;
        BallPath = ballPath;
    }

    /// <summary>One fixture as the engine built it.</summary>
    public readonly record struct Piece(BodyType Type, Shape Shape, Vector2 Position, float Rotation, Category Categories, Category CollidesWith, bool Trigger, float Friction, float Mass, float Damping);

    public List<Piece> Pieces { get; }

    /// <summary>Per recorded frame, the position of each dynamic piece, in the order of <see cref="Pieces"/>.</summary>
    public Vector2[][] BallPath { get; }

    public int Balls => BallPath[0].Length;

    /// <summary>Position of ball <paramref name="ball"/> at step <paramref name="frame"/> of the forward-and-back replay.</summary>
    public Vector2 BallAt(int frame, int ball)
    {
        int period = (2 * RecordedFrames) - 2;
        int k = frame % period;
        return BallPath[k < RecordedFrames ? k : period - k][ball];
    }

    /// <summary>
    /// Plays the typical benchmark's game (same seed, same player, same warm-up), then on
    /// into the first run frame with at least <paramref name="minBalls"/> balls in Aether,
    /// and captures it.
    /// </summary>
    public static TypicalPhysics Capture(int minBalls)
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 11 });
        var player = new AutoPlayer(game, "normal");
        var frames = new DrivenFrames(game);
        void Frame()
        {
            player.BeforeFrame();
            frames.Step();
        }

        for (int i = 0; i < 1200; i++)
        {
            Frame();
        }

        for (int i = 0; i < 100_000 && !(GameController.gameState == GameState.GAME && BallsInAether(game.Scene) >= minBalls); i++)
        {
            Frame();
        }

        return CaptureFrom(game.Scene, Frame);
    }

    /// <summary>
    /// Captures what <paramref name="scene"/>'s physics world holds now, then records its balls
    /// over <see cref="RecordedFrames"/> frames of <paramref name="frame"/>.
    /// </summary>
    public static TypicalPhysics CaptureFrom(Scene scene, Action frame)
    {
        var pieces = new List<Piece>();
        var balls = new List<SceneObject>();
        IReadOnlyList<Component> components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider2D { Fixture: { } fixture } c)
            {
                continue;
            }

            Body body = fixture.Body;
            RigidBody2D? rb = c.AttachedRigidBody;
            pieces.Add(new Piece(
                body.BodyType, fixture.Shape.Clone(), new Vector2(body.Position.X, body.Position.Y), body.Rotation,
                fixture.CollisionCategories, fixture.CollidesWith, c.IsTrigger, fixture.Friction,
                rb?.Mass ?? 0f, rb?.LinearDamping ?? 0f));
            if (body.BodyType == BodyType.Dynamic)
            {
                balls.Add(c.GameObject);
            }
        }

        var path = new Vector2[RecordedFrames][];
        for (int f = 0; f < RecordedFrames; f++)
        {
            path[f] = new Vector2[balls.Count];
            for (int b = 0; b < balls.Count; b++)
            {
                Vector3 p = balls[b].Transform.Position;
                path[f][b] = balls[b].IsDestroyRequested || balls[b].IsDestroyed ? Parked(b) : new Vector2(p.X, p.Y);
            }

            frame();
        }

        return new TypicalPhysics(pieces, path);
    }

    // A ball spent on a block leaves the world; here it waits far off to the side, one spot each, touching nothing.
    private static Vector2 Parked(int ball) => new(1000f + ball, 0f);

    private static int BallsInAether(Scene scene)
    {
        int balls = 0;
        IReadOnlyList<Component> components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Fixture.Body.BodyType: BodyType.Dynamic })
            {
                balls++;
            }
        }

        return balls;
    }

    /// <summary>The same pieces in a bare Aether world: the library's own broad phase and sensors.</summary>
    public World BuildBare(List<Body> balls)
    {
        var world = new World(AVector2.Zero);
        foreach (Piece piece in Pieces)
        {
            Body body = world.CreateBody(new AVector2(piece.Position.X, piece.Position.Y), piece.Rotation, piece.Type);
            body.IgnoreCCD = true;
            body.SleepingAllowed = false;
            body.IgnoreGravity = true;
            var fixture = new Fixture(piece.Shape.Clone()) { IsSensor = piece.Trigger, Friction = piece.Friction };
            body.Add(fixture);
            fixture.CollisionCategories = piece.Categories;
            fixture.CollidesWith = piece.CollidesWith;
            if (piece.Type == BodyType.Dynamic)
            {
                body.FixedRotation = true;
                body.Mass = piece.Mass;
                body.LinearDamping = piece.Damping;
                balls.Add(body);
            }
        }

        return world;
    }

    /// <summary>One frame of the bare baseline: the balls of <see cref="BuildBare"/> set where the snake put them on <paramref name="frame"/>, then one step.</summary>
    public void StepBare(World world, List<Body> balls, int frame)
    {
        for (int i = 0; i < balls.Count; i++)
        {
            Vector2 p = BallAt(frame, i);
            var position = new AVector2(p.X, p.Y);
            balls[i].SetTransformIgnoreContacts(ref position, 0f);
        }

        world.Step(1f / 60f);
    }

    /// <summary>
    /// The same pieces as engine objects: balls as children of one chain object, single
    /// blocks with a frozen rigid body, everything else a bare collider.
    /// </summary>
    public Scene BuildEngine(List<SceneObject> balls)
    {
        var scene = new Scene();
        scene.Physics.SetLayerCollision(Tunables.SnakeLayer, Tunables.SnakeLayer, false);
        SceneObject chain = scene.CreateObject("chain");
        foreach (Piece piece in Pieces)
        {
            SceneObject obj = scene.CreateObject(piece.Type == BodyType.Dynamic ? "ball" : "piece");
            obj.Layer = LayerOf(piece.Categories);
            obj.Transform.Position = new Vector3(piece.Position, 0f);
            obj.Transform.Rotation = piece.Rotation * 180f / MathF.PI;
            Collider2D collider;
            if (piece.Shape is CircleShape circle)
            {
                CircleCollider2D c = obj.AddComponent<CircleCollider2D>();
                c.Radius = circle.Radius;
                c.Offset = new Vector2(circle.Position.X, circle.Position.Y);
                collider = c;
            }
            else
            {
                var polygon = (PolygonShape)piece.Shape;
                var box = polygon.Vertices.GetAABB();
                BoxCollider2D c = obj.AddComponent<BoxCollider2D>();
                c.Size = new Vector2(box.Width, box.Height);
                c.Offset = new Vector2(box.Center.X, box.Center.Y);
                collider = c;
            }

            collider.IsTrigger = piece.Trigger;
            collider.Friction = piece.Friction;
            if (piece.Type == BodyType.Static)
            {
                continue;
            }

            RigidBody2D body = obj.AddComponent<RigidBody2D>();
            body.GravityScale = 0f;
            if (piece.Type == BodyType.Kinematic)
            {
                body.Constraints = RigidbodyConstraints.FreezeAll;
                continue;
            }

            body.Mass = piece.Mass;
            body.LinearDamping = piece.Damping;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            obj.SetParent(chain, keepWorldPlacement: true);
            balls.Add(obj);
        }

        scene.Physics.Simulate(1f / 60f);
        return scene;
    }

    /// <summary>Counts of the captured pieces, for the benchmark's log.</summary>
    public string Describe()
    {
        int kinematic = 0, solid = 0, triggers = 0;
        foreach (Piece piece in Pieces)
        {
            if (piece.Trigger)
            {
                triggers++;
            }
            else if (piece.Type == BodyType.Kinematic)
            {
                kinematic++;
            }
            else if (piece.Type == BodyType.Static)
            {
                solid++;
            }
        }

        return $"{Balls} balls (dynamic, placed by code), {kinematic} kinematic blocks, {solid} static blocks and bars, {triggers} food triggers";
    }

    private static int LayerOf(Category categories)
    {
        uint bits = unchecked((uint)(int)categories);
        return bits == 0 ? 0 : System.Numerics.BitOperations.TrailingZeroCount(bits);
    }
}
