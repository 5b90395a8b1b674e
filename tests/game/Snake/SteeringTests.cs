/*
 * Checks how SnakeMovement climbs, steers, clamps at the field's edges and draws its followers
 * along. RunWithChain starts a normal run and hands back the driver, the snake and the head. Some
 * tests then call Move directly with chosen positions, so that one call's result can be read
 * before any physics step, while others run whole frames and measure the distance covered. Pending
 * force builds up across direct Move calls, because no step comes between them to use it.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Snake;

public class SteeringTests
{
    /// <summary>
    /// The ten frames must precede SetGame and the lookup of BodyParts[0], as the chain grows
    /// during them.
    /// </summary>
    private static (GameDriver D, SnakeMovement Snake, SceneObject Head) RunWithChain(int balls = 1)
    {
        var d = new GameDriver();
        d.Game.Snake.initialAmount = balls;
        d.Run(10);
        d.Game.Controller.SetGame();
        return (d, d.Game.Snake, d.Game.Snake.BodyParts[0]);
    }

    /// <summary>
    /// The screen is 540 by 960 and the orthographic size is half the visible height, so a size of
    /// 8 gives 8 * 540 / 960 = 4.5.
    /// </summary>
    private static float HalfWidth(GameDriver d) => d.Game.Camera.OrthographicSize * 540f / 960f;

    [Theory]
    [InlineData("easy", 2.5f)]
    [InlineData("normal", 3f)]
    [InlineData("hard", 4f)]
    public void The_head_climbs_at_the_mode_speed(string mode, float speed)
    {
        var (d, snake, head) = RunWithChain();
        // Normal has no case because the helper has already called SetGame; the other modes are
        // applied over that run.
        switch (mode)
        {
            case "easy":
                d.Game.Controller.SetGameEasy();
                break;
            case "hard":
                d.Game.Controller.SetGameHard();
                break;
        }

        // Leaves the start of the run out of the measurement. The 120 frames after it last two
        // seconds, so normal speed covers 3 * 2 = 6 units.
        d.Run(20);
        float start = head.Transform.Position.Y;
        d.Run(120);

        Assert.Equal(speed * 2f, head.Transform.Position.Y - start, 2);
        Assert.Equal(speed, snake.speed);
    }

    [Theory]
    [InlineData(5f, false, 4.49f)]
    [InlineData(4.5f, false, 4.5f)]
    [InlineData(-4.5f, false, -4.5f)]
    [InlineData(-4.5f, true, -4.49f)]
    [InlineData(-6f, false, -4.49f)]
    [InlineData(4.5f, true, 4.5f)]
    public void The_edge_clamps_hold_the_head_inside_the_field(float x, bool held, float expected)
    {
        var (d, snake, head) = RunWithChain();
        Assert.Equal(4.5f, HalfWidth(d));
        if (held)
        {
            // The first call is the press and the second makes it a held pointer, which is the
            // state that would normally drag.
            d.Scene.Input.SetPointer(true, new Vector2(270, 700));
            d.Scene.Input.SetPointer(true, new Vector2(270, 700));
        }

        // A marker far from the pointer: if the edge case went on to compute a drag, the force
        // would be large and this value would be overwritten.
        snake.mousePreviousPos = new Vector2(123f, 0f);
        head.Transform.Position = new Vector3(x, 1f, 0f);
        snake.speed = 0f;

        snake.Move();

        Assert.Equal(expected, head.Transform.Position.X, 4);
        Assert.Equal(Vector2.Zero, head.GetComponent<RigidBody2D>()!.PendingForce);
        if (held)
        {
            Assert.Equal(123f, snake.mousePreviousPos.X);
        }
    }

    [Fact]
    public void No_force_on_the_press_frame_then_the_drag_distance_times_the_gain()
    {
        var (d, snake, head) = RunWithChain();
        RigidBody2D body = head.GetComponent<RigidBody2D>()!;
        Camera camera = d.Game.Camera;

        // The press just records where the pointer is, as there is no earlier position to measure
        // a drag from.
        d.Scene.Input.SetPointer(true, new Vector2(100, 700));
        snake.Move();
        Assert.Equal(Vector2.Zero, body.PendingForce);
        Vector2 pressed = snake.mousePreviousPos;
        Assert.Equal(camera.ScreenToWorld(new Vector3(100, 700, 0)).X, pressed.X, 4);

        d.Scene.Input.SetPointer(true, new Vector2(160, 700));
        snake.Move();
        float moved = camera.ScreenToWorld(new Vector3(160, 700, 0)).X - pressed.X;
        // Sixty pixels are one world unit, so the gain of 50 gives a force of 50.
        Assert.Equal(moved * 50f, body.PendingForce.X, 3);
        Assert.Equal(0f, body.PendingForce.Y);

        float before = body.PendingForce.X;
        // An unmoved pointer adds nothing, which shows that the previous position advances with
        // each Move and is not kept from the press.
        d.Scene.Input.SetPointer(true, new Vector2(160, 700));
        snake.Move();
        Assert.Equal(before, body.PendingForce.X);
        d.Scene.Input.SetPointer(true, new Vector2(130, 700));
        snake.Move();
        // Going back 30 pixels is half the first drag, so 25 is taken from 50 and 25 remains.
        Assert.Equal(before - (moved * 0.5f * 50f), body.PendingForce.X, 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Followers_close_the_lerp_fraction_of_their_gap(float lerp, float share)
    {
        var (d, snake, head) = RunWithChain(3);
        snake.LerpTimeX = lerp;
        snake.LerpTimeY = lerp;
        snake.speed = 0f;
        head.Transform.Position = new Vector3(2f, 4f, 0f);
        snake.BodyParts[1].Transform.Position = new Vector3(0f, 0f, 0.5f);
        snake.BodyParts[2].Transform.Position = Vector3.Zero;

        snake.Move();

        Vector3 second = snake.BodyParts[1].Transform.Position;
        // The z of 0.5 survives because followers are eased in x and y alone.
        Assert.Equal(new Vector3(2f * share, 4f * share, 0.5f), second);
        Vector3 third = snake.BodyParts[2].Transform.Position;
        // Balls are moved from head to tail, so the third chases the second's new position. With
        // 0.25 the second reaches (0.5, 1) and the third (0.125, 0.25).
        Assert.Equal(second.X * share, third.X, 5);
        Assert.Equal(second.Y * share, third.Y, 5);
        // The distance is taken before the third ball moves, from the second's new position to the
        // third's old one at the origin.
        Assert.Equal(Vector3.Distance(second, Vector3.Zero), snake.distance, 5);
    }

    [Fact]
    public void Neighbouring_balls_settle_about_one_diameter_apart_at_normal_speed()
    {
        var (d, snake, _) = RunWithChain(6);
        // Ten seconds lets the easing reach a steady lag before the gaps are read.
        d.Run(600);
        for (int i = 1; i < snake.BodyParts.Count; i++)
        {
            float gap = snake.BodyParts[i - 1].Transform.Position.Y - snake.BodyParts[i].Transform.Position.Y;
            Assert.InRange(gap, 0.4f, 0.6f);
        }
    }

    [Fact]
    public void Pause_stops_the_climb_and_delayed_calls_while_the_label_keeps_counting()
    {
        var (d, snake, head) = RunWithChain(2);
        d.Run(5);
        snake.Pause();
        Assert.True(d.Game.Snake.pause_button_resume!.ActiveSelf);
        Assert.False(d.Game.Snake.pause_button!.ActiveSelf);
        float y = head.Transform.Position.Y;
        long steps = d.Scene.Physics.StepCount;
        // Two additions are made while paused. The direct one takes effect at once, 2 to 3, while
        // the delayed one must wait for the resume however many frames go by.
        snake.Invoke(nameof(SnakeMovement.AddBodyPart), 0.1f);
        snake.AddBodyPart();

        d.Run(120);

        Assert.Equal(y, head.Transform.Position.Y);
        Assert.Equal(steps, d.Scene.Physics.StepCount);
        Assert.Equal(3, snake.BodyParts.Count);
        Assert.Equal("3", snake.PartsAmountTextMesh!.Text);

        d.Press(d.Game.Screens.Buttons["Resume"]);
        // Ten frames last about 0.17 seconds, longer than the 0.1 second delay, so the waiting
        // call now brings the chain to 4.
        d.Run(10);
        Assert.Equal(4, snake.BodyParts.Count);
        Assert.True(head.Transform.Position.Y > y);
        Assert.True(d.Game.Snake.pause_button!.ActiveSelf);
        Assert.Equal(GameState.GAME, GameController.gameState);
    }

    [Fact]
    public void A_drag_of_one_column_moves_the_head_about_one_column_and_it_settles_quickly()
    {
        var (d, _, head) = RunWithChain(4);
        Camera camera = d.Game.Camera;
        // A column is 9 / 5 = 1.8 units, or 108 pixels, sent below as ten moves of 10.8.
        float column = 2f * camera.HalfWidth / 5f;
        float pixelsPerUnit = 960f / (2f * camera.OrthographicSize);
        d.PointerDown(new Vector2(200f, 700f));
        d.Run();
        float start = head.Transform.Position.X;
        for (int i = 1; i <= 10; i++)
        {
            d.PointerDown(new Vector2(200f + (column * pixelsPerUnit * i / 10f), 700f));
            d.Run();
        }

        d.Run(12);
        float settled = head.Transform.Position.X;
        d.Run(30);

        Assert.InRange(settled - start, 0.8f * column, 1.2f * column);
        // After 12 frames the head must be nearly still: over the next 30 it may drift by at most
        // 0.05 * 1.8 = 0.09 units.
        Assert.InRange(head.Transform.Position.X - settled, -0.05f * column, 0.05f * column);
    }
}
