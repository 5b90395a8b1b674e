namespace Beadrush.Engine.Services;

/// <summary>The host's sound switch, which the game's settings screen flips and shows.</summary>
public interface ISoundSettings
{
    bool Muted { get; }

    /// <summary>Turns sound off if it was on and on if it was off; returns the new state.</summary>
    bool ToggleMute();
}
