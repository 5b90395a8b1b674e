using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Engine.Tests.Physics;

public class BroadPhaseTests
{
    // Every box and displacement the game's bodies can see: still, inside the margin, out of
    // it in each direction, pushed ahead by a displacement either way, and far away.
    [Theory]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(-0.2f, 0.3f, 0f, 0f)]
    [InlineData(0.3f, -0.4f, 0.05f, -0.07f)]
    [InlineData(-0.5f, 0.5f, -0.12f, 0.09f)]
    [InlineData(40.25f, -1234.5f, 0.3f, 0.3f)]
    public void A_moved_box_grows_as_the_library_tree_grows_it(float dx, float dy, float vx, float vy)
    {
        var tree = new DynamicTree<int>();
        var start = new AABB(new AVector2(-0.25f, 2.75f), new AVector2(0.25f, 3.25f));
        int id = tree.AddProxy(ref start);
        tree.GetFatAABB(id, out AABB ours);
        var moved = new AABB(start.LowerBound + new AVector2(dx, dy), start.UpperBound + new AVector2(dx, dy));
        var displacement = new AVector2(vx, vy);

        bool treeMoved = tree.MoveProxy(id, ref moved, displacement);
        bool oursMoved = !ours.Contains(ref moved);
        if (oursMoved)
        {
            ours = FilteredBroadPhase.Fatten(ref moved, displacement);
        }

        tree.GetFatAABB(id, out AABB theirs);
        Assert.Equal(treeMoved, oursMoved);
        Assert.Equal((theirs.LowerBound, theirs.UpperBound), (ours.LowerBound, ours.UpperBound));
    }

    // A long chain placed by code every frame sweeps across a sparse field of walls and
    // zones, and a block moved by code crosses it: its members meet the field by their wide nodes, and must touch exactly what
    // the library's own broad phase lets them touch, in the same steps.
    [Fact]
    public void A_chain_swept_through_a_sparse_field_touches_what_the_library_broad_phase_finds()
    {
        (List<string> events, List<Vector3> ends) filtered = SweepChain(libraryBroadPhase: false);
        (List<string> events, List<Vector3> ends) library = SweepChain(libraryBroadPhase: true);

        Assert.Contains(filtered.events, e => e.Contains("enter wall", StringComparison.Ordinal));
        Assert.Contains(filtered.events, e => e.Contains("trigger-enter zone", StringComparison.Ordinal));
        Assert.Contains(filtered.events, e => e.Contains("enter slider", StringComparison.Ordinal));
        Assert.Equal(library.events, filtered.events);
        Assert.Equal(library.ends, filtered.ends);
    }

    private static (List<string> Events, List<Vector3> Ends) SweepChain(bool libraryBroadPhase)
    {
        var scene = new Scene();
        if (libraryBroadPhase)
        {
            scene.Physics.UseLibraryBroadPhase();
        }

        scene.Physics.SetLayerCollision(8, 8, false);
        for (int i = 0; i < 6; i++)
        {
            SceneObject wall = Floor(scene, "wall", top: 4f + (9f * i), width: 1f);
            wall.Transform.Position += new Vector3(i % 2 == 0 ? -3f : 3f, 0f, 0f);
            SceneObject zone = Floor(scene, "zone", top: 8f + (9f * i), width: 1.5f, trigger: true);
            zone.Transform.Position += new Vector3(i % 3 - 1, 0f, 0f);
        }

        // A block moved by code searches the tree itself and meets the chain by its wide nodes.
        SceneObject slider = Floor(scene, "slider", width: 0.6f);
        slider.AddComponent<RigidBody2D>().Constraints = RigidbodyConstraints.FreezeAll;

        var balls = new List<SceneObject>();
        var logs = new List<ContactLog>();
        for (int i = 0; i < 300; i++)
        {
            SceneObject ball = Ball(scene, "ball", new Vector2(0f, -0.4f * i), gravityScale: 0f);
            ball.Layer = 8;
            balls.Add(ball);
            logs.Add(Log(ball));
        }

        for (int frame = 0; frame < 600; frame++)
        {
            float x = 3.5f * MathF.Sin(frame * 0.03f);
            float y = frame * 0.09f;
            for (int i = 0; i < balls.Count; i++)
            {
                balls[i].Transform.Position = new Vector3(x * MathF.Cos(i * 0.05f), y - (0.4f * i), 0f);
            }

            slider.Transform.Position = new Vector3(-x, y - 30f, 0f);
            scene.Tick(Dt);
        }

        var events = new List<string>();
        for (int i = 0; i < logs.Count; i++)
        {
            foreach (string e in logs[i].Events)
            {
                events.Add($"{i}: {e}");
            }
        }

        return (events, balls.ConvertAll(b => b.Transform.Position));
    }
}
