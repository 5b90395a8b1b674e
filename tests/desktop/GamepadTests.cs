/*
 * Plays the real game through fake gamepads to check focus movement, steering, key repeat and the
 * pause hint. A test changes the state in FakePads, then Rig runs frames, in each of which
 * GamepadReader copies the pads into the scene's input before the scene ticks. A pad change
 * therefore has no effect until a frame runs. The game keeps its state and difficulty in static
 * members of GameController, so these tests sit in a collection, whose tests don't run side by
 * side.
 */
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Widgets;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class GamepadTests
{
    private sealed class FakePads : IGamepadSource
    {
        public readonly bool[] Connected = new bool[GamepadReader.Pads];
        public readonly float[] Stick = new float[GamepadReader.Pads];
        public readonly HashSet<(int Pad, Key Button)> Down = [];

        public bool IsConnected(int pad) => Connected[pad];

        public bool IsDown(int pad, Key button) => Down.Contains((pad, button));

        public float LeftStickX(int pad) => Stick[pad];
    }

    private sealed class Rig
    {
        public readonly FakePads Pads = new();
        public readonly BeadrushGame Game = BeadrushGame.Create(new SceneOptions { Seed = 3 });
        private readonly GamepadReader _reader;

        public Rig()
        {
            _reader = new GamepadReader(Pads);
            Pads.Connected[0] = true;
            Run(10);
        }

        public Scene Scene => Game.Scene;

        public UiButton Button(string name) => Game.Screens.Buttons[name];

        public void Run(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                // The reader goes first so that the tick sees this frame's pad state, not the one
                // before.
                _reader.Read(Scene.Input, 1f / 60f);
                Scene.Tick(1f / 60f);
            }
        }

        /// <summary>One frame of <paramref name="seconds"/>; whether <paramref name="key"/> was pressed in it.</summary>
        public bool Frame(Key key, float seconds = 1f / 60f)
        {
            _reader.Read(Scene.Input, seconds);
            // Asked between Read and Tick, so the answer is about the input the reader produced
            // for this frame, repeats included.
            bool pressed = Scene.Input.WasPressed(key);
            Scene.Tick(seconds);
            return pressed;
        }

        /// <summary>
        /// Returns the UiText of the first object with this name; an unknown name throws, with the
        /// name as the message.
        /// </summary>
        public UiText Text(string name)
        {
            IReadOnlyList<SceneObject> objects = Scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].Name == name)
                {
                    return objects[i].GetComponent<UiText>()!;
                }
            }

            throw new InvalidOperationException(name);
        }

        // Down for a frame, up for the next: one press.
        public void Press(Key button, int pad = 0)
        {
            Pads.Down.Add((pad, button));
            Run();
            Pads.Down.Remove((pad, button));
            // Without this released frame, a second Press of the same button would look like one
            // long hold.
            Run();
        }
    }

    [Fact]
    public void The_d_pad_moves_the_focus_A_presses_B_goes_back_and_Start_pauses()
    {
        var rig = new Rig();
        // No advert service here, so the bonus button takes no press and the focus passes it by.
        rig.Press(Key.PadDown);
        Assert.Same(rig.Button("Tasks"), rig.Scene.Ui.Navigation.Ring);
        Assert.Equal(InputDevice.Gamepad, rig.Scene.Ui.Navigation.LastInput);
        Assert.EndsWith(InputHints.PadBackSuffix, rig.Button("STORE_CGBack").Label);

        rig.Press(Key.PadLeft);
        rig.Press(Key.PadA);
        Assert.Equal(GameState.STORE, GameController.gameState);
        rig.Press(Key.PadB);
        Assert.Equal(GameState.MENU, GameController.gameState);
        // Going back returns the focus to the button that opened the store, not to the top of the
        // menu.
        Assert.Same(rig.Button("Store"), rig.Scene.Ui.Navigation.Ring);

        rig.Press(Key.PadUp);
        Assert.Same(rig.Button("Play"), rig.Scene.Ui.Navigation.Ring);
        rig.Press(Key.PadA);
        Assert.Same(rig.Button("Normal"), rig.Scene.Ui.Navigation.Ring);
        // Moves from Normal to the choice below it, which starts the run with Hardnum 1, as a hard
        // autoplay run does.
        rig.Press(Key.PadDown);
        rig.Press(Key.PadA);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(1, GameController.Hardnum);

        Assert.Equal(InputHints.PadPauseText, rig.Text("PauseHint").Text);
        rig.Press(Key.PadStart);
        Assert.True(rig.Game.Snake.IsPaused);
        rig.Press(Key.PadB);
        Assert.False(rig.Game.Snake.IsPaused);
        rig.Press(Key.PadStart);
        rig.Press(Key.PadStart);
        Assert.False(rig.Game.Snake.IsPaused);
    }

    [Fact]
    public void A_second_pad_plugged_in_mid_run_steers_with_its_stick_and_lets_go_when_pulled_out()
    {
        var rig = new Rig();
        rig.Game.Controller.SetGame();
        rig.Run(5);
        SceneObject head = rig.Game.Snake.BodyParts[0];

        // Inside the dead zone the stick is at rest.
        rig.Pads.Stick[0] = GamepadReader.DeadZone * 0.8f;
        rig.Run(20);
        Assert.Equal(0f, rig.Scene.Input.SteerAxis);
        float x = head.Transform.Position.X;

        rig.Pads.Connected[1] = true;
        rig.Pads.Stick[1] = 1f;
        rig.Run(20);
        // Pad 0 still rests inside its dead zone, so the full deflection comes from pad 1 alone.
        Assert.Equal(1f, rig.Scene.Input.SteerAxis);
        Assert.True(head.Transform.Position.X > x + 0.2f, $"head at {head.Transform.Position.X}, was {x}");

        float right = head.Transform.Position.X;
        // The stick is centred before the d-pad is held, so only the button can take the head back
        // to the left.
        rig.Pads.Stick[1] = 0f;
        rig.Pads.Down.Add((1, Key.PadLeft));
        rig.Run(40);
        Assert.True(rig.Scene.Input.IsHeld(Key.PadLeft));
        Assert.True(head.Transform.Position.X < right - 0.2f, $"head at {head.Transform.Position.X}, was {right}");

        // The fake still lists pad 1's button as down, so the key can be released only because the
        // pad is gone.
        rig.Pads.Connected[1] = false;
        rig.Run();
        Assert.False(rig.Scene.Input.IsHeld(Key.PadLeft));
        Assert.Equal(0f, rig.Scene.Input.SteerAxis);
    }

    [Fact]
    public void A_held_d_pad_presses_at_once_then_repeats_after_a_pause_and_a_long_frame_fires_no_burst()
    {
        var rig = new Rig();
        rig.Pads.Down.Add((1, Key.PadDown));
        rig.Pads.Connected[1] = true;
        var pressedAt = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            if (rig.Frame(Key.PadDown))
            {
                pressedAt.Add(frame);
            }
        }

        // At once, then after half a second, then every tenth of a second or so.
        Assert.Equal(0, pressedAt[0]);
        // At 60 frames a second, half a second is 30 frames and a tenth is 6, each with one frame
        // of slack.
        Assert.InRange(pressedAt[1], 29, 31);
        for (int i = 2; i < pressedAt.Count; i++)
        {
            Assert.InRange(pressedAt[i] - pressedAt[i - 1], 5, 7);
        }

        // Presses at 0, 30, 36, 42, 48 and 54 make six; if the first repeat comes at 29, a seventh
        // fits at 59.
        Assert.InRange(pressedAt.Count, 6, 7);
        // A two-second frame spans about twenty repeats, yet the normal frame after it gives no
        // press: the missed repeats are dropped, not caught up.
        Assert.True(rig.Frame(Key.PadDown, 2f));
        Assert.False(rig.Frame(Key.PadDown));

        // Let go, and the next hold waits again before repeating.
        rig.Pads.Down.Clear();
        Assert.False(rig.Frame(Key.PadDown));
        // The new hold comes from the other pad. It presses at once, then must stay silent for 24
        // frames, short of the 30-frame pause.
        rig.Pads.Down.Add((0, Key.PadDown));
        Assert.True(rig.Frame(Key.PadDown));
        for (int frame = 1; frame < 25; frame++)
        {
            Assert.False(rig.Frame(Key.PadDown));
        }
    }

    [Fact]
    public void The_pause_line_shows_in_a_run_only_while_a_pad_was_used_last()
    {
        var rig = new Rig();
        rig.Game.Controller.SetGame();
        rig.Run(2);
        UiText line = rig.Text("PauseHint");
        // A connected pad isn't enough: nothing has been pressed on it yet, so the line is empty.
        Assert.Equal(string.Empty, line.Text);

        rig.Pads.Stick[0] = 1f;
        rig.Press(Key.PadLeft);
        Assert.Equal(InputHints.PadPauseText, line.Text);
        Assert.True(line.GameObject.ActiveInHierarchy);

        // The stick goes back to rest first, so the keyboard press is the only input of the frame
        // that hides the line.
        rig.Pads.Stick[0] = 0f;
        rig.Scene.Input.PressKey(Key.Left);
        rig.Run();
        Assert.Equal(string.Empty, line.Text);
    }
}
