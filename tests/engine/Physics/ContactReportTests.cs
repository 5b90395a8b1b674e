using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;

namespace Beadrush.Engine.Tests.Physics;

public class ContactReportTests
{
    [Fact]
    public void Resting_ball_begins_once_on_both_sides_with_a_point_then_stays_every_step()
    {
        var scene = new Scene();
        SceneObject floor = Floor(scene, "floor");
        // The ball starts low enough to touch the floor in the very first step, so its one
        // beginning falls on step 1 and the other four steps are stays.
        SceneObject ball = Ball(scene, "ball", new Vector2(0.5f, 0.24f));
        ContactLog floorLog = Log(floor);
        ContactLog ballLog = Log(ball);

        Run(scene, 5);

        Assert.Equal(["enter floor @1", "stay floor @2", "stay floor @3", "stay floor @4", "stay floor @5"], ballLog.Events);
        Assert.Equal(["enter ball @1", "stay ball @2", "stay ball @3", "stay ball @4", "stay ball @5"], floorLog.Events);
        Vector2 point = ballLog.Points[0];
        Assert.InRange(point.X, 0.4f, 0.6f);
        Assert.InRange(point.Y, -0.05f, 0.05f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.26f);
    }

    [Fact]
    public void Begins_come_before_stays_and_pairs_in_creation_order()
    {
        var scene = new Scene();
        SceneObject floor = Floor(scene, "floor", width: 10f);
        ContactLog floorLog = Log(floor);
        Ball(scene, "b1", new Vector2(-2f, 0.24f));
        Run(scene, 2);
        // b3 is created before b2 but lies to its right, so the expected order b3, b2 can come
        // neither from the names nor from the positions.
        Ball(scene, "b3", new Vector2(2f, 0.24f));
        Ball(scene, "b2", new Vector2(0f, 0.24f));
        // Drops what b1 reported in the first two steps, leaving only step 3 to compare.
        floorLog.Events.Clear();

        scene.Tick(Dt);

        Assert.Equal(["enter b3 @3", "enter b2 @3", "stay b1 @3"], floorLog.Events);
    }

    [Fact]
    public void Same_scene_gives_the_same_contacts_frame_for_frame()
    {
        // Builds a whole new scene on each call, so the two runs share no objects or physics
        // state.
        static List<string> RunOnce()
        {
            var scene = new Scene();
            var log = Log(Floor(scene, "floor", width: 20f));
            for (int i = 0; i < 12; i++)
            {
                SceneObject ball = Ball(scene, "b" + i, new Vector2((i % 6) - 3f, 1f + (i * 0.4f)));
                ball.GetComponent<RigidBody2D>()!.Velocity = new Vector2(i % 3, 0f);
            }

            Run(scene, 90);
            return log.Events;
        }

        List<string> first = RunOnce();
        // Without this check two empty logs would pass as equal.
        Assert.Contains(first, e => e.StartsWith("enter", StringComparison.Ordinal));
        Assert.Equal(first, RunOnce());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignore_ends_a_touching_pair_and_lets_the_ball_through(bool fromCallback)
    {
        var scene = new Scene();
        SceneObject floor = Floor(scene, "floor");
        SceneObject ball = Ball(scene, "ball", new Vector2(0f, 0.24f));
        ContactLog log = Log(ball);
        Collider2D ballCollider = ball.GetComponent<Collider2D>()!;
        Collider2D floorCollider = floor.GetComponent<Collider2D>()!;
        if (fromCallback)
        {
            // Here the pair is ignored from inside its own first report, while the step's reports
            // are still being handed out; the other case ignores it between steps, after three
            // steps of touching.
            log.OnEnter = (_, c) => scene.Physics.IgnoreCollision(c.Collider, c.OtherCollider);
            Run(scene, 1);
        }
        else
        {
            Run(scene, 3);
            scene.Physics.IgnoreCollision(floorCollider, ballCollider);
        }

        int before = log.Events.Count;
        Run(scene, 30);

        Assert.Equal(before, log.Events.Count);
        // The query names the pair in the opposite order to the direct call above, so an ignored
        // pair has no direction.
        Assert.True(scene.Physics.IsCollisionIgnored(ballCollider, floorCollider));
        Assert.True(ball.Transform.Position.Y < -0.5f, $"ball at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void Trigger_reports_begin_then_stay_and_pushes_nothing()
    {
        var scene = new Scene();
        SceneObject zone = Floor(scene, "zone", top: 0f, trigger: true);
        ContactLog zoneLog = Log(zone);
        SceneObject ball = Ball(scene, "ball", new Vector2(0f, 0.3f), gravityScale: 0f);
        ContactLog ballLog = Log(ball);
        ball.GetComponent<RigidBody2D>()!.Velocity = new Vector2(0f, -3f);

        Run(scene, 12);

        Assert.Equal(1, ballLog.Count("trigger-enter zone"));
        Assert.True(ballLog.Count("trigger-stay zone") >= 5);
        // Count has to match the beginning of an entry for this to hold, since "trigger-enter
        // zone" itself contains "enter".
        Assert.Equal(0, ballLog.Count("enter") + ballLog.Count("stay"));
        Assert.Equal(1, zoneLog.Count("trigger-enter ball"));
        // Gravity is off for this ball, so its speed of -3 could change only if the zone pushed
        // it.
        Assert.Equal(-3f, ball.GetComponent<RigidBody2D>()!.Velocity.Y, 4);
        int first = ballLog.Events.FindIndex(e => e.StartsWith("trigger-enter", StringComparison.Ordinal));
        Assert.StartsWith("trigger-stay", ballLog.Events[first + 1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("layers apart")]
    [InlineData("layers apart after start")]
    [InlineData("disabled while touching")]
    public void Colliders_that_may_not_touch_report_nothing_and_let_the_ball_through(string setup)
    {
        var scene = new Scene();
        SceneObject floor = Floor(scene, "floor");
        SceneObject ball = Ball(scene, "ball", new Vector2(0f, 0.5f));
        ContactLog log = Log(ball);
        switch (setup)
        {
            case "collider disabled":
                floor.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
            case "object inactive":
                floor.SetActive(false);
                break;
            case "layers apart":
                ball.Layer = 3;
                floor.Layer = 5;
                scene.Physics.SetLayerCollision(3, 5, false);
                break;
            case "layers apart after start":
                ball.Layer = 3;
                // One step puts the bodies into the physics world while the layers still collide,
                // so the change that follows must also reach colliders already there. The floor
                // keeps layer 0.
                Run(scene, 1);
                scene.Physics.SetLayerCollision(3, 0, false);
                break;
            case "disabled while touching":
                // Twenty steps let the ball fall onto the floor. The log is cleared afterwards, so
                // a single further stay would fail the final check.
                Run(scene, 20);
                Assert.Equal(1, log.Count("enter floor"));
                log.Events.Clear();
                floor.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
        }

        Run(scene, 40);

        Assert.Empty(log.Events);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"ball at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void A_crowd_on_one_spot_touches_what_lies_there_and_each_other_only_when_its_layer_allows()
    {
        var scene = new Scene();
        // Thirty balls share one point and layer 8, which is set not to collide with itself, so
        // each may meet the floor and the zone but none of the other balls.
        scene.Physics.SetLayerCollision(8, 8, false);
        Floor(scene, "floor");
        Floor(scene, "zone", top: 1f, trigger: true);
        var logs = new List<ContactLog>();
        for (int i = 0; i < 30; i++)
        {
            SceneObject ball = Ball(scene, "ball", new Vector2(0f, 0.2f), gravityScale: 0f);
            ball.Layer = 8;
            logs.Add(Log(ball));
        }

        Run(scene, 2);
        foreach (ContactLog log in logs)
        {
            Assert.Equal((1, 1, 0), (log.Count("enter floor"), log.Count("trigger-enter zone"), log.Count("enter ball")));
        }

        // Aether pairs fixtures again only when they move, so the crowd steps aside together.
        scene.Physics.SetLayerCollision(8, 8, true);
        Run(scene, 1);
        foreach (ContactLog log in logs)
        {
            // All balls go to the same new spot, so they still overlap and each one begins a
            // contact with the 29 others.
            log.Transform.Position = new Vector3(0.5f, 0.2f, 0f);
        }

        Run(scene, 1);
        foreach (ContactLog log in logs)
        {
            Assert.Equal(29, log.Count("enter ball"));
        }
    }

    [Fact]
    public void A_collider_disabled_by_an_earlier_callback_of_the_round_gets_no_further_reports()
    {
        var scene = new Scene();
        SceneObject floor = Floor(scene, "floor", width: 10f);
        ContactLog floorLog = Log(floor);
        // Reports go out pair by pair. The first ball's pair reaches both sides although the
        // floor's callback has just disabled its collider; the second ball's pair comes later in
        // the round and is left out on both sides.
        floorLog.OnEnter = (self, _) => self.GameObject.GetComponent<BoxCollider2D>()!.Enabled = false;
        ContactLog first = Log(Ball(scene, "first", new Vector2(-1f, 0.24f)));
        ContactLog second = Log(Ball(scene, "second", new Vector2(1f, 0.24f)));

        Run(scene, 3);

        Assert.Equal(["enter first @1"], floorLog.Events);
        Assert.Equal(["enter floor @1"], first.Events);
        Assert.Empty(second.Events);
    }

    [Fact]
    public void Destroying_objects_inside_callbacks_is_safe_and_their_bodies_leave_at_the_end_of_the_frame()
    {
        var scene = new Scene();
        SceneObject floor = Floor(scene, "floor", width: 10f);
        ContactLog floorLog = Log(floor);
        floorLog.OnEnter = (self, c) =>
        {
            // Destruction waits for the end of the frame, so b2 still gets its own report of the
            // contact after the floor's callback has asked for both of them to go.
            self.Destroy(c.GameObject);
            if (c.GameObject.Name == "b2")
            {
                self.Destroy(self.GameObject);
            }
        };
        SceneObject b1 = Ball(scene, "b1", new Vector2(-1f, 0.24f));
        SceneObject b2 = Ball(scene, "b2", new Vector2(1f, 0.24f));
        ContactLog b2Log = Log(b2);
        SceneObject survivor = Ball(scene, "survivor", new Vector2(0f, 3f));
        int bodiesBefore = scene.Physics.BodyCount;
        // Bodies are made by the first step and not when the components are added, so the count is
        // still zero here.
        Assert.Equal(0, bodiesBefore);

        Run(scene, 1);

        Assert.True(b1.IsDestroyed && b2.IsDestroyed && floor.IsDestroyed);
        Assert.Equal(["enter floor @1"], b2Log.Events);
        // Only the survivor's body is left; those of b1, b2 and the floor went with their objects
        // at the end of the frame.
        Assert.Equal(1, scene.Physics.BodyCount);
        Run(scene, 60);
        Assert.False(survivor.IsDestroyed);
        // The survivor started at 3 and has fallen past the height where the floor lay, so the
        // floor's collider no longer stops anything.
        Assert.True(survivor.Transform.Position.Y < -1f);
    }
}
