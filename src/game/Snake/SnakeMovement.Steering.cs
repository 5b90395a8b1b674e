using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Physics;

namespace Beadrush.Game.Snake;

public sealed partial class SnakeMovement
{
    /// <summary>
    /// How fast a held steering key moves the finger it stands in for, in world units per
    /// second of run time: the head then drifts sideways at about this speed.
    /// </summary>
    public const float KeySteerSpeed = 7f;

    /// <summary>True while the run is paused: scaled time stands still and nothing steers.</summary>
    public bool IsPaused => Scene.Time.TimeScale == 0f;

    /// <summary>How many steering pushes the head has had since the launch, by drag or by key: a count that moved means the player steered.</summary>
    public long SteerCount { get; private set; }

    /// <summary>
    /// The head is pushed the way the finger moved since the last sample, in proportion to
    /// the distance: <paramref name="d"/> is the previous x minus the current x.
    /// </summary>
    private void Push(SceneObject head, float d)
    {
        float sign = d >= 0f ? 1f : -1f;
        Vector2 force = -sign * (MathF.Abs(d) * (Vector2.UnitX * rotationSpeed));
        head.GetComponent<RigidBody2D>()?.AddForce(force);
        if (d != 0f)
        {
            SteerCount++;
        }
    }

    // Left and right (or A and D, the d-pad, a pad's left stick) held: a finger held on the
    // field, moving that way at the key speed (the stick's share of it when pushed part way).
    private void SteerByKeys(SceneObject? head, float halfWidth)
    {
        float direction = Scene.Input.SteerDirection();
        if (direction == 0f || head is null || IsPaused)
        {
            return;
        }

        if (MathF.Abs(head.Transform.Position.X) < halfWidth)
        {
            Push(head, -direction * KeySteerSpeed * Scene.Time.SmoothDeltaTime);
        }
        else
        {
            KeepInside(head.Transform, halfWidth, halfWidth);
        }
    }
}
