namespace Beadrush.Engine.Services;

/// <summary>The host's "Reduce motion" switch, which the game's settings screen flips and shows.</summary>
public interface IMotionSettings
{
    bool ReduceMotion { get; }

    /// <summary>Turns reduced motion on if it was off and off if it was on; returns the new state.</summary>
    bool ToggleReduceMotion();
}
