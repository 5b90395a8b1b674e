/*
 * Moves a row of ball sprites and a count label along a fixed sine curve, all from one number, the
 * height of the head. Setup creates the objects and has to run before there is anything to move.
 * After that Update raises the head, Place derives every position from it, and the main camera is
 * lifted to match.
 */
using System.Globalization;
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;

namespace Beadrush.Desktop.Window;

/// <summary>The preview's chain: balls weaving up the field with a count over the head, the camera following.</summary>
internal sealed class PreviewChain : Component
{
    private const float Speed = 2.2f;
    /// <summary>
    /// Vertical distance between neighbours, not distance along the curve, so balls spread apart
    /// where the path runs more sideways.
    /// </summary>
    private const float Spacing = 0.42f;

    private readonly List<Transform> _balls = new();
    private Transform? _label;
    private float _headY = 3f;

    public void Setup(GameArt art, int count, float radius)
    {
        float diameter = radius * 2f;
        for (int i = 0; i < count; i++)
        {
            SceneObject ball = Scene.CreateObject("Ball");
            ball.Tag = "Snake";
            ball.Transform.LocalScale = new Vector3(diameter / art.Ball.WorldWidth, diameter / art.Ball.WorldHeight, 1f);
            SpriteRenderer r = ball.AddComponent<SpriteRenderer>();
            r.Sprite = art.Ball;
            r.Color = Color.Yellow;
            r.SortingOrder = 20;
            _balls.Add(ball.Transform);
        }

        SceneObject label = Scene.CreateObject("BallCount");
        TextLabel text = label.AddComponent<TextLabel>();
        text.Text = count.ToString(CultureInfo.InvariantCulture);
        text.CharacterSize = 0.42f;
        text.SortingOrder = 30;
        _label = label.Transform;
        // Gives the new objects their positions at once instead of leaving that to the first
        // Update.
        Place();
    }

    protected override void Update()
    {
        _headY += Speed * Scene.Time.DeltaTime;
        // At 2.2 units a second the climb from 3 to 22 takes about 8.6 seconds, then the chain
        // jumps back and repeats.
        if (_headY > 22f)
        {
            _headY = 3f;
        }

        Place();
        Camera? camera = Scene.MainCamera;
        if (camera is not null)
        {
            Vector3 p = camera.Transform.Position;
            // The camera rests at HalfHeight until the head passes 4, then stays 4 units above it;
            // x and z are kept.
            camera.Transform.Position = new Vector3(p.X, MathF.Max(PreviewScene.HalfHeight, _headY + 4f), p.Z);
        }
    }

    private void Place()
    {
        for (int i = 0; i < _balls.Count; i++)
        {
            float y = _headY - (i * Spacing);
            _balls[i].Position = new Vector3(PathX(y), y, 0f);
        }

        if (_label is not null)
        {
            _label.Position = new Vector3(PathX(_headY), _headY + 0.6f, 0f);
        }
    }

    /// <summary>
    /// Swings 2.2 units to each side and repeats about every 11.4 units of height (2π / 0.55).
    /// </summary>
    private static float PathX(float y) => 2.2f * MathF.Sin(y * 0.55f);
}
