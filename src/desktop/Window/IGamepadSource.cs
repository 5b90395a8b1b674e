using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Window;

/// <summary>
/// The gamepads as the host sees them, numbered from 0: raylib's pads feed the window, a
/// test drives a fake. Pads may come and go between any two frames.
/// </summary>
internal interface IGamepadSource
{
    bool IsConnected(int pad);

    /// <summary>Whether one of the game's pad buttons (<see cref="Key.PadA"/> and the others) is down.</summary>
    bool IsDown(int pad, Key button);

    /// <summary>The left stick across, -1 (left) to 1 (right).</summary>
    float LeftStickX(int pad);
}
