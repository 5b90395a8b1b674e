/*
 * A scene of a thousand objects with labels, buttons and routines is ticked until it is steady,
 * and a thousand more frames must then allocate no memory. The order matters: setup and warm-up
 * come first, so that one-time allocations fall before the counter is read.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Time;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Ticker : Component
    {
        public TextLabel? Label;
        public int Value;

        protected internal override void Update()
        {
            // The number changes once, after frame 100, which falls within the first 120 warm-up
            // frames. During the measured frames the label is given the same value each time.
            Value = Scene.Time.FrameCount > 100 ? 7 : 3;
            Label?.SetNumber(Value);
        }

        public IEnumerator<Wait> Blink()
        {
            while (true)
            {
                // The routine alternates a timed wait with a one-frame wait, so both kinds are
                // exercised while measuring.
                yield return Wait.ForSeconds(0.05f);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_over_a_thousand_frames()
    {
        var scene = new Scene();
        for (int i = 0; i < 1000; i++)
        {
            SceneObject o = scene.CreateObject("idle");
            Ticker t = o.AddComponent<Ticker>();
            if (i % 10 == 0)
            {
                t.Label = o.AddComponent<TextLabel>();
                o.AddComponent<UiButton>().Rect = new UiRect(i % 500, 10, 30, 30);
            }
        }

        for (int i = 0; i < 120; i++)
        {
            scene.Tick(1f / 60f);
        }

        for (int i = 0; i < scene.Components.Count; i += 50)
        {
            if (scene.Components[i] is Ticker t)
            {
                t.StartRoutine(t.Blink());
            }
        }

        for (int i = 0; i < 200; i++)
        {
            scene.Tick(1f / 60f);
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // The pointer state flips every frame while the position sweeps along the row of
            // buttons, so input handling is measured too.
            scene.Input.SetPointer(i % 2 == 0, new System.Numerics.Vector2(i % 500, 20));
            scene.Tick(1f / 60f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
