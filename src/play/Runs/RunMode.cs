namespace Beadrush.Play.Runs;

/// <summary>The three difficulty modes a run is played in, as the menu's play buttons start them.</summary>
public enum RunMode
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
