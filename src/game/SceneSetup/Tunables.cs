using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Game.SceneSetup;

/// <summary>Every tunable value of the scene, in one place.</summary>
public static partial class Tunables
{
    // Camera: the view is 2 x 8 world units tall. Placed 8 units up, it settles with the
    // head a quarter of the way up the view, so most of the screen shows what lies ahead.
    public const float CameraHalfHeight = 8f;
    public static readonly Vector3 CameraStart = new(0f, 8f, -10f);
    public static readonly Color SceneBackground = new(0.06f, 0.07f, 0.1f);

    // Snake.
    public const int InitialAmount = 10;
    public const float RotationSpeed = 50f;
    public const float LerpTimeX = 0.25f;
    public const float LerpTimeY = 0.0909f;
    public const float BallRadius = 0.25f;
    public const float BallMass = 0.042f;
    public const float BallDamping = 15f;
    public const int SnakeLayer = 8;
    public static readonly Color BallTint = Color.Yellow;
    public const float BallLabelSize = 0.42f;

    // The count rides just above the head, often over a block the head is pressing: outlined, it reads on any tint.
    public static readonly Color BallLabelOutline = new(0.05f, 0.05f, 0.08f, 0.9f);

    // The hit burst at the head.
    public const float SnakeParticleDuration = 0.35f;
}
