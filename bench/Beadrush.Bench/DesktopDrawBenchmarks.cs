using System.Globalization;
using System.Numerics;
using System.Text;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Bench;

/// <summary>
/// One drawn frame of a 1,000-ball chain and 60 numbered blocks in a real window (run under
/// a display or xvfb-run): the game's renderer, against a bare raylib loop that draws the
/// same textures and texts from arrays prepared beforehand. Both include presenting the
/// frame; the frame rate cap is off.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class DesktopDrawBenchmarks
{
    private const int Balls = 1000;
    private const int Blocks = 60;
    private const int Width = 540;
    private const int Height = 960;

    private GameWindow _window = null!;
    private Scene _scene = null!;
    private Texture2D _ballTexture;
    private Texture2D _blockTexture;
    private Font _font;
    private Rectangle[] _ballRects = null!;
    private Rectangle[] _blockRects = null!;
    private RlColor[] _blockColours = null!;
    private byte[][] _texts = null!;
    private Vector2[] _textPositions = null!;
    private float _textSize;

    [GlobalSetup]
    public void Setup()
    {
        GameArt art = GameArt.Create();
        _window = GameWindow.Open(Width, Height, art, Console.Error);
        Raylib.SetTargetFPS(0);
        _scene = StressScene(art);
        _scene.Tick(1f / 60f);

        // The bare loop's inputs: where the renderer would put each sprite and text, precomputed.
        _ballTexture = TextureCache.Load(art.Ball);
        _blockTexture = TextureCache.Load(art.Block);
        _font = Raylib.LoadFontEx(FontBook.FindFontFile() ?? throw new FileNotFoundException(FontBook.FileName), FontBook.LoadSize, null, 0);
        Texture2D fontTexture = _font.Texture;
        Raylib.GenTextureMipmaps(ref fontTexture);
        Raylib.SetTextureFilter(fontTexture, TextureFilter.Trilinear);
        _font.Texture = fontTexture;
        Camera camera = _scene.MainCamera!;
        float ppu = Height / (2f * camera.OrthographicSize);
        Vector3 eye = camera.Transform.Position;
        _ballRects = new Rectangle[Balls];
        _blockRects = new Rectangle[Blocks];
        _blockColours = new RlColor[Blocks];
        _texts = new byte[Blocks + 1][];
        _textPositions = new Vector2[Blocks + 1];
        _textSize = 0.42f * ppu / 0.55f;
        int ball = 0;
        int block = 0;
        IReadOnlyList<Component> components = _scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SpriteRenderer r)
            {
                continue;
            }

            Vector3 p = r.Transform.Position;
            Vector3 s = r.Transform.LossyScale;
            float w = r.Sprite!.WorldWidth * s.X * ppu;
            var rect = new Rectangle((Width * 0.5f) + ((p.X - eye.X) * ppu), (Height * 0.5f) - ((p.Y - eye.Y) * ppu), w, w);
            if (r.Sprite == art.Ball)
            {
                _ballRects[ball++] = rect;
            }
            else
            {
                _blockColours[block] = Painter.ToRl(r.Color);
                _texts[block] = Encoding.UTF8.GetBytes((block + 1).ToString(CultureInfo.InvariantCulture) + "\0");
                _textPositions[block] = new Vector2(rect.X - (_textSize * 0.3f), rect.Y - (_textSize * 0.5f));
                _blockRects[block++] = rect;
            }
        }

        _texts[Blocks] = Encoding.UTF8.GetBytes("1000\0");
        _textPositions[Blocks] = _textPositions[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.UnloadTexture(_ballTexture);
        Raylib.UnloadTexture(_blockTexture);
        Raylib.UnloadFont(_font);
        _window.Dispose();
    }

    [Benchmark(Description = "renderer: 1,000 balls + 60 blocks")]
    public void Renderer() => _window.DrawFrame(_scene);

    [Benchmark(Baseline = true, Description = "bare raylib loop, same content")]
    public unsafe void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var source = new Rectangle(0f, 0f, _blockTexture.Width, _blockTexture.Height);
        for (int i = 0; i < Blocks; i++)
        {
            Rectangle r = _blockRects[i];
            Raylib.DrawTexturePro(_blockTexture, source, r, new Vector2(r.Width * 0.5f, r.Height * 0.5f), 0f, _blockColours[i]);
        }

        for (int i = 0; i < _texts.Length; i++)
        {
            // Each label with its drop shadow, as the renderer draws it.
            fixed (byte* t = _texts[i])
            {
                Raylib.DrawTextEx(_font, (sbyte*)t, _textPositions[i] + Vector2.One, _textSize, 0f, new RlColor(0, 0, 0, 90));
                Raylib.DrawTextEx(_font, (sbyte*)t, _textPositions[i], _textSize, 0f, RlColor.White);
            }
        }

        source = new Rectangle(0f, 0f, _ballTexture.Width, _ballTexture.Height);
        for (int i = 0; i < Balls; i++)
        {
            Rectangle r = _ballRects[i];
            Raylib.DrawTexturePro(_ballTexture, source, r, new Vector2(r.Width * 0.5f, r.Height * 0.5f), 0f, RlColor.Yellow);
        }

        Raylib.EndDrawing();
    }

    /// <summary>A block's tint for its life: green for little, through yellow, to red for much.</summary>
    private static Beadrush.Engine.Core.Color BlockTint(int life)
    {
        float t = Math.Clamp((life - 1) / 49f, 0f, 1f);
        return t < 0.5f
            ? new Beadrush.Engine.Core.Color(0.25f + (1.3f * t), 0.85f, 0.2f)
            : new Beadrush.Engine.Core.Color(0.9f, 0.85f - (1.3f * (t - 0.5f)), 0.2f);
    }

    /// <summary>A chain of 1,000 balls bunched on a winding path and 60 numbered blocks, all on screen.</summary>
    internal static Scene StressScene(GameArt art)
    {
        var scene = new Scene(new SceneOptions { Seed = 7, ScreenWidth = Width, ScreenHeight = Height });
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 8f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Beadrush.Engine.Core.Color.Black;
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
            r.SortingOrder = 10;
            SceneObject label = scene.CreateObject("Life", b);
            TextLabel text = label.AddComponent<TextLabel>();
            text.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            text.CharacterSize = 0.32f / b.Transform.LocalScale.Y;
        }

        for (int i = 0; i < Balls; i++)
        {
            float t = i / (float)Balls;
            float y = 9.2f - (t * 9f);
            SceneObject ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(3.6f * MathF.Sin(t * 40f), y, 0f);
            ball.Transform.LocalScale = new Vector3(0.5f / art.Ball.WorldWidth, 0.5f / art.Ball.WorldHeight, 1f);
            SpriteRenderer r = ball.AddComponent<SpriteRenderer>();
            r.Sprite = art.Ball;
            r.Color = Beadrush.Engine.Core.Color.Yellow;
            r.SortingOrder = 20;
        }

        SceneObject count = scene.CreateObject("BallCount");
        count.Transform.Position = new Vector3(0f, 9.8f, 0f);
        TextLabel countText = count.AddComponent<TextLabel>();
        countText.Text = "1000";
        countText.CharacterSize = 0.42f;
        countText.SortingOrder = 30;
        return scene;
    }
}
