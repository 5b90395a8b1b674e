/*
 * Checks that taking fixtures and bodies back into use changes nothing in the simulation and saves
 * allocations. Play runs one scripted scene with reuse on or off and returns contact events,
 * positions and a reuse count; the first test calls it both ways and demands equal results. The
 * second test warms the scene up with copies that are made and destroyed, then measures one tick
 * that gives a new copy its fixture. The script depends only on the frame number, so the two runs
 * differ in nothing but the reuse switch.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;

namespace Beadrush.Engine.Tests.Physics;

public class FixtureReuseTests
{
    // Balls fall through a field of blocks and food that are broken on contact and copied
    // again from templates at new places, on other layers, solid and as triggers: the same
    // shapes come back over and over, as blocks, bars and food do in a run.
    private static (List<string> Events, List<Vector3> Places, int Reused) Play(bool reuse)
    {
        var scene = new Scene(new SceneOptions { Seed = 7 });
        scene.Physics.ReusesFixtures = reuse;
        int ghosts = scene.Layers.NameToLayer("Default") + 9;
        scene.Physics.SetLayerCollision(ghosts, ghosts, false);

        SceneObject block = scene.CreateTemplate("block");
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.4f);
        block.AddComponent<BreakOnTouch>();
        SceneObject food = scene.CreateTemplate("food");
        BoxCollider2D foodCollider = food.AddComponent<BoxCollider2D>();
        // Food has the same box size as a block, so one shape comes back both solid and as a
        // trigger.
        foodCollider.Size = new Vector2(0.9f, 0.4f);
        foodCollider.IsTrigger = true;
        food.AddComponent<BreakOnTouch>();

        SceneObject drop = scene.CreateTemplate("drop");
        drop.AddComponent<CircleCollider2D>().Radius = 0.2f;
        drop.AddComponent<RigidBody2D>();

        var drops = new List<SceneObject>();
        var log = new List<ContactLog>();
        for (int i = 0; i < 6; i++)
        {
            SceneObject ball = Ball(scene, "ball" + i, new Vector2(i * 0.7f - 1.75f, 6f + i * 0.3f));
            log.Add(Log(ball));
        }

        Floor(scene, "floor", top: -4f, width: 12f);
        var places = new List<Vector3>();
        for (int frame = 0; frame < 900; frame++)
        {
            if (frame % 20 == 0)
            {
                int n = frame / 20;
                // For n = 8 this copies a block to x = 1 - 3 = -2, y = 3 - 2 = 1, and since 8
                // divides by 4 it goes on the layer that ignores itself.
                SceneObject copy = scene.Instantiate(n % 3 == 0 ? food : block, new Vector3((n % 7) - 3f, (n % 5) - 2f, 0f));
                copy.Layer = n % 4 == 0 ? ghosts : 0;
            }

            // Drops come and go, some held still (kinematic), some rolling with damping or a
            // locked rotation, so their bodies come back with other settings than they left with.
            if (frame % 30 == 0)
            {
                int n = frame / 30;
                SceneObject copy = scene.Instantiate(drop, new Vector3((n % 5) - 2f, 3f, 0f), rotation: n * 17f);
                RigidBody2D body = copy.GetComponent<RigidBody2D>()!;
                // Three constraints against two damping values give six combinations before the
                // pattern repeats. For n = 4 the drop has locked rotation, no damping and a
                // velocity of 1 to the right.
                body.Constraints = (n % 3) switch
                {
                    0 => RigidbodyConstraints.FreezeAll,
                    1 => RigidbodyConstraints.FreezeRotation,
                    _ => RigidbodyConstraints.None,
                };
                body.LinearDamping = n % 2 == 0 ? 0f : 2f;
                body.Velocity = new Vector2(n % 2 == 0 ? 1f : -1f, 0f);
                drops.Add(copy);
            }

            if (frame % 30 == 15 && drops.Count > 2)
            {
                // The oldest drop goes first. From frame 75 on the list swings between two and
                // three drops, so bodies are handed back while others are still in play.
                scene.Destroy(drops[0]);
                drops.RemoveAt(0);
            }

            if (frame % 150 == 149)
            {
                // Balls that have come to rest would meet no more blocks, so they are lifted back
                // to y = 6 to fall through the field again.
                for (int i = 0; i < log.Count; i++)
                {
                    log[i].Transform.Position = new Vector3(i * 0.7f - 1.75f, 6f, 0f);
                }
            }

            scene.Tick(Dt);
            for (int i = 0; i < log.Count; i++)
            {
                places.Add(log[i].Transform.Position);
            }

            for (int i = 0; i < drops.Count; i++)
            {
                // The rotation is packed into Z, so one vector comparison covers both place and
                // angle.
                places.Add(drops[i].Transform.Position + new Vector3(0f, 0f, drops[i].Transform.Rotation));
            }
        }

        // Events are joined ball by ball, so their order is by time only within one ball.
        var events = new List<string>();
        foreach (ContactLog l in log)
        {
            events.AddRange(l.Events);
        }

        return (events, places, scene.Physics.ReusedFixtures);
    }

    [Fact]
    public void Reused_fixtures_and_bodies_play_exactly_as_new_ones()
    {
        (List<string> freshEvents, List<Vector3> freshPlaces, int none) = Play(reuse: false);
        (List<string> events, List<Vector3> places, int reused) = Play(reuse: true);

        Assert.Equal(0, none);
        // Without enough reuse in the second run the equal results below would prove nothing; the
        // next two checks likewise make sure that blocks and food were really hit.
        Assert.True(reused > 10, $"{reused} fixtures reused");
        Assert.True(freshEvents.Count(e => e.StartsWith("enter block", StringComparison.Ordinal)) > 5, "balls broke too few blocks");
        Assert.True(freshEvents.Any(e => e.StartsWith("trigger-enter food", StringComparison.Ordinal)), "no ball met food");
        // Compared with no tolerance: one differing contact, step or coordinate fails the test.
        Assert.Equal(freshEvents, events);
        Assert.Equal(freshPlaces, places);
    }

    [Fact]
    public void A_block_copied_again_after_warm_up_allocates_no_physics()
    {
        var scene = new Scene();
        SceneObject block = scene.CreateTemplate("block");
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.4f);
        // Twenty rounds of copying, stepping and destroying leave something to reuse before
        // anything is measured.
        for (int i = 0; i < 20; i++)
        {
            SceneObject early = scene.Instantiate(block, new Vector3(i % 4, 0f, 0f));
            Run(scene, 2);
            scene.Destroy(early);
            Run(scene, 1);
        }

        // The copy is made before the first reading, so its own objects are not counted, only the
        // tick that brings it into the physics.
        SceneObject copy = scene.Instantiate(block, new Vector3(1f, 1f, 0f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        long aether = scene.Physics.AetherAllocatedBytes;
        scene.Tick(Dt);
        // Growth in AetherAllocatedBytes during the tick is subtracted, so the zero applies to the
        // remaining allocations on this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (scene.Physics.AetherAllocatedBytes - aether);

        // A tick that built no fixture would also allocate nothing, so the fixture must be there
        // for the zero to count.
        Assert.NotNull(copy.GetComponent<BoxCollider2D>()!.Fixture);
        Assert.True(allocated == 0, $"{allocated} bytes to give a copied block its body and fixture");
    }

    /// <summary>
    /// Destroys its own object on the first contact. It answers both callbacks because blocks are
    /// solid and food is a trigger.
    /// </summary>
    private sealed class BreakOnTouch : Component
    {
        protected internal override void OnCollisionEnter(Collision2D collision) => Scene.Destroy(GameObject);

        protected internal override void OnTriggerEnter(Collider2D other) => Scene.Destroy(GameObject);
    }
}
