using System.Globalization;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The player's daily runs, kept in <c>daily.json</c> in the data folder like every saved
/// file: the best daily score, how many days in a row the player played the daily run, and
/// the last day played (YYYY-MM-DD, UTC), which allows one attempt a day. A value of the
/// wrong shape is dropped, the file as it was kept aside, and said once.
/// </summary>
public sealed class DailyRecord
{
    public const string FileName = "daily.json";
    public const string BestScoreKey = "bestScore";
    public const string StreakKey = "streak";
    public const string LastDayKey = "lastDay";

    private readonly JsonSaveFile _file;

    private DailyRecord(JsonSaveFile file) => _file = file;

    public int BestScore { get; private set; }

    /// <summary>Days in a row the daily run was played, ending on <see cref="LastDay"/>.</summary>
    public int Streak { get; private set; }

    /// <summary>The last day the daily run was played, or null before the first.</summary>
    public string? LastDay { get; private set; }

    public static DailyRecord Load(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var record = new DailyRecord(folder.OpenFile(FileName));
        JsonSaveFile file = record._file;
        record.BestScore = ReadCount(file, BestScoreKey);
        record.Streak = ReadCount(file, StreakKey);
        if (file.TryGetElement(LastDayKey, out JsonElement last))
        {
            if (last.ValueKind == JsonValueKind.String && ParseDay(last.GetString()) is not null)
            {
                record.LastDay = last.GetString();
            }
            else
            {
                file.Reject(LastDayKey, "not a day");
            }
        }

        file.Commit();
        return record;
    }

    /// <summary>True when the daily run of <paramref name="day"/> has been played already.</summary>
    public bool PlayedOn(string day) => string.Equals(LastDay, day, StringComparison.Ordinal);

    /// <summary>
    /// Counts the daily run of <paramref name="day"/> with its score: the streak grows when the
    /// last day played was the day before, starts again at 1 after a gap, and stays on a second
    /// run the same day; the best score is kept.
    /// </summary>
    public void Record(string day, int score)
    {
        DateOnly today = ParseDay(day) ?? throw new ArgumentException("not a day (YYYY-MM-DD)", nameof(day));
        if (!PlayedOn(day))
        {
            bool yesterday = ParseDay(LastDay) is { } last && last.AddDays(1) == today;
            Streak = yesterday ? Streak + 1 : 1;
        }

        BestScore = Math.Max(BestScore, score);
        LastDay = day;
        _file.SetInt(BestScoreKey, BestScore);
        _file.SetInt(StreakKey, Streak);
        _file.SetJson(LastDayKey, JsonSerializer.SerializeToUtf8Bytes(day, HostJson.Default.String));
        _file.Commit();
    }

    /// <summary>The streak as it stands on <paramref name="day"/>: kept through yesterday, gone after a missed day.</summary>
    public int StreakOn(string day) =>
        ParseDay(day) is { } today && ParseDay(LastDay) is { } last && (last == today || last.AddDays(1) == today) ? Streak : 0;

    private static int ReadCount(JsonSaveFile file, string key)
    {
        if (!file.Contains(key))
        {
            return 0;
        }

        if (file.TryGetInt(key, out int value) && value >= 0)
        {
            return value;
        }

        file.Reject(key, "not a count");
        return 0;
    }

    private static DateOnly? ParseDay(string? day) =>
        DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly parsed) ? parsed : null;
}
