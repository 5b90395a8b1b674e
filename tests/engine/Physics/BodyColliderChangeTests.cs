/*
 * Lets a collider on a rigid body stand unchanged for many steps, then changes it and checks that
 * the physics notices. One test makes a single change per case and expects a trigger contact in
 * the very next step; the other turns a solid circle into a trigger and watches it sink through
 * its floor. Both run the scene first, because the change has to reach a collider that has
 * settled, not one that is still new.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using static Beadrush.Engine.Tests.Physics.PhysicsScene;

namespace Beadrush.Engine.Tests.Physics;

/// <summary>
/// A collider on a rigid body that stood unchanged for many steps keeps its fixture without
/// looking at it again; every change that reshapes it must still be seen at the next step.
/// </summary>
public class BodyColliderChangeTests
{
    [Theory]
    [InlineData("radius grown")]
    [InlineData("offset moved")]
    [InlineData("own scale")]
    [InlineData("parent scaled")]
    [InlineData("reparented under a scaled parent")]
    [InlineData("disabled and enabled in one frame, then grown")]
    public void A_settled_body_collider_takes_a_change_at_the_next_step(string change)
    {
        var scene = new Scene();
        SceneObject holder = scene.CreateObject("holder");
        SceneObject ball = Ball(scene, "ball", Vector2.Zero, gravityScale: 0f);
        ball.SetParent(holder, keepWorldPlacement: true);
        CircleCollider2D circle = ball.GetComponent<CircleCollider2D>()!;
        SceneObject zone = scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 2f, 0f);
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        ContactLog log = Log(ball);
        Run(scene, 30);
        Assert.Empty(log.Events);

        switch (change)
        {
            case "radius grown":
                // Radius 2 around the origin reaches y = 2, the centre of the zone.
                circle.Radius = 2f;
                break;
            case "offset moved":
                circle.Offset = new Vector2(0f, 2f);
                break;
            case "own scale":
                ball.Transform.LocalScale = new Vector3(8f, 8f, 1f);
                break;
            case "parent scaled":
                holder.Transform.LocalScale = new Vector3(8f, 8f, 1f);
                break;
            case "reparented under a scaled parent":
                SceneObject wide = scene.CreateObject("wide");
                wide.Transform.LocalScale = new Vector3(8f, 8f, 1f);
                // The local placement and scale stay as they are, so the new parent's scale of 8
                // alone enlarges the ball.
                ball.SetParent(wide, keepWorldPlacement: false);
                break;
            default:
                // Switched off and on before a step runs, the collider ends up enabled as it was,
                // so the new radius must still be noticed.
                circle.Enabled = false;
                circle.Enabled = true;
                circle.Radius = 2f;
                break;
        }

        scene.Tick(Dt);

        // Thirty settling steps came before, so step 31 is the first that can see the change.
        Assert.Equal(["trigger-enter zone @31"], log.Events);
    }

    [Fact]
    public void A_settled_body_collider_made_a_trigger_stops_pushing()
    {
        var scene = new Scene();
        Floor(scene, "floor", top: 0f);
        SceneObject ball = Ball(scene, "ball", new Vector2(0f, 0.25f));
        Run(scene, 60);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        Run(scene, 60);

        Assert.True(ball.Transform.Position.Y < -1f, $"the ball stayed at {ball.Transform.Position.Y}");
    }
}
