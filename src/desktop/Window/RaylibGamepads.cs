/*
 * Answers the engine's gamepad questions by asking raylib directly on each call, with no state
 * kept here. Engine keys go through ToButton first.
 */
using Beadrush.Engine.Input;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>raylib's gamepads, with its standard layout: A the bottom face button, B the right one.</summary>
internal sealed class RaylibGamepads : IGamepadSource
{
    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    /// <summary>
    /// A key with no gamepad counterpart maps to Unknown and reads as not pressed, without asking
    /// raylib.
    /// </summary>
    public bool IsDown(int pad, Key button) => ToButton(button) is var b && b != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(pad, b);

    /// <summary>
    /// Passes on raylib's value as it is, with no dead zone applied here.
    /// </summary>
    public float LeftStickX(int pad) => Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);

    private static GamepadButton ToButton(Key button) => button switch
    {
        Key.PadUp => GamepadButton.LeftFaceUp,
        Key.PadDown => GamepadButton.LeftFaceDown,
        Key.PadLeft => GamepadButton.LeftFaceLeft,
        Key.PadRight => GamepadButton.LeftFaceRight,
        Key.PadA => GamepadButton.RightFaceDown,
        Key.PadB => GamepadButton.RightFaceRight,
        Key.PadStart => GamepadButton.MiddleRight,
        _ => GamepadButton.Unknown,
    };
}
