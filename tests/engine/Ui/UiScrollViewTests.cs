/*
 * Checks how a scroll view places its content, and how it divides pointer input between scrolling
 * and the buttons inside it. Grid builds the view and Frame plays one pointer state for one tick,
 * so a click or a drag is a series of Frame calls ending with the pointer up. The tests compare
 * ScrollOffset with the distance moved, and the click list shows whether a button was pressed as
 * well.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Tests.Ui;

public class UiScrollViewTests
{
    // A 200-tall view onto 1,000 pixels of content, with ten 100-tall buttons stacked in it.
    private static (Scene Scene, UiScrollView View, UiButton[] Buttons, List<int> Clicks) Grid()
    {
        var scene = new Scene();
        var clicks = new List<int>();
        UiScrollView view = scene.CreateObject("view").AddComponent<UiScrollView>();
        // The buttons are 300 wide, which leaves the last 16 of the 316 for the scroll bar.
        view.Rect = new UiRect(100, 300, 316, 200);
        view.ContentHeight = 1000;
        var buttons = new UiButton[10];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The handler needs its own copy: a lambda captures the loop variable itself, which is
            // 10 by the time a button is clicked.
            int n = i;
            buttons[i] = scene.CreateObject("item" + i, view.GameObject).AddComponent<UiButton>();
            buttons[i].Rect = new UiRect(0, i * 100, 300, 100);
            buttons[i].OnClick = () => clicks.Add(n);
        }

        return (scene, view, buttons, clicks);
    }

    private static void Frame(Scene scene, bool down, Vector2 canvas)
    {
        scene.Input.SetPointer(down, scene.Ui.CanvasToScreen(canvas));
        scene.Tick(0.016f);
    }

    [Fact]
    public void Content_moves_up_by_the_offset_and_only_what_is_in_view_can_be_pressed()
    {
        var (scene, view, buttons, clicks) = Grid();
        // At offset 250 button 2 spans y 250 to 350 and button 3 spans 350 to 450, while the view
        // starts at 300. The press at 280 falls on the clipped part of button 2, and the one at
        // 360 lands on button 3.
        view.ScrollOffset = 250;
        Assert.Equal(new UiRect(100, 300 + 300 - 250, 300, 100), buttons[3].CanvasRect);

        // Button 1 now lies above the view: a press at its place reaches nothing.
        Frame(scene, true, new Vector2(150, 280));
        Frame(scene, false, new Vector2(150, 280));
        Frame(scene, true, new Vector2(150, 360));
        Frame(scene, false, new Vector2(150, 360));
        Assert.Equal([3], clicks);

        // The offset stops at content less view, 1000 - 200 = 800. NaN has to become 0 explicitly,
        // since it passes through an ordinary clamp unchanged.
        view.ScrollOffset = 5000;
        Assert.Equal(800, view.ScrollOffset);
        view.ScrollOffset = float.NaN;
        Assert.Equal(0, view.ScrollOffset);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        var (scene, view, _, _) = Grid();
        scene.Input.SetPointer(false, scene.Ui.CanvasToScreen(new Vector2(150, 400)));
        // A negative turn moves further down the content, so two notches raise the offset by two
        // steps.
        scene.Input.TurnWheel(-2f);
        scene.Tick(0.016f);
        Assert.Equal(2 * view.WheelStep, view.ScrollOffset);

        // y 100 is above the view, so this turn must leave the offset alone.
        scene.Input.SetPointer(false, scene.Ui.CanvasToScreen(new Vector2(150, 100)));
        scene.Input.TurnWheel(1f);
        scene.Tick(0.016f);
        Assert.Equal(2 * view.WheelStep, view.ScrollOffset);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click_but_a_small_wobble_still_clicks()
    {
        var (scene, view, _, clicks) = Grid();
        // The offset ends at the full 450 - 330 = 120, so the stretch moved before the drag was
        // recognised counts too.
        Frame(scene, true, new Vector2(150, 450));
        Frame(scene, true, new Vector2(150, 420));
        Frame(scene, true, new Vector2(150, 330));
        Frame(scene, false, new Vector2(150, 330));
        Assert.Equal(120, view.ScrollOffset);
        Assert.Empty(clicks);

        // With 120 already scrolled, y 450 is 270 down the content, on button 2. Moving 5 is too
        // little to be a drag, so the offset holds and the release clicks.
        Frame(scene, true, new Vector2(150, 450));
        Frame(scene, true, new Vector2(150, 445));
        Frame(scene, false, new Vector2(150, 445));
        Assert.Equal(120, view.ScrollOffset);
        Assert.Equal([2], clicks);
    }

    [Fact]
    public void Dragging_on_the_bar_moves_the_thumb_to_the_pointer()
    {
        var (scene, view, _, clicks) = Grid();
        UiRect bar = view.BarRect;
        Assert.Equal(new UiRect(400, 300, 16, 200), bar);

        Frame(scene, true, new Vector2(408, 300));
        Assert.Equal(0, view.ScrollOffset);
        // The far end of the bar stands for the largest offset, 800, and the thumb's lower edge
        // then meets the bar's, compared to three decimals.
        Frame(scene, true, new Vector2(408, 500));
        Assert.Equal(view.MaxOffset, view.ScrollOffset);
        Assert.Equal(bar.Bottom, view.ThumbRect.Bottom, 3);
        Frame(scene, false, new Vector2(408, 500));
        Assert.Empty(clicks);
    }
}
