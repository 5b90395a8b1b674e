namespace Beadrush.Desktop.Statistics;

/// <summary>One day's play: seconds played in runs, runs ended, blocks broken and food eaten.</summary>
public sealed class DayTotals
{
    public long Seconds { get; set; }
    public int Runs { get; set; }
    public int Blocks { get; set; }
    public int Food { get; set; }
}
