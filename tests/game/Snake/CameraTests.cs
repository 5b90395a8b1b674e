/*
 * Checks how the camera follows the head of the chain. It rests at its starting position while
 * there are no balls, then moves a tenth of the way to its target per frame. CameraMovement.Slerp
 * does that step by turning the direction and changing the length separately, which is why the
 * tests compare vector lengths.
 */
using System.Numerics;
using Beadrush.Game.Snake;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Snake;

public class CameraTests
{
    [Fact]
    public void The_camera_stands_still_without_balls_and_converges_on_its_target_with_them()
    {
        var d = new GameDriver();
        d.Run(3);
        Vector3 start = d.Game.Camera.Transform.Position;
        Assert.Equal(start, d.Game.CameraMovement.InitialCameraPos);
        d.Run(3);
        Assert.Equal(start, d.Game.Camera.Transform.Position);

        // Each frame leaves nine tenths of the gap, so after 300 frames almost nothing remains.
        d.Run(300);

        float o = d.Game.Camera.OrthographicSize;
        Vector3 target = start + new Vector3(0f, -0.5f * o, 0f);
        Assert.True(Vector3.Distance(target, d.Game.Camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_head_that_jumps_sideways_leaves_the_camera_x_alone_and_each_frame_closes_a_tenth()
    {
        var d = new GameDriver();
        d.Run(10);
        var head = d.Game.Snake.BodyParts[0];
        head.Transform.Position = new Vector3(3.5f, 20f, 0f);
        Vector3 before = d.Game.Camera.Transform.Position;

        d.Run();

        Vector3 after = d.Game.Camera.Transform.Position;
        Assert.Equal(0f, after.X);
        // Starting height plus head height, less 4, which stands where the test above takes half
        // the orthographic size.
        float targetY = d.Game.CameraMovement.InitialCameraPos.Y + 20f - 4f;
        float lengthBefore = before.Length();
        float lengthTarget = new Vector3(0f, targetY, d.Game.CameraMovement.InitialCameraPos.Z).Length();
        Assert.Equal(lengthBefore + (0.1f * (lengthTarget - lengthBefore)), after.Length(), 3);
    }

    [Fact]
    public void The_turn_keeps_the_angle_and_length_fractions()
    {
        var c = new Vector3(0f, 10f, 0f);
        var t = new Vector3(20f, 0f, 0f);
        Vector3 r = CameraMovement.Slerp(c, t, 0.1f);
        // The length goes from 10 a tenth of the way to 20, giving 11. The turn is a tenth of 90
        // degrees, measured from the Y axis, hence X before Y in Atan2.
        Assert.Equal(11f, r.Length(), 4);
        Assert.Equal(9f * MathF.PI / 180f, MathF.Atan2(r.X, r.Y), 4);
    }
}
