/*
 * Plays a list of days into one data folder, opening it anew for each day as a separate launch
 * would. A last opening then reads back the streak, the last day and the best score. Each day is
 * loaded, recorded and closed before the next, so only what was saved can carry over.
 */
using Beadrush.Desktop.Online;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Tests.Online;

/// <summary>The daily record across days: the streak through month and year ends, a gap, a second run the same day; kept across launches.</summary>
public sealed class DailyRecordTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-dailyrecord-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A streak still shows on the day after its last day: played to 2 January, it is 3 on the 3rd.
    /// Two days after, as from 5 to 7 March, it shows 0 though the stored streak stays 2.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31,2026-02-01", 2, "2026-02-01", 2)]
    [InlineData("2026-12-31,2027-01-01,2027-01-02", 3, "2027-01-03", 3)]
    [InlineData("2028-02-28,2028-02-29,2028-03-01", 3, "2028-03-01", 3)]
    [InlineData("2026-03-04,2026-03-04", 1, "2026-03-04", 1)]
    [InlineData("2026-03-04,2026-03-06", 1, "2026-03-07", 1)]
    [InlineData("2026-03-04,2026-03-05", 2, "2026-03-07", 0)]
    public void The_streak_counts_days_in_a_row_and_is_kept_across_launches(string days, int streak, string asOf, int shown)
    {
        string[] played = days.Split(',');
        for (int i = 0; i < played.Length; i++)
        {
            using DataFolder folder = DataFolder.Open(_dir, TextWriter.Null);
            DailyRecord record = DailyRecord.Load(folder);
            Assert.False(record.PlayedOn(played[i]) && i > 0 && played[i] != played[i - 1]);
            // Scores run 10, 20, 5, so with three days the best is not the last one.
            record.Record(played[i], score: (i + 1) * 10 % 25);
            folder.Close();
        }

        using DataFolder again = DataFolder.Open(_dir, TextWriter.Null);
        DailyRecord kept = DailyRecord.Load(again);
        Assert.Equal(streak, kept.Streak);
        Assert.Equal(shown, kept.StreakOn(asOf));
        Assert.Equal(played[^1], kept.LastDay);
        Assert.True(kept.PlayedOn(played[^1]));
        Assert.Equal(Enumerable.Range(1, played.Length).Max(static n => n * 10 % 25), kept.BestScore);
    }
}
