/*
 * Checks that scene objects copied from a template can be reused after their destruction without
 * anyone noticing. Play runs one seeded scene with reuse on or off and writes starts, touches,
 * breaks and object counts to a log; the first test demands equal logs from both. The second test
 * measures memory instead: after some rounds of copying and destroying, one more copy must
 * allocate nothing beyond what the physics library's own counter reports. Brick is the component
 * that makes the first scene eventful, and it resets its own fields when it is reused.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Tests.Physics;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;

namespace Beadrush.Engine.Tests.Core;

public class CopyReuseTests
{
    // Balls fall through bricks copied again and again from one template: a brick has a
    // label and two pins as children, counts its hits in a field, is renamed, retagged and
    // moved to another layer by its spawner, lets one pin go loose before it breaks, and is
    // ignored for good by the ball that first touches it. A reused brick must start, touch,
    // count and be found exactly as a new one, so the log of both plays is the same.
    private static (List<string> Log, int Reused) Play(bool reuse)
    {
        var scene = new Scene(new SceneOptions { Seed = 11 });
        scene.ReusesCopies = reuse;
        int other = scene.Layers.NameToLayer("Default") + 5;
        var journal = new Journal();
        List<string> log = journal.Lines;

        SceneObject brick = scene.CreateTemplate("brick");
        brick.Tag = "Brick";
        brick.AddComponent<SpriteRenderer>().SortingOrder = 3;
        brick.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.4f);
        Brick rule = brick.AddComponent<Brick>();
        // The template and its copies all point to this one journal, so the lines of every brick
        // land in a single list in the order they happen.
        rule.Log = journal;
        rule.HitsToBreak = 2;
        scene.CreateObject("label", brick).AddComponent<TextLabel>().Text = "?";
        for (int i = 0; i < 2; i++)
        {
            SceneObject pin = scene.CreateObject("pin", brick);
            pin.Tag = "Pin";
            pin.Transform.LocalPosition = new Vector3(i - 0.5f, -0.5f, 0f);
            pin.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.3f);
        }

        var balls = new List<ContactLog>();
        for (int i = 0; i < 5; i++)
        {
            balls.Add(Log(Ball(scene, "ball" + i, new Vector2((i * 0.8f) - 1.6f, 5f + (i * 0.2f)))));
        }

        for (int frame = 0; frame < 1200; frame++)
        {
            // Every 12 frames gives 100 bricks in 1200 frames, laid out on a grid of 5 columns and
            // 4 rows. At frame 24, n is 2 and the brick goes to x 0, y 1.
            if (frame % 12 == 0)
            {
                int n = frame / 12;
                SceneObject copy = scene.Instantiate(brick, new Vector3((n % 5) - 2f, (n % 4) - 1f, 0f));
                // Every third brick differs from its template, so a later copy that reuses it
                // shows whether name, tag and layer were set back.
                if (n % 3 == 0)
                {
                    copy.Name = "strong";
                    copy.Tag = "Strong";
                    copy.Layer = other;
                }
            }

            // The balls fall out of the bricks' reach, so they are lifted back to the top at
            // frames 199, 399 and so on, to keep the touches coming.
            if (frame % 200 == 199)
            {
                for (int i = 0; i < balls.Count; i++)
                {
                    balls[i].Transform.Position = new Vector3((i * 0.8f) - 1.6f, 5f, 0f);
                }
            }

            scene.Tick(Dt);
            // One line for each frame, so a difference between the plays shows at the frame where
            // it begins and not only in the final counts.
            log.Add($"{frame}: {scene.Objects.Count} objects, {scene.Physics.TouchingPairCount} touching");
        }

        foreach (ContactLog ball in balls)
        {
            log.AddRange(ball.Events);
        }

        return (log, scene.ReusedCopies);
    }

    [Fact]
    public void Reused_copies_play_exactly_as_new_ones()
    {
        (List<string> fresh, int none) = Play(reuse: false);
        (List<string> reused, int count) = Play(reuse: true);

        Assert.Equal(0, none);
        // Only 100 bricks are spawned, so passing 100 needs their children to be reused as well.
        Assert.True(count > 100, $"{count} objects reused");
        // Equal logs would prove little if nothing had happened, so a break and an ignored pair
        // must both occur.
        Assert.Contains(fresh, e => e.Contains("broke", StringComparison.Ordinal));
        Assert.Contains(fresh, e => e.Contains("ignored", StringComparison.Ordinal));
        // The start lines hold the creation order too, so a reused object must be numbered just as
        // a new one would be.
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_ball_copied_again_after_warm_up_allocates_nothing_with_its_body_and_fixture()
    {
        var scene = new Scene();
        SceneObject ball = scene.CreateTemplate("ball");
        ball.AddComponent<SpriteRenderer>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        ball.AddComponent<RigidBody2D>().Constraints = RigidbodyConstraints.FreezeAll;
        var copies = new List<SceneObject>();
        // Warm-up: 40 copies live at once, six times over, so that lists and pools have grown
        // before anything is measured.
        for (int round = 0; round < 6; round++)
        {
            for (int i = 0; i < 40; i++)
            {
                copies.Add(scene.Instantiate(ball, new Vector3(i, round, 0f)));
            }

            Run(scene, 2);
            foreach (SceneObject copy in copies)
            {
                scene.Destroy(copy);
            }

            copies.Clear();
            // Destroy takes effect at the end of a frame, so the scene runs once more before the
            // next round can take the old copies up again.
            Run(scene, 1);
        }

        // Counted for this thread only, so tests running beside this one do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long aether = scene.Physics.AetherAllocatedBytes;
        SceneObject again = scene.Instantiate(ball, new Vector3(3f, 3f, 0f));
        scene.Tick(Dt);
        // What the physics library allocated in the same span is taken off: 480 bytes in all with
        // 480 of them from the library would give 0.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (scene.Physics.AetherAllocatedBytes - aether);

        Assert.True(scene.ReusedCopies > 0);
        // The fixture must exist, or the zero below could come from work that was never done.
        Assert.NotNull(again.GetComponent<CircleCollider2D>()!.Fixture);
        Assert.True(allocated == 0, $"{allocated} bytes for a ball copied again, with its body and fixture");
    }

    // Shared by every copy, as a list field would not be: a copy gets a list of its own.
    private sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    private sealed class Brick : Component, IReusableComponent
    {
        public Journal? Log;
        public int HitsToBreak;
        private int _hits;
        private long _started;

        /// <summary>
        /// Gives the component its template's values again, private fields included. Without the
        /// line for _hits, a brick broken in its last life would start at 2 hits and break at the
        /// first touch. A field added to this class needs a line here too.
        /// </summary>
        void IReusableComponent.ResetTo(Component original)
        {
            var t = (Brick)original;
            Log = t.Log;
            HitsToBreak = t.HitsToBreak;
            _hits = t._hits;
            _started = t._started;
        }

        protected internal override void Start()
        {
            _started = Scene.Time.FrameCount;
            GameObject.GetComponentInChildren<TextLabel>()!.SetNumber(HitsToBreak);
            // Logs what an earlier life could have left behind: name, tag, layer, hits, children,
            // position and sorting order.
            Log!.Lines.Add($"start {GameObject.Name} {GameObject.Tag} {GameObject.Layer} {CreationOrder} {_hits} {GameObject.ChildCount} "
                + $"{Transform.Position} {Enabled} {GameObject.GetComponent<SpriteRenderer>()!.SortingOrder}");
        }

        protected internal override void Update()
        {
            // The label is child 0 and the pins are 1 and 2. The count of 3 makes sure both pins
            // are still there before they are reached by index.
            if (Scene.Time.FrameCount - _started == 30 && GameObject.ChildCount == 3)
            {
                // The last pin leaves first, so the index of the other one does not shift. The
                // loose pin stays in the scene on its own, while the other goes 0.2 seconds later.
                GameObject.GetChild(2).SetParent(null, keepWorldPlacement: true);
                Scene.Destroy(GameObject.GetChild(1), 0.2f);
            }

            // Bricks that are not broken leave after 150 frames, which also hands them back for
            // reuse with fewer hits than a broken one.
            if (Scene.Time.FrameCount - _started > 150)
            {
                Log!.Lines.Add($"gone {GameObject.Name} {_hits}");
                Scene.Destroy(GameObject);
            }
        }

        protected internal override void OnCollisionEnter(Collision2D collision)
        {
            // With HitsToBreak at 2, the first touch puts 1 on the label and makes the two
            // colliders ignore each other; the second touch breaks the brick.
            _hits++;
            GameObject.GetComponentInChildren<TextLabel>()!.SetNumber(HitsToBreak - _hits);
            if (_hits == 1)
            {
                Scene.Physics.IgnoreCollision(collision.Collider, collision.OtherCollider);
                Log!.Lines.Add($"ignored {collision.OtherCollider.GameObject.Name} {GameObject.Name}");
            }

            if (_hits >= HitsToBreak)
            {
                Log!.Lines.Add($"broke {GameObject.Name} {CreationOrder}");
                Scene.Destroy(GameObject);
            }
        }
    }
}
