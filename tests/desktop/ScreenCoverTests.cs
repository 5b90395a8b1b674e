/*
 * Checks how UiRenderer finds the opaque elements that hide what is drawn before them: FindCover
 * for one over the whole area, FindFloor for one that fills the screen from some height down. Both
 * answer with an index into the scene's elements, where later ones lie over earlier ones. Build
 * and BuildDock each make a small scene with one element that qualifies, and the theories pass in
 * a change that spoils it in a single way.
 */
using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests;

public sealed class ScreenCoverTests
{
    private static readonly PortraitArea Area = PortraitArea.Of(540, 960);

    /// <summary>
    /// Makes three layers: a black image that just fills the area, a backdrop reaching far beyond
    /// it, and a small card on top. The change is applied before the tick, and the elements are
    /// read after it, so the list reflects the changed scene.
    /// </summary>
    private static (Scene Scene, UiImage Backdrop, int Index) Build(Action<UiImage>? change = null)
    {
        var scene = new Scene();
        SceneObject panel = scene.CreateObject("panel");
        UiImage under = scene.CreateObject("under", panel).AddComponent<UiImage>();
        under.Rect = new UiRect(0f, 0f, 540f, 960f);
        under.Color = Color.Black;
        UiImage backdrop = scene.CreateObject("backdrop", panel).AddComponent<UiImage>();
        backdrop.Rect = new UiRect(-540f, -960f, 1620f, 2880f);
        backdrop.Color = new Color(0.1f, 0.1f, 0.12f);
        // Opaque and last, but only 460 x 170, so a search that looked at opacity alone would
        // wrongly stop here.
        UiImage card = scene.CreateObject("card", panel).AddComponent<UiImage>();
        card.Rect = new UiRect(40f, 200f, 460f, 170f);
        card.Color = Color.White;
        change?.Invoke(backdrop);
        scene.Tick(1f / 60f);
        int index = -1;
        IReadOnlyList<UiElement> elements = scene.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            // Stays -1 if the backdrop is not listed. The theory below expects a cover at a
            // smaller index, so it relies on a hidden backdrop keeping its place in the list.
            index = elements[i] == backdrop ? i : index;
        }

        return (scene, backdrop, index);
    }

    [Fact]
    public void The_last_opaque_element_over_the_whole_area_hides_what_comes_before_it()
    {
        (Scene scene, _, int index) = Build();

        // The image under the backdrop fills the area too, so this also shows that the later of
        // two covers wins.
        Assert.Equal(index, UiRenderer.FindCover(scene, Area));
    }

    // Anything the field or the earlier elements could show through or beside leaves the
    // "under" image as the only cover.
    public static TheoryData<string, Action<UiImage>> NotCovers => new()
    {
        { "see-through", b => b.Color = new Color(0.1f, 0.1f, 0.12f, 0.98f) },
        { "rounded", b => b.CornerRadius = 18f },
        { "partly filled", b => b.FillAmount = 0.99f },
        { "short of an edge", b => b.Rect = new UiRect(0f, 0f, 540f, 959f) },
        { "hidden", b => b.GameObject.SetActive(false) },
    };

    /// <summary>
    /// The changes are kept slight: an alpha of 0.98, a fill of 0.99, or a height of 959 where 960
    /// is needed must each be enough to rule the backdrop out.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotCovers))]
    public void An_element_that_lets_anything_show_is_no_cover(string name, Action<UiImage> change)
    {
        (Scene scene, _, int index) = Build(change);

        int cover = UiRenderer.FindCover(scene, Area);
        Assert.True(cover < index, name);
        Assert.Equal("under", scene.Ui.Elements[cover].GameObject.Name);
    }

    // The menu's dock: wider than the screen, so its rounded corners lie beyond its sides and below it.
    private static (Scene Scene, int Index) BuildDock(Action<UiImage>? change = null)
    {
        var scene = new Scene();
        // FindFloor is given no area, unlike FindCover, so the scene itself is told the screen's
        // size.
        scene.Screen.Set(540, 960);
        SceneObject menu = scene.CreateObject("menu");
        UiImage dim = scene.CreateObject("dim", menu).AddComponent<UiImage>();
        dim.Rect = new UiRect(0f, 0f, 540f, 960f);
        // Fills the screen but is see-through, so it is neither a cover nor a floor.
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        UiImage dock = scene.CreateObject("dock", menu).AddComponent<UiImage>();
        // Spans -540 to 1080 across and 640 to 1920 down. On a 540 x 960 screen the corners,
        // rounded by 28, are 540 units off each side.
        dock.Rect = new UiRect(-540f, 640f, 1620f, 1280f);
        dock.CornerRadius = 28f;
        dock.Color = new Color(0.1f, 0.1f, 0.12f);
        // Lies on the dock and after it in order, so the search has to pass over it to reach the
        // dock.
        UiButton button = scene.CreateObject("button", menu).AddComponent<UiButton>();
        button.Rect = new UiRect(20f, 700f, 160f, 52f);
        change?.Invoke(dock);
        scene.Tick(1f / 60f);
        int index = -1;
        IReadOnlyList<UiElement> elements = scene.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            index = elements[i] == dock ? i : index;
        }

        return (scene, index);
    }

    [Fact]
    public void An_opaque_panel_across_the_bottom_is_a_floor_at_its_top_edge()
    {
        (Scene scene, int index) = BuildDock();

        // The -1 says that there is no cover, so every element is considered.
        Assert.Equal(index, UiRenderer.FindFloor(scene, new Vector2(0f, 0f), -1, out float top));
        Assert.Equal(640f, top);

        // In a window with bands beside the game, the edge is in window pixels.
        Assert.Equal(index, UiRenderer.FindFloor(scene, new Vector2(100f, 30f), -1, out top));
        // The dock's top at 640 plus the 30 that the game is shifted down.
        Assert.Equal(670f, top);

        // Nothing before a cover is drawn, so no floor is looked for there.
        Assert.Equal(-1, UiRenderer.FindFloor(scene, new Vector2(0f, 0f), index, out _));
    }

    // Anything that lets what lies under the panel show somewhere on the screen.
    public static TheoryData<string, Action<UiImage>> NotFloors => new()
    {
        { "see-through", d => d.Color = new Color(0.1f, 0.1f, 0.12f, 0.98f) },
        { "corners on the screen", d => d.Rect = new UiRect(0f, 640f, 540f, 1280f) },
        { "short of the bottom", d => d.Rect = new UiRect(-540f, 640f, 1620f, 300f) },
        { "short of a side", d => d.Rect = new UiRect(-540f, 640f, 1079f, 1280f) },
        { "partly filled", d => d.FillAmount = 0.99f },
        { "hidden", d => d.GameObject.SetActive(false) },
        { "below the screen", d => d.Rect = new UiRect(-540f, 960f, 1620f, 1280f) },
    };

    /// <summary>
    /// Each case leaves a gap on the screen or makes the dock see-through: a width of 1079 from
    /// -540 ends at 539, one unit short of the side, and a height of 300 from 640 ends at 940,
    /// above the bottom at 960.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFloors))]
    public void A_panel_that_lets_anything_show_is_no_floor(string name, Action<UiImage> change)
    {
        (Scene scene, _) = BuildDock(change);

        // Nothing else in the scene can serve as a floor, so the answer is -1 and not an earlier
        // element as with covers.
        Assert.True(UiRenderer.FindFloor(scene, new Vector2(0f, 0f), -1, out _) == -1, name);
    }
}
