using System.Globalization;
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;

namespace Beadrush.Bench;

/// <summary>What a drawing benchmark puts on screen, always with 60 numbered blocks and the ball count.</summary>
public enum DrawContent
{
    /// <summary>A 1,000-ball chain bunched on a winding path.</summary>
    Spread,

    /// <summary>500 balls piled on one spot, as balls made at one point are before they spread.</summary>
    Stacked,

    /// <summary>No balls: the blocks and the count alone, to read the balls' share of a frame.</summary>
    NoBalls,
}

/// <summary>The hand-built scenes the drawing benchmarks draw, with the game's own sprites and draw orders.</summary>
internal static class DrawScenes
{
    public const int Blocks = 60;

    public static int BallsOf(DrawContent content) => content switch
    {
        DrawContent.Spread => 1000,
        DrawContent.Stacked => 500,
        _ => 0,
    };

    /// <summary>A camera on the field, 60 numbered blocks above and the balls of <paramref name="content"/>, all on screen.</summary>
    public static Scene Build(GameArt art, DrawContent content, int width, int height)
    {
        var scene = new Scene(new SceneOptions { Seed = 7, ScreenWidth = width, ScreenHeight = height });
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 8f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.Black;
        for (int i = 0; i < Blocks; i++)
        {
            int col = i % 10;
            int row = i / 10;
            SceneObject b = scene.CreateObject("Block");
            b.Transform.Position = new Vector3(-4.05f + (col * 0.9f), 15.2f - (row * 0.9f), 0f);
            b.Transform.LocalScale = new Vector3(0.84f / art.Block.WorldWidth, 0.84f / art.Block.WorldHeight, 1f);
            SpriteRenderer r = b.AddComponent<SpriteRenderer>();
            r.Sprite = art.Block;
            r.Color = BlockTint(1 + (i % 50));
            r.SortingOrder = 5;
            SceneObject label = scene.CreateObject("Life", b);
            TextLabel text = label.AddComponent<TextLabel>();
            text.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            text.CharacterSize = 0.32f / b.Transform.LocalScale.Y;
            text.SortingOrder = 10;
        }

        int balls = BallsOf(content);
        for (int i = 0; i < balls; i++)
        {
            float t = i / (float)balls;
            SceneObject ball = scene.CreateObject("Ball");
            ball.Transform.Position = content == DrawContent.Stacked
                ? new Vector3(0f, 4f, 0f)
                : new Vector3(3.6f * MathF.Sin(t * 40f), 9.2f - (t * 9f), 0f);
            ball.Transform.LocalScale = new Vector3(0.5f / art.Ball.WorldWidth, 0.5f / art.Ball.WorldHeight, 1f);
            SpriteRenderer r = ball.AddComponent<SpriteRenderer>();
            r.Sprite = art.Ball;
            r.Color = Color.Yellow;
            r.SortingOrder = 20;
        }

        SceneObject count = scene.CreateObject("BallCount");
        count.Transform.Position = new Vector3(0f, 9.8f, 0f);
        TextLabel countText = count.AddComponent<TextLabel>();
        countText.Text = balls.ToString(CultureInfo.InvariantCulture);
        countText.CharacterSize = 0.42f;
        countText.OutlineColor = new Color(0.05f, 0.05f, 0.08f, 0.9f);
        countText.SortingOrder = 30;
        scene.Tick(1f / 60f);
        return scene;
    }

    /// <summary>A block's tint for its life: green for little, through yellow, to red for much.</summary>
    private static Color BlockTint(int life)
    {
        float t = Math.Clamp((life - 1) / 49f, 0f, 1f);
        return t < 0.5f
            ? new Color(0.25f + (1.3f * t), 0.85f, 0.2f)
            : new Color(0.9f, 0.85f - (1.3f * (t - 0.5f)), 0.2f);
    }
}
