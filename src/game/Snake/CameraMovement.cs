using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Snake;

/// <summary>Eases the camera up and down after the head, never sideways.</summary>
public sealed class CameraMovement : Component
{
    public SceneObject? SnakeContainer;
    private Vector3 initialCameraPos;

    /// <summary>Fraction of the way to the target covered each frame.</summary>
    public const float Ease = 0.1f;

    /// <summary>How far below the view's centre the head settles, in half-heights of the view.</summary>
    public const float HeadBelowCentre = 0.5f;

    /// <summary>Where the camera started.</summary>
    public Vector3 InitialCameraPos => initialCameraPos;

    protected override void Start() => initialCameraPos = Transform.Position;

    protected override void Update()
    {
        SceneObject? head = SnakeContainer?.GetComponent<SnakeMovement>()?.Head;
        if (head is null)
        {
            return;
        }

        Vector3 c = Transform.Position;
        Vector3 h = head.Transform.Position;
        float o = Scene.MainCamera?.OrthographicSize ?? 0f;
        Vector3 t = initialCameraPos + new Vector3(0f, h.Y + (o * -HeadBelowCentre), 0f);
        Transform.Position = Slerp(c, t, Ease);
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> about the origin by a
    /// fraction of the angle between them, with the length moving by the same fraction.
    /// Where the turn is undefined (a zero vector, or opposite directions) it moves along
    /// the straight line instead.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float fraction)
    {
        float lenFrom = from.Length();
        float lenTo = to.Length();
        if (lenFrom < 1e-6f || lenTo < 1e-6f)
        {
            return Vector3.Lerp(from, to, fraction);
        }

        Vector3 a = from / lenFrom;
        Vector3 b = to / lenTo;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot <= -0.999999f)
        {
            return Vector3.Lerp(from, to, fraction);
        }

        float length = lenFrom + (fraction * (lenTo - lenFrom));
        if (dot >= 0.9999999f)
        {
            return Vector3.Normalize(Vector3.Lerp(a, b, fraction)) * length;
        }

        float angle = MathF.Acos(dot);
        float sin = MathF.Sin(angle);
        Vector3 dir = (a * (MathF.Sin((1f - fraction) * angle) / sin)) + (b * (MathF.Sin(fraction * angle) / sin));
        return Vector3.Normalize(dir) * length;
    }
}
