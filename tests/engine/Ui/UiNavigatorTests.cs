/*
 * Checks how keyboard and gamepad move the focus ring between buttons, when the ring moves by
 * itself and when the mouse hides it. Screen builds a fixed layout and runs one frame, after which
 * the ring already stands on the first button. Tap then plays one key per frame, and the tests
 * read Navigation.Ring after it. The last test builds its own scene, to check that the focus and a
 * scroll view work together.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Tests.Ui;

public class UiNavigatorTests
{
    // A 2 x 2 grid of buttons over a wide one, and a card that can cover the top left one.
    private static (Scene Scene, UiButton[] Grid, UiButton Wide, UiImage Card, List<string> Clicks) Screen()
    {
        var scene = new Scene(new SceneOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var clicks = new List<string>();
        UiButton Make(string name, UiRect rect)
        {
            UiButton b = scene.CreateObject(name).AddComponent<UiButton>();
            b.Rect = rect;
            b.OnClick = () => clicks.Add(name);
            return b;
        }

        // The top edges of a and b differ by 10, but both have their middle at y 140 and count as
        // one row, a before b.
        UiButton[] grid =
        [
            Make("a", new UiRect(40, 100, 200, 80)),
            Make("b", new UiRect(300, 110, 200, 60)),
            Make("c", new UiRect(40, 300, 200, 80)),
            Make("d", new UiRect(300, 300, 200, 80)),
        ];
        UiButton wide = Make("wide", new UiRect(40, 600, 460, 80));
        UiImage card = scene.CreateObject("card").AddComponent<UiImage>();
        // Covers x 0 to 260 and y 80 to 200, which hides all of a (40 to 240, 100 to 180) and
        // nothing of b, which starts at x 300.
        card.Rect = new UiRect(0, 80, 260, 120);
        card.GameObject.SetActive(false);
        scene.Tick(0.016f);
        return (scene, grid, wide, card, clicks);
    }

    private static void Tap(Scene scene, Key key)
    {
        scene.Input.PressKey(key);
        scene.Tick(0.016f);
    }

    /// <summary>
    /// The steps form one path, each starting where the last one ended, so a changed step shifts
    /// those after it. Left from a wraps back to wide, the last in reading order. Up from wide
    /// gives c, although the middles of c and d are equally far from its own (130 each). Down from
    /// b keeps the column and gives d.
    /// </summary>
    [Fact]
    public void Arrows_and_tab_move_in_reading_order_and_by_rows_wrapping()
    {
        var (scene, g, wide, _, _) = Screen();
        UiNavigator nav = scene.Ui.Navigation;
        Assert.Same(g[0], nav.Ring);

        (Key Key, UiElement Expected)[] steps =
        [
            (Key.Right, g[1]), (Key.Tab, g[2]), (Key.Right, g[3]), (Key.Tab, wide), (Key.Tab, g[0]),
            (Key.Left, wide), (Key.Up, g[2]), (Key.Up, g[0]), (Key.Up, wide), (Key.Down, g[0]),
            (Key.PadRight, g[1]), (Key.PadDown, g[3]), (Key.PadDown, wide),
        ];
        foreach ((Key key, UiElement expected) in steps)
        {
            Tap(scene, key);
            Assert.Same(expected, nav.Ring);
        }
    }

    [Fact]
    public void A_covered_or_unusable_button_loses_the_focus_to_the_preferred_one_then_the_first()
    {
        var (scene, g, wide, card, _) = Screen();
        UiNavigator nav = scene.Ui.Navigation;
        wide.PrefersFocus = true;
        card.GameObject.SetActive(true);
        // No input tells the navigator that a card has appeared, so it may take up to
        // IdleLookFrames quiet frames to notice that a is covered.
        for (int i = 0; i < UiNavigator.IdleLookFrames; i++)
        {
            scene.Tick(0.016f);
        }

        Assert.Same(wide, nav.Ring);

        // Tab from wide wraps to the start of the order and passes over a, which is still under
        // the card.
        Tap(scene, Key.Tab);
        Assert.Same(g[1], nav.Ring);
        wide.PrefersFocus = false;
        // With no preferred button left, the focus goes to the first one that can be used: a is
        // covered and b is now off, so c. One frame is enough here.
        g[1].Interactable = false;
        scene.Tick(0.016f);
        Assert.Same(g[2], nav.Ring);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_first_key_after_it_only_brings_it_back()
    {
        var (scene, g, _, _, clicks) = Screen();
        UiNavigator nav = scene.Ui.Navigation;
        Tap(scene, Key.Enter);
        Assert.Equal(["a"], clicks);

        for (int i = 0; i < 3; i++)
        {
            scene.Input.SetPointer(false, new Vector2(400 + (10 * i), 800));
            scene.Tick(0.016f);
        }

        Assert.Equal(InputDevice.Mouse, nav.LastInput);
        Assert.Null(nav.Ring);

        // With the ring hidden, Enter only shows it again, and the click list stays as it was. The
        // next confirming key, PadA, presses the button.
        Tap(scene, Key.Enter);
        Assert.Same(g[0], nav.Ring);
        Assert.Equal(["a"], clicks);
        Tap(scene, Key.PadA);
        Assert.Equal(InputDevice.Gamepad, nav.LastInput);
        Assert.Equal(["a", "a"], clicks);
        Assert.Same(g[0], scene.Ui.ClickedThisFrame);
    }

    [Fact]
    public void A_scroll_view_scrolls_to_show_the_focus_and_its_content_stays_one_block_in_reading_order()
    {
        var scene = new Scene(new SceneOptions { ScreenWidth = 540, ScreenHeight = 960 });
        UiScrollView view = scene.CreateObject("view").AddComponent<UiScrollView>();
        view.Rect = new UiRect(20, 100, 500, 300);
        view.ContentHeight = 1000;
        var items = new UiButton[10];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = scene.CreateObject("item" + i, view.GameObject).AddComponent<UiButton>();
            // Item 5 would lie at y 610 if nothing were scrolled, below the back button at 600.
            // Ordering by plain position would therefore put back among the items, yet it must
            // follow all ten.
            items[i].Rect = new UiRect(10, 10 + (i * 100), 300, 80);
        }

        UiButton back = scene.CreateObject("back").AddComponent<UiButton>();
        back.Rect = new UiRect(120, 600, 300, 80);
        scene.Tick(0.016f);

        for (int i = 1; i < items.Length; i++)
        {
            Tap(scene, Key.Down);
            Assert.Same(items[i], scene.Ui.Navigation.Ring);
            UiRect r = items[i].CanvasRect;
            // The whole item must fit in the view, not just touch it. Item 9 ends at 990 in the
            // content, so the view, 300 tall, has to be scrolled by at least 690.
            Assert.True(r.Y >= view.ViewportRect.Y && r.Bottom <= view.ViewportRect.Bottom, $"item {i} at {r}");
        }

        Tap(scene, Key.Down);
        Assert.Same(back, scene.Ui.Navigation.Ring);
        // Wrapping from back to the first item must also scroll the view up again, to an offset of
        // 10 or less.
        Tap(scene, Key.Down);
        Assert.Same(items[0], scene.Ui.Navigation.Ring);
        Assert.True(items[0].CanvasRect.Y >= view.ViewportRect.Y);
    }
}
