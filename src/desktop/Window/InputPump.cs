using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Copies this frame's mouse, wheel, typed characters and keys from the window into the scene's
/// input snapshot, with the pointer in the game's area (its top-left corner is 0, 0). Every
/// press counts: left-button changes are queued as they arrive and keys come from raylib's
/// queue of pressed keys, so a click or a key tap that begins and ends inside one frame
/// still reaches the game. The focus keys (arrows, Tab) repeat while held; the gamepads
/// come through the <see cref="GamepadReader"/>, whose d-pad repeats the same way.
/// Shift+Tab is one key, <see cref="Key.BackTab"/>. The player's keys (<see cref="KeyBindings"/>)
/// become the game's here, before the scene: the steering keys hold <see cref="Key.A"/> and
/// <see cref="Key.D"/>, the pause, back and confirm keys press <see cref="Key.Pause"/>,
/// <see cref="Key.Escape"/> and <see cref="Key.Space"/>, so a session records the game's keys
/// whatever they were bound to. While an action waits for its new key, the key pressed goes to
/// the bindings and not to the game. While a text field has the focus, the keys that type into
/// it are only typed: the bound keys are neither held nor pressed and Shift is not held, so
/// what is typed there leaves no trace in the game's input but the characters.
/// </summary>
internal sealed class InputPump
{
    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace, KeyboardKey.Tab, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    private readonly PointerButtonChanges _buttons;
    private readonly GamepadReader _pads;
    private readonly IAwaySettings? _away;
    private static readonly Func<KeyboardKey, bool> IsDown = static key => Raylib.IsKeyDown(key);
    private readonly KeyBindings _keys;
    private bool _focused = true;

    private InputPump(PointerButtonChanges buttons, GamepadReader pads, IAwaySettings? away, KeyBindings keys)
    {
        _buttons = buttons;
        _pads = pads;
        _away = away;
        _keys = keys;
    }

    /// <summary>
    /// The pump for the open window. Where button changes cannot be followed one by one, the
    /// button is read once a frame, as raylib sees it.
    /// </summary>
    /// <param name="away">The "Pause when away" switch: while it is on, the frame the window loses the focus gets <see cref="Key.WindowAway"/>.</param>
    /// <param name="keys">The player's keys; the shipped ones when none are given.</param>
    public static InputPump Open(IAwaySettings? away = null, KeyBindings? keys = null)
    {
        var buttons = new PointerButtonChanges();
        WindowPlatform.Current.TryFollowButtonChanges(buttons);
        return new InputPump(buttons, new GamepadReader(new RaylibGamepads()), away, keys ?? KeyBindings.InMemory());
    }

    public void Read(InputSnapshot input, PortraitArea area, float seconds, bool typing)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        _buttons.Deliver(input, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), new Vector2(area.X, area.Y));

        input.TurnWheel(Raylib.GetMouseWheelMove());

        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            TypeCodepoint(input, codepoint);
        }

        bool rebinding = _keys.Listening is not null;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _keys.Press(input, (KeyboardKey)key, shift, typing);
        }

        for (int i = 0; !rebinding && i < Repeating.Length; i++)
        {
            if (Raylib.IsKeyPressedRepeat(Repeating[i]))
            {
                input.PressKey(KeyFor(Repeating[i], shift, typing));
            }
        }

        // Steering keys count while held, not only on the frame they go down.
        Hold(input, KeyboardKey.Left, Key.Left);
        Hold(input, KeyboardKey.Right, Key.Right);
        _keys.Hold(input, typing, IsDown);
        input.SetKeyHeld(Key.Shift, !typing && shift);
        _pads.Read(input, seconds);

        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused && _away is { PausesWhenAway: true })
        {
            input.PressKey(Key.WindowAway);
        }

        _focused = focused;
    }

    /// <summary>Types one Unicode code point as one or two UTF-16 characters.</summary>
    public static void TypeCodepoint(InputSnapshot input, int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }

        if (codepoint <= 0xFFFF)
        {
            input.Type((char)codepoint);
            return;
        }

        int v = codepoint - 0x10000;
        input.Type((char)(0xD800 + (v >> 10)));
        input.Type((char)(0xDC00 + (v & 0x3FF)));
    }

    private static void Hold(InputSnapshot input, KeyboardKey from, Key to) => input.SetKeyHeld(to, Raylib.IsKeyDown(from));

    /// <summary>The game's key for a window key pressed, with Shift down or not, while a text field has the focus or not.</summary>
    public static Key KeyFor(KeyboardKey key, bool shift, bool typing) => ToKey(key) switch
    {
        Key.Tab when shift => Key.BackTab,
        Key mapped => mapped,
    };

    /// <summary>The game's key for a window key that keeps its work whatever the bindings (Space comes from them), or <see cref="Key.None"/>.</summary>
    public static Key ToKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        _ => Key.None,
    };
}
