/*
 * These tests pin down the order of work within one Scene.Tick: starts, then updates, then delayed
 * calls, with the presenter seeing the result before the frame's events are cleared. Components
 * write to a shared log or count their calls, and the tests tick the scene by hand with fixed
 * steps and compare the record. Frame numbers and due times therefore follow from the ticks alone.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Time;

namespace Beadrush.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void Start_steps_run_before_frame_steps_then_delayed_calls_in_creation_order()
    {
        var scene = new Scene();
        var log = new List<string>();
        Probe a = scene.CreateObject("a").AddComponent<Probe>();
        Probe b = scene.CreateObject("b").AddComponent<Probe>();
        a.Log = b.Log = log;
        a.Label = "a";
        b.Label = "b";
        // The call is made before the first tick with no delay, yet it must come last in the log,
        // after both starts and both updates.
        b.Invoke(nameof(Probe.Ping), 0f);

        scene.Tick(1f / 60f);

        Assert.Equal(["start a", "start b", "update a", "update b", "ping b"], log);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var scene = new Scene();
        var log = new List<string>();
        Probe first = scene.CreateObject("first").AddComponent<Probe>();
        first.Log = log;
        scene.Tick(0.1f);
        Probe late = scene.CreateObject("late").AddComponent<Probe>();
        late.Log = log;
        late.Label = "late";
        // Clearing the log drops what the first component wrote on its own first frame, so only
        // the frame after the late arrival is compared.
        log.Clear();

        scene.Tick(0.1f);

        Assert.Equal(["start late", "update probe", "update late"], log);
    }

    [Fact]
    public void Delayed_calls_and_routines_wait_while_paused_but_frame_steps_go_on()
    {
        var scene = new Scene();
        Probe p = scene.CreateObject("p").AddComponent<Probe>();
        scene.Tick(1f / 60f);
        p.Invoke(nameof(Probe.Ping), 0.05f);
        p.StartRoutine(p.CountEvery(0.05f));
        // The 0 is there before any further tick, so StartRoutine runs a routine up to its first
        // wait at once.
        Assert.Equal([0], p.Numbers);

        scene.Time.TimeScale = 0f;
        for (int i = 0; i < 120; i++)
        {
            scene.Tick(1f / 60f);
        }

        Assert.Equal(0, p.Calls);
        Assert.Equal([0], p.Numbers);
        // One update from the tick before the pause plus 120 during it: a time scale of 0 stops
        // the clock for calls and routines but not the updates.
        Assert.Equal(121, p.Updates);
        Assert.Equal(0f, scene.Time.SmoothDeltaTime);

        scene.Time.TimeScale = 1f;
        // Three ticks of 1/60 s make up the 0.05 s that both are waiting for. The two seconds
        // spent paused count for nothing.
        for (int i = 0; i < 3; i++)
        {
            scene.Tick(1f / 60f);
        }

        Assert.Equal(1, p.Calls);
        Assert.Equal([0, 1], p.Numbers);
    }

    [Fact]
    public void Calls_due_together_run_in_the_order_they_were_made()
    {
        var scene = new Scene();
        var log = new List<string>();
        Probe a = scene.CreateObject("a").AddComponent<Probe>();
        Probe b = scene.CreateObject("b").AddComponent<Probe>();
        a.Label = "a";
        b.Label = "b";
        // This tick runs the starts while no log is attached yet.
        scene.Tick(0.01f);
        a.Log = b.Log = log;
        b.Invoke(nameof(Probe.Ping), 0.1f);
        a.Invoke(nameof(Probe.Ping), 0.1f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        a.Invoke(nameof(Probe.Ping), 0.05f);

        for (int i = 0; i < 10; i++)
        {
            scene.Tick(1f / 60f);
        }

        // The call due at 0.05 s was made last but runs first. The three due at 0.1 s follow in
        // the order they were made, b, a, b, and not in the order the components were created.
        Assert.Equal(["ping a", "ping b", "ping a", "ping b"], log.Where(l => l.StartsWith("ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void Routine_waiting_one_frame_resumes_on_the_next_frame_only()
    {
        var scene = new Scene();
        Probe p = scene.CreateObject("p").AddComponent<Probe>();
        var steps = new List<long>();
        IEnumerator<Wait> Routine()
        {
            steps.Add(scene.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(scene.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(scene.Time.FrameCount);
        }

        // After this tick the frame count is 1, which the routine notes as soon as it is started.
        // The next two ticks add 2 and 3, and the last one finds the routine finished and adds
        // nothing.
        scene.Tick(0.01f);
        p.StartRoutine(Routine());
        scene.Tick(0.01f);
        scene.Tick(0.01f);
        scene.Tick(0.01f);

        Assert.Equal([1L, 2L, 3L], steps);
    }

    [Fact]
    public void The_presenter_reads_the_finished_frame_and_the_next_frame_starts_without_its_events()
    {
        var scene = new Scene();
        Listener listener = scene.CreateObject("listener").AddComponent<Listener>();
        SceneObject doomed = scene.CreateObject("doomed");
        listener.Doomed = doomed;
        var presenter = new Recorder();
        // The events are put in before the tick, so they belong to the frame that the tick runs.
        scene.Input.PressKey(Key.Enter);
        scene.Input.Type('a');
        scene.Input.TurnWheel(1f);

        scene.Tick(1f / 60f, presenter);

        // The typed character, the wheel and the sound must still be readable during Present,
        // while the object destroyed in Update must already be gone.
        Assert.Equal(["saw enter, 1 typed, wheel 1, doomed gone, cues ding"], presenter.Frames);
        // Once Tick returns, the sound requests and input events are cleared, so a presenter has
        // to read them inside Present.
        Assert.Empty(scene.Sounds.Requested);
        Assert.False(scene.Input.WasPressed(Key.Enter));
        Assert.Empty(scene.Input.CharactersTyped);
        Assert.Equal(0f, scene.Input.WheelDelta);

        scene.Tick(1f / 60f, presenter);

        // The sound appears again because the listener asks for it every frame; the input of the
        // first frame does not.
        Assert.Equal("saw nothing, 0 typed, wheel 0, doomed gone, cues ding", presenter.Frames[1]);
        Assert.Equal(2, listener.Frames);
    }

    // Asks for one sound every frame, notes whether it saw Enter, and destroys its doomed object.
    private sealed class Listener : Component
    {
        public SceneObject? Doomed;
        public int Frames;
        public bool SawEnter;

        protected internal override void Update()
        {
            Frames++;
            SawEnter = Scene.Input.WasPressed(Key.Enter);
            Scene.Sounds.Play("ding");
            // Doomed is never set back to null, so the second frame calls Destroy on an object
            // that is already destroyed, and the frame must still complete.
            if (Doomed is not null)
            {
                Destroy(Doomed);
            }
        }
    }

    private sealed class Recorder : IFramePresenter
    {
        public List<string> Frames { get; } = new();

        public void Present(Scene scene)
        {
            // Single throws unless the scene holds exactly one Listener.
            Listener listener = scene.Components.OfType<Listener>().Single();
            string saw = listener.SawEnter ? "saw enter" : "saw nothing";
            string gone = listener.Doomed!.IsDestroyed ? "doomed gone" : "doomed here";
            // SawEnter tells what Update saw, while the typed count, wheel and sounds are read
            // from the scene at this moment. The line thus covers both halves of the frame.
            Frames.Add($"{saw}, {scene.Input.CharactersTyped.Count} typed, wheel {scene.Input.WheelDelta}, {gone}, cues {string.Join(' ', scene.Sounds.Requested)}");
        }
    }
}
