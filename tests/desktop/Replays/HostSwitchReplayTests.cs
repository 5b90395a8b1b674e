/*
 * Checks that the host's switches at the start of a session are written into its recording, and
 * that a replay starts from them and flips them where the player did. Each test plays a live
 * session with Step and Press, finishes it, loads the replay file and steps a second session until
 * it is over. The second session gets a data folder the test never fills, so the values it starts
 * with come from the recording and not from saved settings. Two of the tests also read
 * settings.json afterwards to see that the live flip was saved.
 */
using System.Numerics;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class HostSwitchReplayTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Reduce_motion_and_the_skins_seen_are_in_the_start_and_a_replay_flips_its_own_copy_where_the_player_did()
    {
        string data = _f.PathOf("data");
        Directory.CreateDirectory(data);
        // The settings must be on disk before the session is built, so that it starts with the
        // switch on and the button press turns it off.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"reduceMotion\": true, \"seenSkins\": [3, 9]}");
        string record = _f.PathOf("s.replay");
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "2", "--ads", "off", "--data-dir", data, "--record", record], out string? error) ?? throw new ArgumentException(error);
        var live = new GameSession(options, TextWriter.Null, withSound: true);
        Step(live, 30);
        // The settings screen has to be opened first, because Press aims at where a button stands
        // on the screen.
        Press(live, "Settings");
        Press(live, "ReduceMotion");
        Step(live, 30);
        Assert.False(live.MotionSwitch!.ReduceMotion);
        string label = live.Game.Screens.Buttons["ReduceMotion"].Label;
        Assert.True(live.Finish());

        ReplayFile file = ReplayFile.Load(record);
        Assert.True(file.Start.ReduceMotion);
        Assert.True(file.Start.SeenSkinsKept);
        Assert.Equal([3, 9], file.Start.SeenSkins);
        var replay = new GameSession(HostOptions.Parse(["--headless", "--replay", record, "--data-dir", _f.PathOf("elsewhere")], out _)!, TextWriter.Null, replay: file);
        // Before any frame is stepped the switch is still on, as recorded; it must be off only
        // once the replayed press has been played.
        Assert.True(replay.MotionSwitch!.ReduceMotion);
        while (!replay.IsOver)
        {
            replay.Driver.Step(HeadlessHost.FrameSeconds);
        }

        Assert.Null(replay.Player!.Drift);
        Assert.False(replay.MotionSwitch.ReduceMotion);
        Assert.Equal(label, replay.Game.Screens.Buttons["ReduceMotion"].Label);
        Assert.True(replay.Finish());
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        // The file began with true and the replay worked in another folder, so the false here was
        // saved by the live session.
        Assert.False(saved.RootElement.GetProperty("reduceMotion").GetBoolean());
    }

    [Fact]
    public void A_run_paused_by_the_window_losing_the_focus_replays_paused_and_the_switch_is_in_the_start()
    {
        string data = _f.PathOf("data");
        string record = _f.PathOf("away.replay");
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "4", "--ads", "off", "--data-dir", data, "--record", record], out string? error) ?? throw new ArgumentException(error);
        var live = new GameSession(options, TextWriter.Null, withSound: true);
        Step(live, 30);
        Press(live, "Play");
        Press(live, "Normal");
        Step(live, 40);
        // Losing the focus goes in as a key of the game's input, the same way as a real key press,
        // which lets the recording carry it.
        live.Scene.Input.PressKey(Beadrush.Engine.Input.Key.WindowAway);
        Step(live, 60);
        Assert.True(live.Game.Snake.IsPaused);
        Press(live, "Resume");
        Step(live, 30);
        // This is the length of the whole session, not the moment of the pause: 30 + 11 + 11 + 40
        // + 60 + 11 + 30 = 193 steps, with 11 for each Press.
        long paused = live.Driver.Frames;
        Assert.True(live.Finish());

        ReplayFile file = ReplayFile.Load(record);
        Assert.True(file.Start.PausesWhenAway);
        var replay = new GameSession(HostOptions.Parse(["--headless", "--replay", record, "--data-dir", _f.PathOf("elsewhere")], out _)!, TextWriter.Null, replay: file);
        // The run is resumed before the recording ends, so the pause has to be caught while
        // stepping; the last frame would not show it.
        bool sawPause = false;
        while (!replay.IsOver)
        {
            replay.Driver.Step(HeadlessHost.FrameSeconds);
            sawPause |= replay.Game.Snake.IsPaused;
        }

        Assert.True(sawPause);
        Assert.Null(replay.Player!.Drift);
        Assert.Equal(paused, replay.Driver.Frames);
        Assert.True(replay.Finish());
    }

    [Theory]
    [InlineData("ColourBlind", "colourBlind")]
    [InlineData("HighContrast", "highContrast")]
    [InlineData("LargeText", "largeText")]
    public void A_seeing_switch_is_in_the_start_its_button_flips_and_saves_it_and_a_replay_flips_its_own_copy(string button, string key)
    {
        string data = _f.PathOf("data");
        Directory.CreateDirectory(data);
        // Only the switch under test is on. The doubled braces are literal ones, so the file reads
        // {"largeText": true} for the last case.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"{key}\": true}}");
        string record = _f.PathOf("s.replay");
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "2", "--ads", "off", "--data-dir", data, "--record", record], out string? error) ?? throw new ArgumentException(error);
        var live = new GameSession(options, TextWriter.Null, withSound: true);
        Step(live, 30);
        Press(live, "Settings");
        Assert.EndsWith(": on", live.Game.Screens.Buttons[button].Label, StringComparison.Ordinal);
        Press(live, button);
        Assert.Equal([false, false, false], Switches(live));
        Assert.EndsWith(": off", live.Game.Screens.Buttons[button].Label, StringComparison.Ordinal);
        Assert.True(live.Finish());

        ReplayFile file = ReplayFile.Load(record);
        bool[] recorded = [file.Start.ColourBlind, file.Start.HighContrast, file.Start.LargeText];
        // Exactly one switch was recorded as on; comparing the whole array with the replay's then
        // shows that it is the same one.
        Assert.Equal(1, recorded.Count(static on => on));
        var replay = new GameSession(HostOptions.Parse(["--headless", "--replay", record, "--data-dir", _f.PathOf("elsewhere")], out _)!, TextWriter.Null, replay: file);
        Assert.Equal(recorded, Switches(replay));
        while (!replay.IsOver)
        {
            replay.Driver.Step(HeadlessHost.FrameSeconds);
        }

        Assert.Null(replay.Player!.Drift);
        Assert.Equal([false, false, false], Switches(replay));
        Assert.True(replay.Finish());
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        Assert.False(saved.RootElement.GetProperty(key).GetBoolean());
    }

    /// <summary>
    /// The order must match the recorded array built in the test above, since the two are compared
    /// place by place.
    /// </summary>
    private static bool[] Switches(GameSession session) =>
        [session.SeeingSwitch!.ColourBlind, session.SeeingSwitch.HighContrast, session.SeeingSwitch.LargeText];

    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }

    /// <summary>
    /// Holds the pointer on the button's centre for one frame, then lets go and steps ten more so
    /// the screen can react before the next press. Each call therefore moves the session on by 11
    /// frames.
    /// </summary>
    private static void Press(GameSession session, string button)
    {
        UiButton target = session.Game.Screens.Buttons[button];
        Vector2 at = session.Scene.Ui.CanvasToScreen(target.CanvasRect.Center);
        session.Scene.Input.SetPointer(true, at);
        Step(session, 1);
        session.Scene.Input.SetPointer(false, at);
        Step(session, 10);
    }
}
