using Beadrush.Engine.Input;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>Copies this frame's mouse, wheel, typed characters and keys from the window into the scene's input snapshot.</summary>
internal static class InputPump
{
    public static void Read(InputSnapshot input)
    {
        // raylib's pressed and released keep a press that began and ended inside one frame.
        input.SetPointer(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMousePosition());

        input.TurnWheel(Raylib.GetMouseWheelMove());

        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            TypeCodepoint(input, codepoint);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            input.PressKey(Key.Enter);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.PressKey(Key.Backspace);
        }

        Map(input, KeyboardKey.Escape, Key.Escape);
        Map(input, KeyboardKey.Space, Key.Space);
        Map(input, KeyboardKey.Left, Key.Left);
        Map(input, KeyboardKey.Right, Key.Right);
        Map(input, KeyboardKey.Up, Key.Up);
        Map(input, KeyboardKey.Down, Key.Down);

        // Steering keys count while held, not only on the frame they go down.
        Hold(input, KeyboardKey.Left, Key.Left);
        Hold(input, KeyboardKey.Right, Key.Right);
        Hold(input, KeyboardKey.A, Key.A);
        Hold(input, KeyboardKey.D, Key.D);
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

    private static void Map(InputSnapshot input, KeyboardKey from, Key to)
    {
        if (Raylib.IsKeyPressed(from))
        {
            input.PressKey(to);
        }
    }
}
