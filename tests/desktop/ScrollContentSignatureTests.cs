/*
 * Checks the number ScrollContentSignature.Of computes from what a scroll view's content shows,
 * which has to stay equal while nothing changes and differ once something does. Build lays out a
 * view holding a button with a nested caption, plus an image outside the view, and ticks the scene
 * once. Signature then finds the view in the element list and passes the index after it, so a test
 * can read the value before and after one change. A null signature means the content is not to be
 * cached.
 */
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests;

public sealed class ScrollContentSignatureTests
{
    public sealed record Grid(Scene Scene, UiScrollView View, UiButton Item, UiText Caption, UiImage Outside);

    private static Grid Build(bool withField = false)
    {
        var scene = new Scene();
        SceneObject panel = scene.CreateObject("panel");
        UiScrollView view = scene.CreateObject("grid", panel).AddComponent<UiScrollView>();
        view.Rect = new UiRect(20f, 100f, 500f, 600f);
        view.ContentHeight = 2000f;
        UiButton item = scene.CreateObject("item", view.GameObject).AddComponent<UiButton>();
        item.Rect = new UiRect(10f, 10f, 150f, 150f);
        // A child of the item and so a grandchild of the view: the caption cases prove that nested
        // elements count too.
        UiText caption = scene.CreateObject("caption", item.GameObject).AddComponent<UiText>();
        caption.Rect = new UiRect(0f, 120f, 150f, 30f);
        caption.Text = "LV 2";
        if (withField)
        {
            scene.CreateObject("code", view.GameObject).AddComponent<UiInputField>();
        }

        UiImage outside = scene.CreateObject("back", panel).AddComponent<UiImage>();
        outside.Rect = new UiRect(0f, 800f, 200f, 60f);
        scene.Tick(1f / 60f);
        return new Grid(scene, view, item, caption, outside);
    }

    private static int? Signature(Grid g) => ScrollContentSignature.Of(g.View, g.Scene.Ui.Elements, IndexAfter(g));

    /// <summary>
    /// Finds the view by a search, because its place in the list depends on what else the scene
    /// holds. The content is looked for from the next index on, and a missing view throws instead
    /// of giving a misleading start.
    /// </summary>
    private static int IndexAfter(Grid g)
    {
        IReadOnlyList<UiElement> elements = g.Scene.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] == g.View)
            {
                return i + 1;
            }
        }

        throw new InvalidOperationException("no grid");
    }

    public static TheoryData<string, Action<Grid>> Changes => new()
    {
        { "scrolled", g => g.View.ScrollOffset = 40f },
        { "caption text", g => g.Caption.Text = "LV 4" },
        { "item selected", g => g.Item.IsSelected = true },
        { "item colour", g => g.Item.Color = new Color(1f, 0f, 0f) },
        { "item label", g => g.Item.Label = "Free" },
        { "caption hidden", g => g.Caption.GameObject.SetActive(false) },
        { "item no longer usable", g => g.Item.Interactable = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_what_the_content_shows_changes_the_signature(string change, Action<Grid> apply)
    {
        Grid g = Build();
        int? before = Signature(g);
        // A tick that changes nothing must leave the signature alone, or a cache keyed on it would
        // be redrawn each frame.
        g.Scene.Tick(1f / 60f);
        Assert.Equal(before, Signature(g));

        apply(g);

        // Without this check a null before would differ from a number after and let the case pass
        // wrongly.
        Assert.NotNull(before);
        // No tick runs after the change, so the signature has to come from the elements' current
        // values.
        Assert.True(before != Signature(g), change);
    }

    [Fact]
    public void Elements_outside_the_view_do_not_count_and_an_input_field_inside_keeps_it_uncached()
    {
        Grid g = Build();
        int? before = Signature(g);
        g.Outside.Color = new Color(0f, 1f, 0f);
        Assert.Equal(before, Signature(g));

        Assert.Null(Signature(Build(withField: true)));
    }
}
