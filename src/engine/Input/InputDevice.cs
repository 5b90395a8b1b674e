namespace Beadrush.Engine.Input;

/// <summary>What the player used last: the mouse (or a touch screen), the keyboard or a gamepad.</summary>
public enum InputDevice
{
    Mouse = 0,
    Keyboard,
    Gamepad,
}
