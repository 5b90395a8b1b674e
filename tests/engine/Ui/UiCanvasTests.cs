/*
 * Checks which element of a canvas receives pointer and keyboard input. The pointer tests but for
 * the input field build the same scene with TwoPanels, two full-canvas panels whose buttons lie
 * exactly on each other, so the answer depends only on stacking and on the group settings. Input
 * is set on scene.Input and takes effect at the next Tick, so a click is two frames: Click presses
 * in one and releases in the other. HitTest is also asked directly, without a frame in between.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Tests.Ui;

public class UiCanvasTests
{
    /// <summary>
    /// Both panels get the same rectangles and the one made last lies on top. Clicks collects the
    /// name of the panel whose button fired, so a test can tell who took a press and how often.
    /// </summary>
    private static (Scene Scene, PanelGroup Lower, PanelGroup Upper, UiButton LowerButton, UiButton UpperButton, List<string> Clicks) TwoPanels()
    {
        var scene = new Scene(new SceneOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var clicks = new List<string>();
        UiButton MakePanel(string name, out PanelGroup group)
        {
            SceneObject panel = scene.CreateObject(name);
            group = panel.AddComponent<PanelGroup>();
            UiImage bg = panel.AddComponent<UiImage>();
            bg.Rect = new UiRect(0, 0, 540, 960);
            // The button is a child of the panel object, which puts it under that panel's group:
            // switching the group's Interactable off makes the button unusable too.
            UiButton b = scene.CreateObject(name + "Button", panel).AddComponent<UiButton>();
            // Spans x 170 to 370 and y 400 to 500, so the tests' point (270, 450) is its centre,
            // while (20, 20) meets only the panel background.
            b.Rect = new UiRect(170, 400, 200, 100);
            b.OnClick = () => clicks.Add(name);
            return b;
        }

        UiButton lower = MakePanel("lower", out PanelGroup lowerGroup);
        UiButton upper = MakePanel("upper", out PanelGroup upperGroup);
        return (scene, lowerGroup, upperGroup, lower, upper, clicks);
    }

    /// <summary>
    /// The point is in canvas units and is converted because SetPointer takes screen pixels. Press
    /// and release need a tick each, or the canvas would not see the pointer go down before it
    /// comes up.
    /// </summary>
    private static void Click(Scene scene, Vector2 canvasPoint)
    {
        Vector2 screen = scene.Ui.CanvasToScreen(canvasPoint);
        scene.Input.SetPointer(true, screen);
        scene.Tick(0.016f);
        scene.Input.SetPointer(false, screen);
        scene.Tick(0.016f);
    }

    [Fact]
    public void Hit_tests_follow_changes_to_targets_groups_and_activity_between_them()
    {
        var (scene, _, upper, lowerButton, upperButton, _) = TwoPanels();
        var point = new Vector2(270, 450);
        UiImage upperBackground = upper.GameObject.GetComponent<UiImage>()!;
        Assert.Same(upperButton, scene.Ui.HitTest(point));

        // The background fills the whole panel, so it catches the point once its button stops
        // being a target.
        upperButton.RaycastTarget = false;
        Assert.Same(upperBackground, scene.Ui.HitTest(point));

        upperButton.RaycastTarget = true;
        // Letting input pass works on the whole group: background and button both drop out, and
        // the lower button is found.
        upper.BlocksInput = false;
        Assert.Same(lowerButton, scene.Ui.HitTest(point));

        upper.BlocksInput = true;
        Assert.Same(upperButton, scene.Ui.HitTest(point));

        upper.GameObject.SetActive(false);
        Assert.Same(lowerButton, scene.Ui.HitTest(point));

        upper.GameObject.SetActive(true);
        scene.Destroy(upperButton.GameObject);
        // The destroyed button gets a frame before the check, whereas the changes above must show
        // in the very next HitTest.
        scene.Tick(0.016f);
        Assert.Same(upperBackground, scene.Ui.HitTest(point));
    }

    [Fact]
    public void The_topmost_interactable_panel_takes_the_click()
    {
        var (scene, _, _, _, _, clicks) = TwoPanels();
        Click(scene, new Vector2(270, 450));
        Assert.Equal(["upper"], clicks);
    }

    [Fact]
    public void A_panel_that_lets_input_pass_hands_the_click_to_the_one_below()
    {
        var (scene, _, upper, _, _, clicks) = TwoPanels();
        upper.Alpha = 0f;
        upper.Interactable = false;
        upper.BlocksInput = false;
        Click(scene, new Vector2(270, 450));
        Assert.Equal(["lower"], clicks);
    }

    [Fact]
    public void A_blocking_panel_that_is_not_interactable_swallows_the_click()
    {
        var (scene, _, upper, _, upperButton, clicks) = TwoPanels();
        // BlocksInput stays on, as it is after creation, so the press still lands on the upper
        // panel and cannot reach the lower button.
        upper.Interactable = false;
        Click(scene, new Vector2(270, 450));
        Assert.Empty(clicks);
        Assert.False(upperButton.IsUsable);
    }

    [Fact]
    public void A_press_released_off_the_button_does_nothing_and_the_canvas_scales_to_the_screen()
    {
        var (scene, _, _, _, _, clicks) = TwoPanels();
        // A 1080 x 1920 screen at scale 2 gives a canvas of 540 x 960, the size of the panels.
        Assert.Equal(2f, scene.Ui.Scale);
        scene.Input.SetPointer(true, scene.Ui.CanvasToScreen(new Vector2(270, 450)));
        scene.Tick(0.016f);
        scene.Input.SetPointer(false, scene.Ui.CanvasToScreen(new Vector2(20, 20)));
        scene.Tick(0.016f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_focused_field_takes_typed_characters_backspace_and_enter()
    {
        var scene = new Scene();
        UiInputField field = scene.CreateObject("field").AddComponent<UiInputField>();
        field.Rect = new UiRect(100, 100, 300, 60);
        int submitted = 0;
        field.OnSubmit = () => submitted++;
        Click(scene, new Vector2(200, 130));
        Assert.True(field.IsFocused);

        // Six characters arrive before a single tick, so the field must take them all in order in
        // one frame. Backspace then removes only the last.
        foreach (char c in "907kqx")
        {
            scene.Input.Type(c);
        }

        scene.Tick(0.016f);
        scene.Input.PressKey(Key.Backspace);
        scene.Tick(0.016f);
        scene.Input.PressKey(Key.Enter);
        scene.Tick(0.016f);

        Assert.Equal("907kq", field.Text);
        Assert.Equal(1, submitted);
    }

    [Fact]
    public void Only_the_usable_button_under_a_free_pointer_shows_as_hovered()
    {
        var (scene, _, upper, lowerButton, upperButton, _) = TwoPanels();
        Vector2 over = scene.Ui.CanvasToScreen(new Vector2(270, 450));
        Vector2 away = scene.Ui.CanvasToScreen(new Vector2(20, 20));

        scene.Input.SetPointer(false, over);
        scene.Tick(0.016f);
        Assert.True(upperButton.IsHovered);
        Assert.False(lowerButton.IsHovered);

        // The pointer goes down on empty background and is dragged over the button while held. A
        // held pointer does not hover.
        scene.Input.SetPointer(true, away);
        scene.Tick(0.016f);
        scene.Input.SetPointer(true, over);
        scene.Tick(0.016f);
        Assert.False(upperButton.IsHovered);

        scene.Input.SetPointer(false, over);
        scene.Tick(0.016f);
        // The upper panel still blocks, so the hover ends without passing to the lower button at
        // the same place.
        upper.Interactable = false;
        scene.Tick(0.016f);
        Assert.False(upperButton.IsHovered);
        Assert.False(lowerButton.IsHovered);

        upper.Interactable = true;
        scene.Tick(0.016f);
        scene.Input.SetPointer(false, away);
        scene.Tick(0.016f);
        Assert.False(upperButton.IsHovered);
    }
}
