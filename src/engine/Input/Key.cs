namespace Beadrush.Engine.Input;

/// <summary>The keys the game and its host look at.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Backspace,
    Space,
    F11,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
}
