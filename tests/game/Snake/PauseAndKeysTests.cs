/*
 * Checks that pausing discards steering input and that held keys steer the head much as a drag
 * does. Each test starts from Run, which returns a moving chain with its colliders off, then feeds
 * pointer or key state into the scene's input and compares the head's x before and after. Frames
 * last a sixtieth of a second, so 15 of them make a quarter second.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Physics;
using Beadrush.Game.Snake;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Snake;

public sealed class PauseAndKeysTests
{
    /// <summary>
    /// The first ten frames grow the chain in the menu. GhostChain must come after them, since it
    /// reaches just the balls that exist, and before SetGame, so that the climb meets nothing that
    /// could spend the head.
    /// </summary>
    private static (GameDriver D, SnakeMovement Snake, SceneObject Head) Run(int balls = 3)
    {
        var d = new GameDriver();
        d.Game.Snake.initialAmount = balls;
        d.Run(10);
        d.GhostChain();
        d.Game.Controller.SetGame();
        d.Run(5);
        return (d, d.Game.Snake, d.Game.Snake.BodyParts[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_made_while_paused_does_not_shove_the_head_when_the_run_resumes(bool heldThroughResume)
    {
        var (d, snake, head) = Run();
        snake.Pause();
        float x = head.Transform.Position.X;
        d.PointerDown(new Vector2(270f, 700f));
        d.Run();
        for (int i = 1; i <= 20; i++)
        {
            // The drag covers 200 pixels in all. At 60 pixels to a unit that is about 3.3 units, a
            // shove that would be plain to see if it were saved up for the resume.
            d.PointerDown(new Vector2(270f + (10f * i), 700f));
            d.Run();
        }

        Assert.Equal(Vector2.Zero, head.GetComponent<RigidBody2D>()!.PendingForce);
        // When the pointer stays held, the resumed frames see an old press far from where it
        // began, and must not treat that distance as a fresh drag.
        if (!heldThroughResume)
        {
            d.PointerUp(new Vector2(470f, 700f));
            d.Run();
        }

        // Escape resumes without touching the pointer.
        d.Scene.Input.PressKey(Key.Escape);
        d.Run(30);

        Assert.False(snake.IsPaused);
        Assert.Equal(x, head.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void A_held_steering_key_moves_the_head_as_a_drag_would(Key key, int direction)
    {
        var (d, snake, head) = Run();
        float x = head.Transform.Position.X;
        long steers = snake.SteerCount;
        d.Scene.Input.SetKeyHeld(key, true);
        d.Run(15);
        d.Scene.Input.SetKeyHeld(key, false);
        // Frames after the release let the damping bring the head to rest before it is measured.
        d.Run(20);

        // A quarter second at the key speed, give or take the easing of the damping.
        float moved = (head.Transform.Position.X - x) * direction;
        // Multiplying by direction makes a leftward move positive, so both sides share one range.
        Assert.InRange(moved, 0.6f * SnakeMovement.KeySteerSpeed * 0.25f, 1.2f * SnakeMovement.KeySteerSpeed * 0.25f);
        Assert.True(snake.SteerCount > steers);

        // Held for long, the head stops at the edge like a dragged one.
        d.Scene.Input.SetKeyHeld(key, true);
        // Two seconds is ample to reach the edge, which lies 4.5 units from the centre.
        d.Run(120);
        Assert.InRange(head.Transform.Position.X * direction, 4.3f, 4.5f);
    }

    [Fact]
    public void Steering_keys_do_nothing_while_paused()
    {
        var (d, snake, head) = Run();
        snake.Pause();
        float x = head.Transform.Position.X;
        d.Scene.Input.SetKeyHeld(Key.Right, true);
        d.Run(30);
        Assert.Equal(Vector2.Zero, head.GetComponent<RigidBody2D>()!.PendingForce);
        d.Scene.Input.SetKeyHeld(Key.Right, false);
        snake.Pause_Resume();
        d.Run(20);
        Assert.Equal(x, head.Transform.Position.X, 3);
    }
}
