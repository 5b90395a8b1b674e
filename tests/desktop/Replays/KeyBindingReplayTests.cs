/*
 * Feeds keyboard keys through KeyBindings into headless sessions and checks what reaches the game.
 * Single strokes go in by keys.Press before a step, and held keys by keys.Hold, which the local
 * Step calls ahead of each frame. The local Press is something else: it clicks a button on the
 * screen with the pointer. The tests cover steering and pausing with rebound keys and the replay
 * of that run, rebinding on the controls card, and keys struck while a text field has the focus.
 */
using System.Numerics;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Raylib_cs;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>The player's keys become the game's in the host, so a session records the game's keys and plays back the same under any bindings.</summary>
[Collection("game")]
public sealed class KeyBindingReplayTests : IDisposable
{
    /// <summary>
    /// Gives each of the five actions a key other than the shipped one, in the form settings.json
    /// keeps them.
    /// </summary>
    private const string Rebound = "{\"keys\": {\"steerLeft\": \"J\", \"steerRight\": \"L\", \"pause\": \"K\", \"back\": \"Q\", \"confirm\": \"E\"}}";
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_run_steered_and_paused_by_rebound_keys_replays_the_same_with_the_shipped_keys()
    {
        string data = _f.PathOf("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), Rebound);
        string record = _f.PathOf("keys.replay");
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "5", "--ads", "off", "--data-dir", data, "--record", record], out string? error) ?? throw new ArgumentException(error);
        var live = new GameSession(options, TextWriter.Null, withSound: true);
        KeyBindings keys = live.Keys!;
        Step(live, keys, 30, held: null);
        Press(live, "Play");
        Press(live, "Normal");
        Step(live, keys, 30, held: null);
        // The head's position before steering, against which the move to the left is measured.
        float start = live.Game.Snake.Head!.Transform.Position.X;
        Step(live, keys, 40, KeyboardKey.J);
        float left = live.Game.Snake.Head!.Transform.Position.X;
        Assert.True(left < start - 0.5f, $"J steers left: {start} -> {left}");

        // The old keys do nothing now; K pauses.
        Step(live, keys, 20, KeyboardKey.A);
        // The third argument is a tolerance: the head may drift by up to half a unit in either
        // direction, the same distance the J check above demands as a real move.
        Assert.Equal(left, live.Game.Snake.Head!.Transform.Position.X, 0.5f);
        keys.Press(live.Scene.Input, KeyboardKey.K, shift: false, typing: false);
        Step(live, keys, 5, null);
        Assert.True(live.Game.Snake.IsPaused);
        // The second K lets the run go on, and holding L through the next 30 frames gives the
        // recording steering in the other direction too.
        keys.Press(live.Scene.Input, KeyboardKey.K, shift: false, typing: false);
        Step(live, keys, 30, KeyboardKey.L);
        Assert.False(live.Game.Snake.IsPaused);
        // Position and frame count are read before Finish so that they can be set against the
        // replay's last frame.
        float end = live.Game.Snake.Head!.Transform.Position.X;
        long frames = live.Driver.Frames;
        Assert.True(live.Finish());

        ReplayFile file = ReplayFile.Load(record);
        var replay = new GameSession(HostOptions.Parse(["--headless", "--replay", record, "--data-dir", _f.PathOf("elsewhere")], out _)!, TextWriter.Null, replay: file);
        // The replay's folder holds no settings, so A steers left here although the recording was
        // made with J.
        Assert.Equal(KeyboardKey.A, replay.Keys!.KeyOf(KeyAction.SteerLeft));
        bool sawPause = false;
        while (!replay.IsOver)
        {
            // No key is pressed or held through the bindings in this loop, so the steering and the
            // pause can only come from the recording.
            replay.Driver.Step(HeadlessHost.FrameSeconds);
            sawPause |= replay.Game.Snake.IsPaused;
        }

        Assert.True(sawPause);
        Assert.Null(replay.Player!.Drift);
        Assert.Equal(frames, replay.Driver.Frames);
        // Compared without a tolerance: a replay has to reach the very same float, not one near
        // it.
        Assert.Equal(end, replay.Game.Snake.Head!.Transform.Position.X);
        Assert.True(replay.Finish());
    }

    [Fact]
    public void The_controls_card_rebinds_with_a_swap_and_Escape_gives_up_then_closes_it_and_the_volumes_step_and_save()
    {
        string data = _f.PathOf("data");
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "2", "--ads", "off", "--data-dir", data], out string? error) ?? throw new ArgumentException(error);
        var live = new GameSession(options, TextWriter.Null, withSound: true);
        KeyBindings keys = live.Keys!;
        Step(live, keys, 30, null);
        Press(live, "Settings");
        for (int i = 0; i < 3; i++)
        {
            Press(live, "MusicDown");
        }

        Press(live, "MasterUp");
        Assert.Equal(40, live.Volumes!.Volume(VolumeKind.Music));
        Assert.Equal(100, live.Volumes.Volume(VolumeKind.Master));

        Press(live, "Controls");
        // The button object is kept and read again later, as its label and IsUsable change with
        // the state of the card.
        UiButton left = live.Game.Screens.Buttons["KeySteerLeft"];
        Assert.True(left.IsUsable);
        Press(live, "KeySteerLeft");
        Assert.Equal("Press a key", left.Label);

        // Escape, Enter and the arrows keep their work; a key held by another action is swapped.
        keys.Press(live.Scene.Input, KeyboardKey.Enter, shift: false, typing: false);
        Step(live, keys, 2, null);
        // Enter is refused as a binding and the card goes on listening, so the D that follows is
        // still taken for steering left.
        Assert.Equal(KeyAction.SteerLeft, keys.Listening);
        keys.Press(live.Scene.Input, KeyboardKey.D, shift: false, typing: false);
        Step(live, keys, 2, null);
        // Steering left had A and steering right had D. Giving D to the left hands A to the right,
        // so neither action loses its key and no key serves both.
        Assert.Equal(("D", "A"), (left.Label, live.Game.Screens.Buttons["KeySteerRight"].Label));

        Press(live, "KeyPause");
        // The first Escape only ends the listening and leaves P in place; the second, with nothing
        // listening, closes the card and brings the settings back.
        keys.Press(live.Scene.Input, KeyboardKey.Escape, shift: false, typing: false);
        Step(live, keys, 2, null);
        Assert.Null(keys.Listening);
        Assert.Equal("P", live.Game.Screens.Buttons["KeyPause"].Label);
        Assert.True(left.IsUsable);
        keys.Press(live.Scene.Input, KeyboardKey.Escape, shift: false, typing: false);
        Step(live, keys, 2, null);
        Assert.False(left.IsUsable);
        Assert.True(live.Game.Screens.Buttons["SettingsBack"].IsUsable);
        Assert.True(live.Finish());

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        Assert.Equal(40, saved.RootElement.GetProperty("musicVolume").GetInt32());
        Assert.Equal("D", saved.RootElement.GetProperty("keys").GetProperty("steerLeft").GetString());
        Assert.Equal("A", saved.RootElement.GetProperty("keys").GetProperty("steerRight").GetString());
    }

    [Fact]
    public void While_a_text_field_has_the_focus_the_bound_keys_leave_no_trace()
    {
        string data = _f.PathOf("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), Rebound);
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "2", "--ads", "off", "--data-dir", data], out string? error) ?? throw new ArgumentException(error);
        var live = new GameSession(options, TextWriter.Null, withSound: true);
        KeyBindings keys = live.Keys!;
        InputSnapshot input = live.Scene.Input;
        foreach (bool typing in new[] { true, false })
        {
            foreach (KeyboardKey key in new[] { KeyboardKey.J, KeyboardKey.L, KeyboardKey.K, KeyboardKey.Q, KeyboardKey.E, KeyboardKey.Space, KeyboardKey.A })
            {
                keys.Press(input, key, shift: false, typing);
            }

            // The predicate answers for the keyboard whether a key is down; here both steering
            // keys are down at once.
            keys.Hold(input, typing, static k => k is KeyboardKey.J or KeyboardKey.L);
            // The list follows the order of the Key values, not the order of the strokes above,
            // and names a key once however many strokes led to it.
            Key[] seen = [.. Enum.GetValues<Key>().Where(input.WasPressed)];
            bool[] held = [input.IsHeld(Key.A), input.IsHeld(Key.D)];
            Assert.Equal(typing ? [] : [Key.Escape, Key.Space, Key.Pause], seen);
            Assert.Equal(typing ? [false, false] : [true, true], held);
            live.Driver.Step(HeadlessHost.FrameSeconds);
        }

        Assert.True(live.Finish());
    }

    /// <summary>
    /// With held null the comparison is false for every key, so nothing is held. Hold runs before
    /// each step because the step reads the input it sets.
    /// </summary>
    private static void Step(GameSession session, KeyBindings keys, int frames, KeyboardKey? held)
    {
        for (int i = 0; i < frames; i++)
        {
            keys.Hold(session.Scene.Input, typing: false, k => k == held);
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }

    /// <summary>
    /// Steps the driver without calling keys.Hold, so the tests use it only after a Step in which
    /// no key was held.
    /// </summary>
    private static void Press(GameSession session, string button)
    {
        UiButton target = session.Game.Screens.Buttons[button];
        Vector2 at = session.Scene.Ui.CanvasToScreen(target.CanvasRect.Center);
        session.Scene.Input.SetPointer(true, at);
        session.Driver.Step(HeadlessHost.FrameSeconds);
        session.Scene.Input.SetPointer(false, at);
        for (int i = 0; i < 10; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }
}
