namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>Which of the local services' screens shows.</summary>
public enum ServicesScreen
{
    None,
    Leaderboards,

    /// <summary>The player's own play as pictures, opened from the leaderboards.</summary>
    Statistics,
}
