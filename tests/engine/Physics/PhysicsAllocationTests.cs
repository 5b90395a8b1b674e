/*
 * Lets 200 balls settle in lasting contact with a floor and a trigger zone, then compares the
 * thread's allocated bytes before and after 200 more frames. Counters on the floor and the zone
 * show that contact callbacks kept coming while the bytes were measured, so a zero cannot come
 * from an idle scene.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;

namespace Beadrush.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Steady_frames_with_lasting_contacts_allocate_nothing()
    {
        var scene = new Scene();
        int balls = scene.Layers.NameToLayer("Default") + 8;
        // The four rows start 0.3 apart while a ball is 0.5 across, so rows overlap. With ball
        // contacts on, they would push each other about instead of all settling on the floor.
        scene.Physics.SetLayerCollision(balls, balls, false);
        ContactCounter floor = Floor(scene, "floor", width: 40f).AddComponent<ContactCounter>();
        ContactCounter zone = Floor(scene, "zone", top: 0.5f, width: 40f, trigger: true).AddComponent<ContactCounter>();
        for (int i = 0; i < 200; i++)
        {
            SceneObject ball = Ball(scene, "b" + i, new Vector2((i % 50) * 0.6f - 15f, 0.24f + (i / 50 * 0.3f)));
            ball.Layer = balls;
            ball.GetComponent<RigidBody2D>()!.LinearDamping = 5f;
        }

        // Falling, first contacts and one-time set-up happen here, outside the measured frames.
        Run(scene, 120);
        int staysBefore = floor.Stays + zone.Stays;

        long before = GC.GetAllocatedBytesForCurrentThread();
        long aetherBefore = scene.Physics.AetherAllocatedBytes;
        Run(scene, 200);
        long aether = scene.Physics.AetherAllocatedBytes - aetherBefore;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(floor.Stays + zone.Stays - staysBefore >= 200 * 200, $"{floor.Stays + zone.Stays - staysBefore} stays");
        Assert.True(scene.Physics.TouchingPairCount >= 200, $"{scene.Physics.TouchingPairCount} pairs");
        Assert.True(allocated == 0, $"{allocated} bytes over 200 frames, {aether} of them in Aether's step");
    }

    /// <summary>
    /// Only adds to a number, because building event strings as ContactLog does would itself
    /// allocate in the measured frames.
    /// </summary>
    private sealed class ContactCounter : Component
    {
        public int Stays { get; private set; }

        protected internal override void OnCollisionStay(Collision2D collision) => Stays++;

        protected internal override void OnTriggerStay(Collider2D other) => Stays++;
    }
}
