/*
 * Checks that failures to open a link in the browser are recorded and come back on the same frames
 * in a replay. The first test drives a live session with scripted input and a fake browser, notes
 * after each step whether the link card covers the screen, then replays the file and compares the
 * two lists. The second builds a file whose recorded failure has no link to belong to and expects
 * a drift. Input for a frame has to be set before Driver.Step, since the step is what consumes and
 * records it.
 */
using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class LinkReplayTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Refuses to start for the first link; starts for the others and lets the test fail them later.</summary>
    private sealed class FlakyBrowser : IBrowserLauncher
    {
        public readonly List<string> Opened = [];
        /// <summary>
        /// Holds the callback of the latest TryOpen call, so by frame 160 it belongs to the second
        /// link.
        /// </summary>
        public Action? FailLater;

        public bool TryOpen(string address, Action failedLater)
        {
            Opened.Add(address);
            FailLater = failedLater;
            // The address is added before the count is tested: the first call sees 1 and returns
            // false, the second sees 2 and returns true.
            return Opened.Count > 1;
        }
    }

    [Fact]
    public async Task A_link_card_that_came_up_in_the_recording_comes_up_on_the_same_frames_in_the_replay()
    {
        string record = _f.PathOf("links.replay");
        string data = _f.DataDir("data", "x");
        // The 400 frames must reach past 250, the last scripted input, or part of the script would
        // not run.
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "4", "--data-dir", data, "--frames", "400", "--record", record, "--report", _f.PathOf("recorded.json")], out _)!;
        var browser = new FlakyBrowser();
        var session = new GameSession(options, TextWriter.Null, browser: browser);
        var recorded = new List<bool>();
        while (!session.IsOver)
        {
            // Read before the step, so it is the number of frames already played, and the input
            // chosen below goes into the next one.
            long frame = session.Driver.Frames;
            switch (frame)
            {
                // A click takes two frames, pressed on 20 or 120 and released on the one after.
                // MoreGames meets the browser's refusal, and FollowUs gets the start that fails
                // later.
                case 20 or 120:
                    Click(session, frame == 20 ? "MoreGames" : "FollowUs", down: true);
                    break;
                case 21 or 121:
                    Click(session, frame == 21 ? "MoreGames" : "FollowUs", down: false);
                    break;
                case 60 or 220:
                    session.Scene.Input.PressKey(Key.Escape);
                    break;
                case 160:
                    // The opener fails away from the frame loop.
                    await Task.Run(browser.FailLater!);
                    // Awaiting the task means the callback has finished on its other thread before
                    // this frame is stepped, which keeps the failure on a known frame.
                    break;
                case 90:
                    // The Escape that closed the card brought the focus ring back: a Tab only moves it.
                    session.Scene.Input.PressKey(Key.Tab);
                    break;
                case 180 or 250:
                    session.Scene.Input.PressKey(Key.Enter);
                    break;
            }

            session.Driver.Step(HeadlessHost.FrameSeconds);
            recorded.Add(session.Application.Card.IsCovering);
        }

        Assert.True(session.Finish());
        // Two opened links also show that neither Enter press opened a third.
        Assert.Equal(2, browser.Opened.Count);
        Assert.Equal(1, session.Application.StartFailures);
        Assert.Equal(1, session.Application.LateFailures);

        HostOptions replayOptions = HostOptions.Parse(["--headless", "--replay", record, "--data-dir", data, "--report", _f.PathOf("replayed.json")], out _)!;
        // No browser is handed in here, so the card's timing has to come from the recording. The
        // file is loaded after Finish has ended the recording.
        var replay = new GameSession(replayOptions, TextWriter.Null, replay: ReplayFile.Load(record));
        var replayed = new List<bool>();
        while (!replay.IsOver)
        {
            replay.Driver.Step(HeadlessHost.FrameSeconds);
            replayed.Add(replay.Application.Card.IsCovering);
        }

        Assert.True(replay.Finish());
        Assert.Null(replay.Player!.Drift);
        Assert.Equal(recorded, replayed);
        // Without this, two lists holding nothing but false would count as equal.
        Assert.Contains(true, replayed);
        Assert.Equal(session.Application.OpenedUrls, replay.Application.OpenedUrls);
        ReplayFixture.AssertSameOutcome(_f.PathOf("recorded.json"), _f.PathOf("replayed.json"));
    }

    [Fact]
    public void A_recorded_link_failure_with_no_link_opened_in_the_replay_is_a_drift()
    {
        string path = _f.PathOf("failing.replay");
        // Three frames, the second reporting one late browser failure though no frame clicks a
        // link. That is why the drift is expected at frame 2.
        byte[] frames = BadReplays.Frames(static _ => { }, static f => f.BrowserFailedLater = 1, static _ => { });
        File.WriteAllBytes(path, BadReplays.Sealed(BadReplays.Header(BuildIdentity.Current), BadReplays.Start(), frames, 3));

        (int code, string said) = ReplayFixture.Replay("--replay", path, "--data-dir", _f.PathOf("data"));

        Assert.Equal(1, code);
        Assert.Equal("beadrush: the replay drifted from the recording at frame 2: a link's browser failed there in the recording, and no such link was opened here", said.Trim());
    }

    private static void Click(GameSession session, string button, bool down)
    {
        // The button's place is looked up at each call and converted from canvas to screen
        // coordinates, so the click follows the current layout.
        UiButton b = session.Game.Screens.Buttons[button];
        Vector2 at = session.Scene.Ui.CanvasToScreen(b.Rect.Center);
        // A press passes true, true, false and a release passes false, false, true, both at the
        // button's centre.
        session.Scene.Input.SetPointer(down, down, !down, at);
    }
}
