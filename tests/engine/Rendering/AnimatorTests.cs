/*
 * Plays one keyed clip with hand-picked frame times and checks the value after each, including a
 * pause, the end of the clip and a state without a clip.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void A_state_clip_moves_its_value_through_the_keys_on_scaled_time_and_holds_the_last_one()
    {
        var scene = new Scene();
        Animator animator = scene.CreateObject("Stars").AddComponent<Animator>();
        float value = -1f;
        var clip = new AnimationClip(0.3f);
        // The keys are out of order on purpose; playback has to go by their times.
        clip.AddTrack(v => value = v, new Keyframe(0.3f, 2f), new Keyframe(0f, 0f), new Keyframe(0.1f, 1f));
        animator.AddState("Move", clip);
        animator.AddState("Still");

        animator.Play("Missing");
        Assert.Null(animator.CurrentState);
        animator.Play("Move");
        Assert.Equal(0f, value);

        scene.Tick(0.05f);
        Assert.Equal(0.5f, value, 4);
        scene.Time.TimeScale = 0f;
        scene.Tick(0.05f);
        Assert.Equal(0.5f, value, 4);
        scene.Time.TimeScale = 1f;
        scene.Tick(0.1f);
        scene.Tick(0.05f);
        // Clip time is 0.2, as the paused frame did not count: halfway from 1 at 0.1 to 2 at 0.3.
        Assert.Equal(1.5f, value, 4);
        Assert.True(animator.IsPlaying);
        scene.Tick(0.1f);
        Assert.Equal(2f, value);
        Assert.False(animator.IsPlaying);

        // A finished clip must stop writing, so a value set from outside stays.
        value = 9f;
        scene.Tick(0.1f);
        Assert.Equal(9f, value);
        animator.Play("Still");
        Assert.Equal(("Still", false), (animator.CurrentState, animator.IsPlaying));
    }
}
