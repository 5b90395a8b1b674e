namespace Beadrush.Engine.Services;

/// <summary>The host's "Pause when away" switch: whether a run pauses when the window loses the focus.</summary>
public interface IAwaySettings
{
    bool PausesWhenAway { get; }

    /// <summary>Turns the pause when away off if it was on and on if it was off; returns the new state.</summary>
    bool TogglePauseWhenAway();
}
