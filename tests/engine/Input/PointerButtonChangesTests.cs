/*
 * Checks how queued button changes are replayed into an input snapshot when several arrive within
 * one frame. Add stores a change with its window position, and one Deliver a frame moves what fits
 * into the snapshot, falling back on the button's real state and position once nothing waits.
 * Deliver runs before scene.Tick, so that the UI reads the input of that same frame.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Tests.Input;

public class PointerButtonChangesTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_press_the_button_under_the_pointer()
    {
        var scene = new Scene(new SceneOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var clicks = 0;
        UiButton button = scene.CreateObject("Store").AddComponent<UiButton>();
        button.Rect = new UiRect(20, 715, 160, 54);
        button.OnClick = () => clicks++;
        var changes = new PointerButtonChanges();
        var windowOrigin = new Vector2(370, 0);
        // The origin is subtracted on delivery: (470, 742) in the window becomes (100, 742) in the
        // scene, the centre of the button's rectangle.
        Vector2 onButton = windowOrigin + new Vector2(100, 742);

        // Two quick clicks in one slow frame, then nothing more: each is a click of its own frame.
        changes.Add(true, onButton);
        changes.Add(false, onButton);
        changes.Add(true, onButton);
        changes.Add(false, onButton);
        for (int frame = 0; frame < 3; frame++)
        {
            changes.Deliver(scene.Input, down: false, position: onButton, origin: windowOrigin);
            scene.Tick(1f / 60f);
        }

        Assert.Equal(2, clicks);
        Assert.False(button.IsPressed);
    }

    // Changes waiting at the first frame ("D" down, "U" up), the button's real state, and what
    // each frame then shows as pressed/held/released ("P", "H", "R", "-" for none).
    [Theory]
    [InlineData(false, "DU", false, "P-R", "---")]
    [InlineData(false, "DUDU", false, "P-R", "P-R", "---")]
    [InlineData(false, "DUD", true, "P-R", "PH-", "-H-")]
    [InlineData(true, "UD", true, "--R", "PH-", "-H-")]
    [InlineData(false, "UU", false, "---")]
    [InlineData(false, "", true, "PH-", "-H-")]
    [InlineData(true, "", false, "--R", "---")]
    [InlineData(false, "D", false, "PH-", "--R")]
    public void Changes_reach_the_snapshot_one_press_a_frame_and_in_order(bool heldBefore, string waiting, bool down, params string[] frames)
    {
        var input = new InputSnapshot();
        input.SetPointer(heldBefore, Vector2.Zero);
        var changes = new PointerButtonChanges();
        foreach (char c in waiting)
        {
            changes.Add(c == 'D', new Vector2(5, 7));
        }

        var seen = new List<string>();
        for (int i = 0; i < frames.Length; i++)
        {
            // For "DUD" the first frame takes D and U and stops before a second press, the next
            // takes the last D, and the third finds nothing waiting and follows the real state:
            // "P-R", "PH-", "-H-".
            changes.Deliver(input, down, new Vector2(9, 9));
            seen.Add($"{(input.PointerPressed ? 'P' : '-')}{(input.PointerHeld ? 'H' : '-')}{(input.PointerReleased ? 'R' : '-')}");
        }

        Assert.Equal(frames, seen);
        Assert.Equal(0, changes.Count);
    }

    [Fact]
    public void A_change_brings_its_own_position_and_a_full_queue_drops_new_ones_until_the_real_state_mends_it()
    {
        var input = new InputSnapshot();
        var changes = new PointerButtonChanges();
        changes.Add(true, new Vector2(30, 40));
        changes.Deliver(input, down: true, position: new Vector2(90, 90), origin: new Vector2(10, 0));
        Assert.Equal(new Vector2(20, 40), input.PointerPosition);
        // Nothing waits any more, so the current position counts: 90 - 10 = 80.
        changes.Deliver(input, down: true, position: new Vector2(90, 90), origin: new Vector2(10, 0));
        Assert.Equal(new Vector2(80, 90), input.PointerPosition);

        // The button is held at this point, so the alternating run begins with a release at i = 0.
        // The last five changes find the queue full.
        for (int i = 0; i < PointerButtonChanges.Capacity + 5; i++)
        {
            changes.Add(i % 2 != 0, Vector2.Zero);
        }

        Assert.Equal(PointerButtonChanges.Capacity, changes.Count);
        // Two deliveries more than Capacity empty the queue even at one change a frame, and the
        // real state, up, then ends any press left without its release.
        for (int i = 0; i < PointerButtonChanges.Capacity + 2; i++)
        {
            changes.Deliver(input, down: false, position: Vector2.Zero);
        }

        Assert.Equal(0, changes.Count);
        Assert.False(input.PointerHeld);
    }
}
