using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;

namespace Beadrush.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The expected velocity is (force / mass + gravity × scale) / 60. In the last row 12 / 4 / 60
    /// gives 0.05 upward and 9.81 × 0.5 / 60 takes away 0.08175, leaving about -0.032.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 6f, 0f, 0.1f, 0f)]
    [InlineData(2f, 0f, 6f, -3f, 0.05f, -0.025f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, -9.81f / 60f)]
    [InlineData(4f, 0.5f, 0f, 12f, 0f, (12f / 60f / 4f) - (9.81f / 120f))]
    public void One_step_changes_velocity_by_force_and_scaled_gravity_and_the_force_does_not_last(
        float mass, float gravityScale, float fx, float fy, float vx, float vy)
    {
        var scene = new Scene();
        SceneObject ball = Ball(scene, "ball", Vector2.Zero, gravityScale);
        RigidBody2D body = ball.GetComponent<RigidBody2D>()!;
        body.Mass = mass;
        body.AddForce(new Vector2(fx, fy));

        scene.Tick(Dt);

        Assert.Equal(vx, body.Velocity.X, 4);
        Assert.Equal(vy, body.Velocity.Y, 4);
        Assert.Equal(Vector2.Zero, body.PendingForce);
        // The step moves the ball with the velocity it has just computed, not with the zero it
        // started from.
        Assert.Equal(vy * Dt, ball.Transform.Position.Y, 4);
        scene.Tick(Dt);
        // The second step has no force left to apply: X stays as it was and Y gains only one more
        // share of gravity.
        Assert.Equal(vx, body.Velocity.X, 4);
        Assert.Equal(vy + (9.81f * gravityScale * -Dt), body.Velocity.Y, 4);
    }

    [Fact]
    public void Damping_slows_the_body_every_step()
    {
        var scene = new Scene();
        RigidBody2D body = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f).GetComponent<RigidBody2D>()!;
        body.LinearDamping = 5f;
        body.Velocity = new Vector2(6f, 0f);

        Run(scene, 30);

        // Half a second at damping 5 leaves about 6 × e^-2.5 = 0.49. The range is wide enough for
        // a solver that approximates the decay step by step.
        Assert.InRange(body.Velocity.X, 0.05f, 0.6f);
    }

    [Fact]
    public void Code_moved_transform_is_pushed_to_its_body_keeping_velocity()
    {
        var scene = new Scene();
        SceneObject ball = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f);
        RigidBody2D body = ball.GetComponent<RigidBody2D>()!;
        body.Velocity = new Vector2(3f, 0f);
        Run(scene, 10);

        ball.Transform.Position = new Vector3(5f, 7f, 2f);
        scene.Tick(Dt);

        // The new place reaches the body before the step, which then adds 3 / 60 = 0.05, so X ends
        // at 5.05. Z takes no part in the physics and must stay at 2.
        Assert.Equal(5f + (3f * Dt), ball.Transform.Position.X, 4);
        Assert.Equal(7f, ball.Transform.Position.Y, 4);
        Assert.Equal(2f, ball.Transform.Position.Z);
        Assert.Equal(3f, body.Velocity.X, 4);
        // The step has also written to the transform, and that write must not count as a move by
        // code.
        Assert.False(ball.Transform.MovedByCode);
    }

    [Fact]
    public void Code_moved_static_trigger_catches_a_resting_body()
    {
        var scene = new Scene();
        SceneObject zone = Floor(scene, "zone", top: 20f, trigger: true);
        ContactLog log = Log(Ball(scene, "ball", Vector2.Zero, gravityScale: 0f));
        Run(scene, 3);

        // Only the zone moves. The ball has neither gravity nor velocity, so the contact has to be
        // found from the static side.
        zone.Transform.Position = Vector3.Zero;
        scene.Tick(Dt);

        Assert.Equal(["trigger-enter zone @4"], log.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Balls_placed_by_code_in_one_frame_all_touch_in_the_coming_step(bool searchEachPlacement)
    {
        var scene = new Scene();
        // Both settings must give the same contacts in the same step, so the cases share one set
        // of expectations.
        scene.Physics.SearchEachPlacement = searchEachPlacement;
        // Balls on layer 8 ignore each other, so those placed on one spot do not push apart or log
        // contacts among themselves.
        scene.Physics.SetLayerCollision(8, 8, false);
        Floor(scene, "floor", width: 60f);
        SceneObject zone = Floor(scene, "zone", top: 40f, width: 60f, trigger: true);
        var logs = new List<ContactLog>();
        for (int i = 0; i < 40; i++)
        {
            SceneObject ball = Ball(scene, "ball", new Vector2(i - 20f, 10f + (i % 3)), gravityScale: 0f);
            ball.Layer = 8;
            logs.Add(Log(ball));
        }

        Run(scene, 5);
        for (int i = 0; i < logs.Count; i++)
        {
            // Some stay where they are, a few land on the same spot.
            Vector3 at = i % 10 == 0 ? logs[i].Transform.Position : new Vector3((i % 7) - 3f, 0.2f, 0f);
            // Every tenth ball is written back to its own position, so an assignment that changes
            // nothing is covered too.
            logs[i].Transform.Position = at;
        }

        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        scene.Tick(Dt);

        for (int i = 0; i < logs.Count; i++)
        {
            // Five steps ran before the move, hence step 6. Ball 10 stayed high up and expects
            // nothing; ball 11 went to x = 1, y = 0.2 and expects both entries, sorted so that the
            // reporting order does not matter.
            string[] expected = i % 10 == 0 ? [] : ["enter floor @6", "trigger-enter zone @6"];
            Assert.Equal(expected, logs[i].Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal) || e.StartsWith("trigger-enter", StringComparison.Ordinal)).OrderBy(e => e, StringComparer.Ordinal));
        }
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, true, true)]
    [InlineData(RigidbodyConstraints.FreezePositionX, true, false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, true)]
    public void Frozen_axes_are_not_pushed(RigidbodyConstraints constraints, bool xHeld, bool yHeld)
    {
        var scene = new Scene();
        SceneObject block = scene.CreateObject("block");
        block.Transform.Position = new Vector3(0f, 0f, 0f);
        block.AddComponent<BoxCollider2D>();
        ContactLog blockLog = Log(block);
        Run(scene, 1);

        // A body arrives on the live block after its collider, as the game's blocks do.
        RigidBody2D rb = block.GetComponent<RigidBody2D>() ?? block.AddComponent<RigidBody2D>();
        rb.GravityScale = 0f;
        rb.Constraints = constraints;
        // The ball comes in diagonally at the block's lower left corner, so it pushes along both
        // axes and a free axis has to give way.
        SceneObject ball = Ball(scene, "ball", new Vector2(-0.9f, -0.9f), gravityScale: 0f);
        RigidBody2D ballBody = ball.GetComponent<RigidBody2D>()!;
        ballBody.Mass = 5f;
        ballBody.Velocity = new Vector2(4f, 4f);

        Run(scene, 20);

        Vector3 p = block.Transform.Position;
        Assert.Equal(1, blockLog.Count("enter ball"));
        // Held means exactly zero, not close to it, and the comparison works both ways: an axis
        // that is not frozen must have moved.
        Assert.Equal(xHeld, p.X == 0f);
        Assert.Equal(yHeld, p.Y == 0f);
        // Freezing a single position axis leaves the block free to turn, so its rotation is
        // checked only when the flags include FreezeRotation.
        if ((constraints & RigidbodyConstraints.FreezeRotation) != 0)
        {
            Assert.Equal(0f, block.Transform.Rotation);
        }

        if (xHeld)
        {
            Assert.Equal(0f, rb.Velocity.X);
        }
    }

    [Fact]
    public void Constraints_changed_at_run_time_hold_the_body_and_keep_the_contact_without_a_second_begin()
    {
        var scene = new Scene();
        SceneObject block = Floor(scene, "block");
        RigidBody2D blockBody = block.AddComponent<RigidBody2D>();
        // With no gravity of its own, the block can only be moved by the ball pressing on it.
        blockBody.GravityScale = 0f;
        blockBody.Mass = 1000f;
        blockBody.Constraints = RigidbodyConstraints.FreezeRotation;
        ContactLog log = Log(Ball(scene, "ball", new Vector2(0f, 0.24f)));
        Run(scene, 5);

        blockBody.Constraints = RigidbodyConstraints.FreezeAll;
        Vector3 held = block.Transform.Position;
        Run(scene, 30);
        // Thirty steps under the ball's weight must not shift the frozen block at all.
        Assert.Equal(held, block.Transform.Position);
        Assert.Equal(Vector2.Zero, blockBody.Velocity);

        blockBody.Constraints = RigidbodyConstraints.FreezeRotation;
        Run(scene, 30);

        // Once only rotation is locked, the ball pushes the block down again, which shows that the
        // freeze was really lifted.
        Assert.True(block.Transform.Position.Y < held.Y);
        Assert.True(log.Count("enter") == 1, string.Join(", ", log.Events));
        // 5 + 30 + 30 = 65 steps: the first logs the enter and the other 64 log a stay. A contact
        // dropped and begun again by a constraint change would break both counts.
        Assert.Equal(64, log.Count("stay"));
    }

    [Fact]
    public void A_child_collider_of_a_body_follows_it_as_a_separate_static_collider()
    {
        var scene = new Scene();
        SceneObject carrier = Ball(scene, "carrier", Vector2.Zero, gravityScale: 0f);
        // At 6 units a second for 40 steps the carrier travels 4 units, so the sensor two units
        // above it sweeps over the target at x = 3.
        carrier.GetComponent<RigidBody2D>()!.Velocity = new Vector2(6f, 0f);
        SceneObject sensor = scene.CreateObject("sensor", carrier);
        sensor.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        sensor.AddComponent<CircleCollider2D>().IsTrigger = true;
        SceneObject target = Ball(scene, "target", new Vector2(3f, 2f), gravityScale: 0f);
        ContactLog log = Log(target);

        Run(scene, 40);

        Assert.Equal(1, log.Count("trigger-enter sensor"));
        // Only solid contacts are counted here; the trigger entry has its own prefix. The target
        // must be sensed without being pushed.
        Assert.Equal(0, log.Count("enter"));
        Assert.Equal(3f, target.Transform.Position.X, 4);
        // One body each for carrier, sensor and target: the child's collider does not join its
        // parent's body.
        Assert.Equal(3, scene.Physics.BodyCount);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("reparented")]
    [InlineData("reparented under a scaled parent")]
    public void A_static_trigger_follows_changes_made_above_it(string change)
    {
        var scene = new Scene();
        SceneObject holder = scene.CreateObject("holder");
        SceneObject other = scene.CreateObject("other");
        other.Transform.Position = new Vector3(0f, 0.5f, 0f);
        holder.Transform.Position = new Vector3(0f, 3f, 0f);
        SceneObject zone = scene.CreateObject("zone", holder);
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        ContactLog log = Log(Ball(scene, "ball", Vector2.Zero, gravityScale: 0f));
        Run(scene, 3);
        Assert.Empty(log.Events);

        switch (change)
        {
            case "parent moved":
                holder.Transform.Position = new Vector3(0f, 0.5f, 0f);
                break;
            case "parent scaled":
                // The zone's centre stays at y = 3, so only its larger size can bring it down to
                // the ball.
                holder.Transform.LocalScale = new Vector3(6f, 6f, 1f);
                break;
            case "reparented under a scaled parent":
                // Only the new parent's scale makes the zone reach the ball: its own local
                // placement and scale stay as they were.
                SceneObject wide = scene.CreateObject("wide");
                wide.Transform.Position = new Vector3(0f, 3f, 0f);
                wide.Transform.LocalScale = new Vector3(6f, 6f, 1f);
                zone.SetParent(wide, keepWorldPlacement: false);
                break;
            default:
                // The zone keeps its local placement, so it moves from the holder's height of 3 to
                // the other object's 0.5.
                zone.SetParent(other, keepWorldPlacement: false);
                break;
        }

        scene.Tick(Dt);

        // Nothing on the zone itself was edited, yet the contact is due in the first step after
        // the change above it.
        Assert.Equal(["trigger-enter zone @4"], log.Events);
    }

    [Fact]
    public void Scale_set_in_start_resizes_the_collider()
    {
        var scene = new Scene();
        SceneObject block = Floor(scene, "block", top: 0f, width: 1f);
        // Factor has to be set before the first tick, because Start reads it.
        block.AddComponent<ScaleInStart>().Factor = 3f;
        SceneObject ball = Ball(scene, "ball", new Vector2(0f, 2f));

        Run(scene, 90);

        // A ball rests about 0.25 above a surface, so this range puts the block's top near 1.
        // Without the resize the ball would come to rest near 0.25.
        Assert.InRange(ball.Transform.Position.Y, 1.2f, 1.27f);
    }

    [Fact]
    public void Paused_time_runs_no_step()
    {
        var scene = new Scene();
        SceneObject ball = Ball(scene, "ball", Vector2.Zero);
        ball.GetComponent<RigidBody2D>()!.AddForce(new Vector2(10f, 0f));
        scene.Time.TimeScale = 0f;

        Run(scene, 10);

        Assert.Equal(0, scene.Physics.StepCount);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        // The force waits through the pause instead of being lost, and the first step after it
        // uses the force.
        Assert.Equal(new Vector2(10f, 0f), ball.GetComponent<RigidBody2D>()!.PendingForce);
        scene.Time.TimeScale = 1f;
        scene.Tick(Dt);
        // Ten paused ticks leave no time to catch up on, so one normal tick runs exactly one step.
        Assert.Equal(1, scene.Physics.StepCount);
        Assert.True(ball.Transform.Position.X > 0f);
    }

    [Fact]
    public void Template_copies_get_their_own_bodies()
    {
        var scene = new Scene();
        Floor(scene, "floor", width: 10f);
        SceneObject template = scene.CreateTemplate("ball");
        RigidBody2D body = template.AddComponent<RigidBody2D>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        template.AddComponent<CircleCollider2D>().Radius = 0.25f;

        SceneObject a = scene.Instantiate(template, new Vector3(-1f, 1f, 0f));
        SceneObject b = scene.Instantiate(template, new Vector3(1f, 3f, 0f));
        Run(scene, 120);

        // The floor and the two copies make three, so the template itself has no body in the
        // physics.
        Assert.Equal(3, scene.Physics.BodyCount);
        Assert.InRange(a.Transform.Position.Y, 0.2f, 0.26f);
        Assert.InRange(b.Transform.Position.Y, 0.2f, 0.26f);
        Assert.Equal(-1f, a.Transform.Position.X, 3);
    }

    /// <summary>
    /// With 0 frames the body arrives before any step has run; with 1 or 10 the collider has
    /// already been stepped on its own and has to change over.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void A_collider_joins_a_body_added_to_its_object_after_it(int framesStandingAlone)
    {
        var scene = new Scene();
        Floor(scene, "floor", width: 10f);
        SceneObject ball = scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        CircleCollider2D collider = ball.AddComponent<CircleCollider2D>();
        collider.Radius = 0.25f;
        Run(scene, framesStandingAlone);
        // A collider without a rigid body does not fall, so the height is still exactly 2.
        Assert.Equal(2f, ball.Transform.Position.Y);

        RigidBody2D body = ball.AddComponent<RigidBody2D>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Run(scene, 120);

        Assert.Same(body, collider.AttachedBody);
        // Floor and ball make two. A body left behind from the time the collider stood alone would
        // make three.
        Assert.Equal(2, scene.Physics.BodyCount);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.26f);
    }

    /// <summary>
    /// Frame time counts up to a limit of 0.1 seconds: 0.09 passes whole, while 0.5 and 30 both
    /// count as 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.09f, 0.09f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(30f, 0.1f)]
    public void A_slow_frame_moves_the_clock_and_the_bodies_by_the_same_capped_time(float frame, float counted)
    {
        var scene = new Scene();
        SceneObject ball = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f);
        ball.GetComponent<RigidBody2D>()!.Velocity = new Vector2(2f, 0f);
        Run(scene, 12);
        double clockBefore = scene.Time.Time;
        float xBefore = ball.Transform.Position.X;

        scene.Tick(frame);
        Assert.Equal(counted, scene.Time.DeltaTime, 5);
        Assert.Equal(counted, scene.Time.UnscaledDeltaTime, 5);
        Run(scene, 12);

        // Whatever a frame leaves short of a whole step is carried to the next, never dropped.
        double clockMoved = scene.Time.Time - clockBefore;
        // The ball moves at 2 units a second, so half the distance is the time its body has lived
        // through.
        float bodyTime = (ball.Transform.Position.X - xBefore) / 2f;
        // The clock may lead the bodies by up to one fixed step, the part still waiting to be run;
        // the small negative bound only allows for rounding.
        Assert.InRange(clockMoved - bodyTime, -1e-4, scene.Physics.FixedStep);
        // For a frame of 0.5 the clock moves 0.1 + 12 / 60 = 0.3 seconds.
        Assert.Equal(counted + (12 * Dt), clockMoved, 4);
    }

    private sealed class ScaleInStart : Component
    {
        public float Factor { get; set; }

        /// <summary>
        /// Multiplies the scale already set, in Start rather than at creation, so the collider has
        /// to take its size from a transform that changes after it was added.
        /// </summary>
        protected internal override void Start() => Transform.LocalScale *= Factor;
    }
}
