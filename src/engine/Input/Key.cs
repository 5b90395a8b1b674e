namespace Beadrush.Engine.Input;

/// <summary>
/// The keys the game and its host look at, and a gamepad's buttons (any connected pad: the
/// host merges them), which travel in the same snapshot lists as the keys.
/// </summary>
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
    Tab,

    /// <summary>Either shift key, held (Tab with it moves the focus backwards).</summary>
    Shift,

    /// <summary>The d-pad's four directions.</summary>
    PadUp,
    PadDown,
    PadLeft,
    PadRight,

    /// <summary>The bottom face button (A on most pads): presses.</summary>
    PadA,

    /// <summary>The right face button (B on most pads): goes back.</summary>
    PadB,

    /// <summary>The start button (the right one of the middle pair): pauses.</summary>
    PadStart,

    /// <summary>Shift+Tab as one key: the focus moves backwards.</summary>
    BackTab,

    /// <summary>
    /// Not a key: the window lost the focus (the host sends it only where the player wants a
    /// run paused then). It travels with the keys so a session's frames hold it.
    /// </summary>
    WindowAway,

    /// <summary>The player's pause key (P unless rebound): pauses and resumes a run, and does nothing elsewhere.</summary>
    Pause,
}
