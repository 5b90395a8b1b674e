/*
 * Creates the basic UI pieces that the screen builders put together. Most methods follow one path:
 * create a named object under the parent, add one component, fill it in and return it, so that the
 * caller can set whatever has no parameter. Panel does more, joining a group, a background and,
 * for opaque colours, an oversized backdrop. The scene given to the constructor is the only state.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.SceneSetup;

/// <summary>Small builders for the screens' panels, texts and buttons on the 540 x 960 canvas.</summary>
internal sealed class UiFactory
{
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.95f);
    public static readonly Color SecondaryColor = new(0.22f, 0.25f, 0.33f);
    public static readonly Color AccentColor = new(0.98f, 0.72f, 0.1f);
    /// <summary>
    /// Full alpha matters here: it is what makes Panel add the backdrop.
    /// </summary>
    public static readonly Color PanelColor = new(0.05f, 0.06f, 0.09f, 1f);

    private readonly Scene _scene;

    public UiFactory(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>
    /// Lets builders create objects that have no method here, such as the store's scroll grid and
    /// sprite previews.
    /// </summary>
    public Scene Scene => _scene;

    public PanelGroup Panel(string name, Color background, SceneObject? parent = null)
    {
        SceneObject obj = _scene.CreateObject(name, parent);
        PanelGroup group = obj.AddComponent<PanelGroup>();
        UiImage image = obj.AddComponent<UiImage>();
        image.Rect = new UiRect(0f, 0f, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
        image.Anchor = UiAnchor.Fill;
        image.Color = background;
        // A fully transparent panel lets presses through to what lies beneath; any visible tint,
        // however faint, makes it a target.
        image.RaycastTarget = background.A > 0f;
        // A translucent panel, say with alpha 0.9, gets no backdrop, though it is still a raycast
        // target.
        if (background.A >= 1f)
        {
            // An opaque screen reaches a whole canvas past every edge, so that on window shapes
            // other than the canvas's no field shows beside it; the host clips it to the game's area.
            UiImage backdrop = _scene.CreateObject(name + "Backdrop", obj).AddComponent<UiImage>();
            // Three canvases each way with the panel in the middle: x runs from -540 to 1080 and y
            // from -960 to 1920.
            backdrop.Rect = new UiRect(-UiCanvas.ReferenceWidth, -UiCanvas.ReferenceHeight, 3f * UiCanvas.ReferenceWidth, 3f * UiCanvas.ReferenceHeight);
            backdrop.Color = background;
            backdrop.RaycastTarget = false;
        }

        return group;
    }

    /// <summary>
    /// Does not touch RaycastTarget, so callers turn it off themselves for decoration. A radius of
    /// half the height gives a pill, as with 13 on a box 26 high.
    /// </summary>
    public UiImage Box(string name, SceneObject parent, UiRect rect, Color color, float cornerRadius = 18f)
    {
        SceneObject obj = _scene.CreateObject(name, parent);
        UiImage image = obj.AddComponent<UiImage>();
        image.Rect = rect;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public UiText Text(string name, SceneObject parent, UiRect rect, string text, float size, Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        SceneObject obj = _scene.CreateObject(name, parent);
        UiText t = obj.AddComponent<UiText>();
        t.Rect = rect;
        t.Text = text;
        t.FontSize = size;
        // Color.White is not a compile-time constant and cannot be a parameter's default, so null
        // stands for it. Button does the same with ButtonColor.
        t.Color = color ?? Color.White;
        t.Alignment = alignment;
        return t;
    }

    public UiButton Button(string name, SceneObject parent, UiRect rect, string label, Action? onClick, Color? color = null, float fontSize = 26f)
    {
        SceneObject obj = _scene.CreateObject(name, parent);
        UiButton b = obj.AddComponent<UiButton>();
        b.Rect = rect;
        b.Label = label;
        b.OnClick = onClick;
        b.Color = color ?? ButtonColor;
        b.FontSize = fontSize;
        return b;
    }

    /// <summary>
    /// Sets the range but no value; the caller gives the starting value afterwards, as the volume
    /// row does.
    /// </summary>
    public UiSlider Slider(string name, SceneObject parent, UiRect rect, float min, float max)
    {
        SceneObject obj = _scene.CreateObject(name, parent);
        UiSlider s = obj.AddComponent<UiSlider>();
        s.Rect = rect;
        s.MinValue = min;
        s.MaxValue = max;
        s.FillColor = AccentColor;
        return s;
    }

    public UiInputField Input(string name, SceneObject parent, UiRect rect, string placeholder)
    {
        SceneObject obj = _scene.CreateObject(name, parent);
        UiInputField f = obj.AddComponent<UiInputField>();
        f.Rect = rect;
        f.Placeholder = placeholder;
        f.Color = Color.White;
        return f;
    }
}
