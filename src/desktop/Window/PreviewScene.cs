/*
 * Assembles a ready-to-run scene in code: Build places the camera, the block rows, the food, the
 * chain and a repeating burst in world units, then optionally calls AddUi for the interface. The
 * static content is fixed by the arguments, with the seed also shifting the numbers on the blocks.
 * Movement comes from two components attached here: PreviewChain moves the balls and the camera,
 * and PreviewRepeat restarts the burst. Sprites are scaled by their own world size, so the art can
 * change resolution without changing the layout.
 */
using System.Globalization;
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;

namespace Beadrush.Desktop.Window;

/// <summary>
/// A scene made of everything the renderer draws, without the game's rules: a chain of
/// balls weaving up the field, rows of numbered blocks tinted by their life, food, bars,
/// bursts, and a small interface. It serves as the drawing benchmark's frame and as a
/// look at the art.
/// </summary>
internal static class PreviewScene
{
    public static readonly Color Background = new(0.06f, 0.07f, 0.1f);
    /// <summary>
    /// Half the height of the camera's view. The camera starts at this same y, so the view covers 0
    /// to 16, and PreviewChain uses it as the lowest camera position, which keeps the bottom edge
    /// from dropping below 0.
    /// </summary>
    public const float HalfHeight = 8f;
    public const float BallRadius = 0.25f;
    public const int Lanes = 5;

    /// <summary>Builds the scene; <paramref name="withUi"/> adds the interface.</summary>
    public static Scene Build(GameArt art, int seed, int width, int height, int balls = 40, int blockRows = 3, bool withUi = true)
    {
        var scene = new Scene(new SceneOptions { Seed = seed, ScreenWidth = width, ScreenHeight = height });
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, HalfHeight, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = HalfHeight;
        camera.BackgroundColor = Background;

        // The field is 9 units wide, from -4.5 to 4.5, so five lanes are 1.8 each; a block takes
        // 94% of its lane (about 1.69) and leaves a thin gap to its neighbour.
        float laneWidth = 9f / Lanes;
        float blockSize = laneWidth * 0.94f;
        for (int row = 0; row < blockRows; row++)
        {
            // Rows sit at 9.5, 14, 18.5 and so on; the third is above the opening view and appears
            // as the camera climbs.
            float y = 9.5f + (row * 4.5f);
            for (int lane = 0; lane < Lanes; lane++)
            {
                // For a seed of zero or more this gives 1 to 50, the range BlockTint spreads its
                // colours over. With seed 0, row 1 and lane 2 give 1 + (29 % 50) = 30.
                int life = 1 + (((row * 7) + (lane * 11) + seed) % 50);
                // The added half puts the block in the middle of its lane: -3.6, -1.8, 0, 1.8 and
                // 3.6.
                float x = -4.5f + (laneWidth * (lane + 0.5f));
                AddBlock(scene, art, new Vector3(x, y, 0f), blockSize, life);
            }

            // Bars stand on the borders between lanes, at every second border: with five lanes,
            // bars 1 and 3 are at x = -2.7 and 0.9.
            for (int bar = 1; bar < Lanes; bar += 2)
            {
                SceneObject b = scene.CreateObject("Bar");
                b.Transform.Position = new Vector3(-4.5f + (laneWidth * bar), y - 2.2f, 0f);
                b.Transform.LocalScale = new Vector3(0.14f / art.Bar.WorldWidth, 2.4f / art.Bar.WorldHeight, 1f);
                SpriteRenderer r = b.AddComponent<SpriteRenderer>();
                r.Sprite = art.Bar;
                r.Color = new Color(0.85f, 0.88f, 0.95f);
                // Sorting orders form one scale shared with PreviewChain: bars 5, food 8, blocks
                // 10, block numbers 15, balls 20, and the food and chain counts 30. A new kind of
                // object needs a value that fits between these.
                r.SortingOrder = 5;
            }
        }

        for (int f = 0; f < 4; f++)
        {
            SceneObject food = scene.CreateObject("Food");
            // The four pieces are 2.1 apart from x = -3.2 to 3.1, alternating between heights 5.6
            // and 6.7.
            food.Transform.Position = new Vector3(-3.2f + (f * 2.1f), 5.6f + ((f % 2) * 1.1f), 0f);
            food.Transform.LocalScale = new Vector3(0.5f / art.Food.WorldWidth, 0.5f / art.Food.WorldHeight, 1f);
            SpriteRenderer r = food.AddComponent<SpriteRenderer>();
            r.Sprite = art.Food;
            r.Color = new Color(1f, 0.35f, 0.55f);
            r.SortingOrder = 8;
            SceneObject label = scene.CreateObject("FoodCount", food);
            // The label is a child of the scaled food, so the offset is divided by that scale to
            // end up 0.55 world units above the centre.
            label.Transform.LocalPosition = new Vector3(0f, 0.55f / food.Transform.LocalScale.Y, 0f);
            TextLabel text = label.AddComponent<TextLabel>();
            text.Text = (f + 2).ToString(CultureInfo.InvariantCulture);
            text.CharacterSize = 0.3f;
            text.SortingOrder = 30;
        }

        SceneObject chain = scene.CreateObject("Chain");
        // Setup hands over the art and the count, which the component cannot get by itself;
        // without this call the chain has no balls and no label.
        chain.AddComponent<PreviewChain>().Setup(art, balls, BallRadius);

        SceneObject burst = scene.CreateObject("Burst");
        burst.Transform.Position = new Vector3(0.9f, 8.4f, 0f);
        ParticleEffect effect = burst.AddComponent<ParticleEffect>();
        effect.Color = new Color(1f, 0.75f, 0.2f);
        effect.ParticleCount = 14;
        effect.Speed = 3.5f;
        effect.Duration = 0.6f;
        effect.ParticleSize = 0.12f;
        // Needs the ParticleEffect on the same object, because PreviewRepeat looks it up there
        // when it starts; it then plays the burst again each time it finds it ended.
        burst.AddComponent<PreviewRepeat>();

        if (withUi)
        {
            AddUi(scene, art);
        }

        return scene;
    }

    /// <summary>A block's tint for its life: green for little, through yellow, to red for much.</summary>
    public static Color BlockTint(int life)
    {
        // Maps life 1 to 0 and life 50 to 1; values outside that range take the nearest end's
        // colour.
        float t = Math.Clamp((life - 1) / 49f, 0f, 1f);
        // Red rises in the first half and green falls in the second, and both halves meet at (0.9,
        // 0.85, 0.2), so there is no jump. Life 1 gives (0.25, 0.85, 0.2) and life 50 gives (0.9,
        // 0.2, 0.2).
        return t < 0.5f
            ? new Color(0.25f + (1.3f * t), 0.85f, 0.2f)
            : new Color(0.9f, 0.85f - (1.3f * (t - 0.5f)), 0.2f);
    }

    private static void AddBlock(Scene scene, GameArt art, Vector3 position, float size, int life)
    {
        SceneObject block = scene.CreateObject("Block");
        block.Transform.Position = position;
        block.Transform.LocalScale = new Vector3(size / art.Block.WorldWidth, size / art.Block.WorldHeight, 1f);
        SpriteRenderer r = block.AddComponent<SpriteRenderer>();
        r.Sprite = art.Block;
        r.Color = BlockTint(life);
        r.SortingOrder = 10;
        SceneObject label = scene.CreateObject("Life", block);
        label.Transform.LocalPosition = Vector3.Zero;
        TextLabel text = label.AddComponent<TextLabel>();
        text.Text = life.ToString(CultureInfo.InvariantCulture);
        // Divided by the block's vertical scale to cancel what the label inherits from its parent.
        text.CharacterSize = 0.42f / block.Transform.LocalScale.Y;
        text.SortingOrder = 15;
    }

    /// <summary>
    /// Covers the different element types and some of their states: plain and left-aligned text, a
    /// round button, a disabled button, a partly filled slider, a focused input field and a sprite
    /// image.
    /// </summary>
    private static void AddUi(Scene scene, GameArt art)
    {
        SceneObject root = scene.CreateObject("Hud");
        root.AddComponent<PanelGroup>();
        UiText score = Ui<UiText>(scene, root, new UiRect(20f, 24f, 500f, 70f));
        score.Text = "128";
        score.FontSize = 64f;
        UiText best = Ui<UiText>(scene, root, new UiRect(24f, 24f, 200f, 40f));
        best.Text = "BEST 2048";
        best.FontSize = 22f;
        best.Alignment = TextAlignment.Left;
        best.Color = new Color(1f, 0.85f, 0.3f);
        UiButton pause = Ui<UiButton>(scene, root, new UiRect(456f, 24f, 60f, 60f));
        pause.Label = "II";
        pause.FontSize = 28f;
        pause.Color = new Color(1f, 1f, 1f, 0.18f);
        // Half of the button's 60 unit side, which turns the square into a circle.
        pause.CornerRadius = 30f;

        SceneObject panelObject = scene.CreateObject("Panel", root);
        UiImage panel = panelObject.AddComponent<UiImage>();
        // The elements parented to this panel give their rectangles from its corner, so moving the
        // panel moves them with it.
        panel.Rect = new UiRect(40f, 640f, 460f, 290f);
        panel.Color = new Color(0.12f, 0.13f, 0.19f, 0.94f);
        panel.CornerRadius = 26f;
        UiText level = Ui<UiText>(scene, panelObject, new UiRect(24f, 18f, 200f, 34f));
        level.Text = "LEVEL 7";
        level.FontSize = 22f;
        level.Alignment = TextAlignment.Left;
        UiSlider xp = Ui<UiSlider>(scene, panelObject, new UiRect(24f, 58f, 412f, 16f));
        xp.Value = 0.62f;
        xp.FillColor = new Color(0.3f, 0.85f, 0.45f);
        UiButton play = Ui<UiButton>(scene, panelObject, new UiRect(24f, 96f, 250f, 72f));
        play.Label = "PLAY";
        play.FontSize = 34f;
        play.Color = new Color(0.2f, 0.72f, 0.35f);
        UiButton store = Ui<UiButton>(scene, panelObject, new UiRect(290f, 96f, 146f, 72f));
        store.Label = "STORE";
        store.FontSize = 24f;
        store.Color = new Color(0.95f, 0.55f, 0.15f);
        // Left unusable on purpose, so that the frame also contains a button in its disabled
        // state.
        store.Interactable = false;
        UiInputField code = Ui<UiInputField>(scene, panelObject, new UiRect(24f, 190f, 300f, 64f));
        code.Placeholder = "Enter a code";
        code.Color = new Color(0.95f, 0.95f, 0.97f);
        UiImage skin = Ui<UiImage>(scene, panelObject, new UiRect(350f, 190f, 64f, 64f));
        skin.Sprite = art.SnakeSkin(22);
        skin.RaycastTarget = false;
        // Focus goes to the field only once it exists, so the frame shows it as an active input.
        scene.Ui.Focus(code);
    }

    /// <summary>
    /// Creates a child object named after the element type, adds the element and sets its
    /// rectangle; the caller fills in the rest on the returned element.
    /// </summary>
    private static T Ui<T>(Scene scene, SceneObject parent, UiRect rect) where T : UiElement, new()
    {
        SceneObject o = scene.CreateObject(typeof(T).Name, parent);
        T element = o.AddComponent<T>();
        element.Rect = rect;
        return element;
    }
}
