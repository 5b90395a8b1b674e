/*
 * Checks which element UiRenderer.FindCover picks as the last one that hides what is drawn before
 * it. Build makes a panel of three images, where "under" exactly fills the 540 by 960 area, the
 * backdrop reaches past it and the card lies on a small part of it, and it also returns the
 * backdrop's index. The first test expects that index; the theory spoils the backdrop in one way
 * per case and expects the answer to fall back to "under".
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests;

public sealed class ScreenCoverTests
{
    private static readonly PortraitArea Area = PortraitArea.Of(540, 960);

    private static (Scene Scene, UiImage Backdrop, int Index) Build(Action<UiImage>? change = null)
    {
        var scene = new Scene();
        SceneObject panel = scene.CreateObject("panel");
        UiImage under = scene.CreateObject("under", panel).AddComponent<UiImage>();
        under.Rect = new UiRect(0f, 0f, 540f, 960f);
        under.Color = Color.Black;
        UiImage backdrop = scene.CreateObject("backdrop", panel).AddComponent<UiImage>();
        // Spans -540 to 1080 across and -960 to 1920 down, so a cover may overshoot the area and
        // need not match it.
        backdrop.Rect = new UiRect(-540f, -960f, 1620f, 2880f);
        backdrop.Color = new Color(0.1f, 0.1f, 0.12f);
        // Opaque and later in the panel, but far smaller than the area, so it must not be taken
        // for the cover.
        UiImage card = scene.CreateObject("card", panel).AddComponent<UiImage>();
        card.Rect = new UiRect(40f, 200f, 460f, 170f);
        card.Color = Color.White;
        change?.Invoke(backdrop);
        scene.Tick(1f / 60f);
        // Stays -1 if the backdrop is not listed, and then the theory's cover < index could not
        // hold for a valid cover. The hidden case therefore relies on inactive elements staying in
        // the list.
        int index = -1;
        IReadOnlyList<UiElement> elements = scene.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            index = elements[i] == backdrop ? i : index;
        }

        return (scene, backdrop, index);
    }

    [Fact]
    public void The_last_opaque_element_over_the_whole_area_hides_what_comes_before_it()
    {
        (Scene scene, _, int index) = Build();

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

    [Theory]
    [MemberData(nameof(NotCovers))]
    public void An_element_that_lets_anything_show_is_no_cover(string name, Action<UiImage> change)
    {
        (Scene scene, _, int index) = Build(change);

        int cover = UiRenderer.FindCover(scene, Area);
        Assert.True(cover < index, name);
        Assert.Equal("under", scene.Ui.Elements[cover].GameObject.Name);
    }
}
