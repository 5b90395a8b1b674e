/*
 * Turns one day's DayTotals into row texts through StatisticsView.Plain, keeping the minutes as a
 * number too.
 */
namespace Beadrush.Desktop.Statistics;

/// <summary>One day of the table, its texts made beforehand.</summary>
public sealed record DayRow(string Date, long Minutes, string Time, string Runs, string Blocks, string Food)
{
    internal static DayRow Of(string date, DayTotals totals)
    {
        // Rounds up to whole minutes: 0 seconds stays 0, 1 gives 1, 95 gives 154 / 60 = 2.
        long minutes = (totals.Seconds + 59) / 60;
        return new DayRow(date, minutes, StatisticsView.Plain(minutes) + " min", StatisticsView.Plain(totals.Runs) + " runs",
            StatisticsView.Plain(totals.Blocks) + " blocks", StatisticsView.Plain(totals.Food) + " food");
    }
}
