/*
 * Checks how a ProgressBar climbs, stops and starts over by ticking a bare scene with chosen frame
 * times. Each test builds a Bar, whose callback sets the widget's fields before the first tick,
 * then compares the percentage left after each frame. The step per frame is speed times frame
 * seconds, and the expected numbers follow from that.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Tests.Widgets;

public class ProgressBarTests
{
    private sealed class Bar
    {
        /// <summary>
        /// The image and text are attached before setUp runs, and no tick happens here, so the
        /// widget's first frame already sees the test's values.
        /// </summary>
        public Bar(Action<ProgressBar> setUp)
        {
            SceneObject obj = Scene.CreateObject("Bar");
            Image = obj.AddComponent<UiImage>();
            Text = Scene.CreateObject("Text", obj).AddComponent<UiText>();
            Widget = obj.AddComponent<ProgressBar>();
            Widget.loadingBar = Image;
            Widget.textPercent = Text;
            setUp(Widget);
        }

        public Scene Scene { get; } = new();
        public UiImage Image { get; }
        public UiText Text { get; }
        public ProgressBar Widget { get; }

        /// <summary>Runs frames of <paramref name="seconds"/> each and writes down the percentage after each.</summary>
        public List<float> Run(int frames, float seconds)
        {
            var seen = new List<float>();
            for (int i = 0; i < frames; i++)
            {
                // The value is read after the tick, so a number the widget passes through and
                // replaces within one frame does not appear in the list.
                Scene.Tick(seconds);
                seen.Add(Widget.currentPercent);
            }

            return seen;
        }
    }

    /// <summary>
    /// The text drops the fraction instead of rounding, so 42.7 reads 42% and 99.99 reads 99%.
    /// Exactly 100 turns to 0 even though isOn is never set.
    /// </summary>
    [Fact]
    public void Switched_off_it_still_shows_its_value_and_a_scene_value_of_exactly_100_shows_0()
    {
        var still = new Bar(b => b.currentPercent = 42.7f);
        still.Run(3, 0.1f);
        Assert.Equal((42.7f, "42%", 42.7f / 100f), (still.Widget.currentPercent, still.Text.Text, still.Image.FillAmount));

        var almost = new Bar(b => b.currentPercent = 99.99f);
        almost.Run(1, 0.1f);
        Assert.Equal("99%", almost.Text.Text);

        var full = new Bar(b => b.currentPercent = 100f);
        full.Run(1, 0.1f);
        Assert.Equal((0f, "0%", 0f), (full.Widget.currentPercent, full.Text.Text, full.Image.FillAmount));
    }

    [Theory]
    [InlineData(0f, 30, 0f)]
    [InlineData(0.1f, 0, 0f)]
    public void Speed_0_or_no_frame_time_climbs_nothing(float frameSeconds, int speed, float expected)
    {
        var bar = new Bar(b =>
        {
            b.isOn = true;
            b.speed = speed;
        });
        bar.Run(10, frameSeconds);
        Assert.Equal(expected, bar.Widget.currentPercent);
    }

    /// <summary>
    /// One frame adds 150 * 0.05 = 7.5, so 95 becomes 102.5 and the climb ends there.
    /// </summary>
    [Fact]
    public void Without_restart_it_stops_just_past_100_and_shows_a_full_bar()
    {
        var bar = new Bar(b =>
        {
            b.isOn = true;
            b.speed = 150;
            b.currentPercent = 95f;
        });
        List<float> seen = bar.Run(5, 0.05f);

        Assert.Equal(102.5f, seen[^1], 3);
        // The first and fifth frames agree, which shows that the bar stopped after a single step.
        // The text keeps the overshoot while the fill stays at 1.
        Assert.Equal(seen[0], seen[^1]);
        Assert.Equal(("102%", 1f), (bar.Text.Text, bar.Image.FillAmount));
    }

    /// <summary>
    /// Steps of 25 reach 100 on the fourth frame, where 0 is shown instead, though restart is not
    /// set.
    /// </summary>
    [Fact]
    public void A_climb_that_lands_exactly_on_100_starts_over_at_0()
    {
        var bar = new Bar(b =>
        {
            b.isOn = true;
            b.speed = 250;
        });
        Assert.Equal([25f, 50f, 75f, 0f, 25f], bar.Run(5, 0.1f));
    }

    /// <summary>
    /// The step to 102.5 is replaced by 0 within its own frame, and the 2.5 left over is not
    /// carried on.
    /// </summary>
    [Fact]
    public void With_restart_it_passes_100_and_starts_over_on_the_same_frame()
    {
        var bar = new Bar(b =>
        {
            b.isOn = true;
            b.restart = true;
            b.speed = 150;
            b.currentPercent = 95f;
        });
        Assert.Equal([0f, 7.5f], bar.Run(2, 0.05f));
    }

    /// <summary>
    /// Steps are 15. Without loop, 60 itself does not stop the climb; it ends at 75, the first
    /// value beyond. With loop, reaching 60 gives 0 in the same frame, so 60 is not seen.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 45f, 60f, 75f, 75f })]
    [InlineData(true, new[] { 45f, 0f, 15f, 30f })]
    public void A_specified_value_is_a_stop_or_with_loop_a_turning_point_never_shown(bool loop, float[] expected)
    {
        var bar = new Bar(b =>
        {
            b.isOn = true;
            b.speed = 300;
            b.currentPercent = 30f;
            b.enableSpecified = true;
            b.specifiedValue = 60f;
            b.enableLoop = loop;
        });
        Assert.Equal(expected, bar.Run(4, 0.05f));
    }
}
