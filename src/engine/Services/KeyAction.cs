namespace Beadrush.Engine.Services;

/// <summary>What a key the player can rebind does.</summary>
public enum KeyAction
{
    SteerLeft,
    SteerRight,
    Pause,
    Back,
    Confirm,
}
