using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Input;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Copies this frame's mouse, typed characters and keys from the window into the scene's
/// input snapshot, with the pointer in the game's area (its top-left corner is 0, 0).
/// </summary>
internal static class InputPump
{
    public static void Read(InputSnapshot input, PortraitArea area)
    {
        var origin = new Vector2(area.X, area.Y);
        // raylib's pressed and released keep a press that began and ended inside one frame.
        input.SetPointer(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMousePosition() - origin);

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

    private static void Map(InputSnapshot input, KeyboardKey from, Key to)
    {
        if (Raylib.IsKeyPressed(from))
        {
            input.PressKey(to);
        }
    }
}
