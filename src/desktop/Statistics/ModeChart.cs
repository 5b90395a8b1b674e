namespace Beadrush.Desktop.Statistics;

/// <summary>One mode's chart: its last scores, the moving average under them, its best and its caption.</summary>
public sealed class ModeChart
{
    private ModeChart(string caption, int[] scores, float[] average, int top, int? best)
    {
        Caption = caption;
        Scores = scores;
        Average = average;
        Top = top;
        Best = best;
    }

    public string Caption { get; }
    public IReadOnlyList<int> Scores { get; }

    /// <summary>The average of each run's last <see cref="StatisticsView.AverageOver"/> scores (fewer at the start).</summary>
    public IReadOnlyList<float> Average { get; }

    /// <summary>The chart's height in score: the best, or the highest kept score, and at least 1.</summary>
    public int Top { get; }
    public int? Best { get; }

    internal static ModeChart Of(string mode, IReadOnlyList<int> scores, int? best)
    {
        int[] kept = [.. scores];
        float[] average = new float[kept.Length];
        long sum = 0;
        int top = Math.Max(1, best ?? 0);
        for (int i = 0; i < kept.Length; i++)
        {
            sum += kept[i];
            if (i >= StatisticsView.AverageOver)
            {
                sum -= kept[i - StatisticsView.AverageOver];
            }

            average[i] = sum / (float)Math.Min(i + 1, StatisticsView.AverageOver);
            top = Math.Max(top, kept[i]);
        }

        string name = char.ToUpperInvariant(mode[0]) + mode[1..];
        string caption = kept.Length == 0
            ? name + ": no runs yet"
            : $"{name}: {StatisticsView.Plain(kept.Length)} runs, best {StatisticsView.Plain(best ?? top)}, last {StatisticsView.Plain(StatisticsView.AverageOver)} average {StatisticsView.Plain((long)MathF.Round(average[^1]))}";
        return new ModeChart(caption, kept, average, top, best);
    }
}
