using System.Globalization;

namespace Beadrush.Desktop.Statistics;

/// <summary>
/// The Statistics screen's figures, made once when it opens so that drawing it builds no text:
/// per mode the last runs' scores with the best and a moving average, the spread of all the
/// kept scores, and the last days played with their time, runs, blocks and food.
/// </summary>
public sealed class StatisticsView
{
    /// <summary>Runs the moving average is taken over.</summary>
    public const int AverageOver = 10;

    /// <summary>Bars of the scores' spread, and days the table shows.</summary>
    public const int SpreadBars = 10;
    public const int DaysShown = 7;

    private StatisticsView(ModeChart[] modes, int[] spread, int spreadTop, DayRow[] days)
    {
        Modes = modes;
        Spread = spread;
        SpreadTop = spreadTop;
        Days = days;
        SpreadMost = 0;
        foreach (int n in spread)
        {
            SpreadMost = Math.Max(SpreadMost, n);
        }

        SpreadTopText = Plain(spreadTop);
        SpreadMostText = Plain(SpreadMost);
        MostMinutes = 0;
        foreach (DayRow day in days)
        {
            MostMinutes = Math.Max(MostMinutes, day.Minutes);
        }
    }

    public IReadOnlyList<ModeChart> Modes { get; }

    /// <summary>How many kept scores (all modes) fall in each of <see cref="SpreadBars"/> equal ranges from 0 to <see cref="SpreadTop"/>.</summary>
    public IReadOnlyList<int> Spread { get; }
    public int SpreadTop { get; }
    public int SpreadMost { get; }
    public string SpreadTopText { get; }
    public string SpreadMostText { get; }

    /// <summary>The last days played, newest first.</summary>
    public IReadOnlyList<DayRow> Days { get; }
    public long MostMinutes { get; }

    public static StatisticsView Of(PlayHistory history)
    {
        var modes = new ModeChart[PlayHistory.Modes.Length];
        int top = 0;
        for (int m = 0; m < modes.Length; m++)
        {
            string mode = PlayHistory.Modes[m];
            modes[m] = ModeChart.Of(mode, history.Scores(mode), history.Best(mode));
            foreach (int s in history.Scores(mode))
            {
                top = Math.Max(top, s);
            }
        }

        // Ranges of whole scores: the top is rounded up so each bar covers the same number of them.
        int spreadTop = Math.Max(SpreadBars, ((top / SpreadBars) + 1) * SpreadBars);
        int[] spread = new int[SpreadBars];
        foreach (string mode in PlayHistory.Modes)
        {
            foreach (int s in history.Scores(mode))
            {
                spread[Math.Clamp(Math.Max(0, s) * SpreadBars / spreadTop, 0, SpreadBars - 1)]++;
            }
        }

        var days = new List<DayRow>(DaysShown);
        var keys = new List<string>(history.Days.Keys);
        for (int i = keys.Count - 1; i >= 0 && days.Count < DaysShown; i--)
        {
            days.Add(DayRow.Of(keys[i], history.Days[keys[i]]));
        }

        return new StatisticsView(modes, spread, spreadTop, [.. days]);
    }

    internal static string Plain(long n) => n.ToString(CultureInfo.InvariantCulture);
}
