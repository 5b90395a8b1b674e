using System.Globalization;

namespace Beadrush.Server.Boards;

/// <summary>
/// The boards a run counts on and how their names are written: "all", "week/2026-W01"
/// (ISO weeks, UTC), "day/2026-01-02" (the UTC day the run was issued) and
/// "daily/2026-01-02" for the daily run of that day.
/// </summary>
public static class BoardKeys
{
    public const string All = "all";

    public static string Day(DateTimeOffset at) => "day/" + DayText(at);

    public static string Week(DateTimeOffset at)
    {
        DateTime utc = at.UtcDateTime;
        return string.Create(CultureInfo.InvariantCulture, $"week/{ISOWeek.GetYear(utc):0000}-W{ISOWeek.GetWeekOfYear(utc):00}");
    }

    public static string Daily(string day) => "daily/" + day;

    public static string DayText(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The boards a run issued at <paramref name="issued"/> counts on.</summary>
    public static string[] Of(DateTimeOffset issued, string? daily) => daily is null
        ? [All, Week(issued), Day(issued)]
        : [All, Week(issued), Day(issued), Daily(daily)];

    /// <summary>A board as a request names it ("all", "week", "day/DATE", "daily/DATE"), made a key; null for anything else.</summary>
    public static string? Parse(string? board, DateTimeOffset now)
    {
        switch (board)
        {
            case null:
                return null;
            case All:
                return All;
            case "week":
                return Week(now);
        }

        int slash = board.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return null;
        }

        string kind = board[..slash];
        string rest = board[(slash + 1)..];
        if (kind is "day" or "daily")
        {
            return TryDay(rest, out _) ? board : null;
        }

        return kind == "week" && rest.Length == 8 && rest[4] == '-' && rest[5] == 'W'
            && int.TryParse(rest.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out int year)
            && int.TryParse(rest.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int week)
            && year is >= 2000 and <= 9999 && week >= 1 && week <= ISOWeek.GetWeeksInYear(year) ? board : null;
    }

    /// <summary>True for a day written YYYY-MM-DD.</summary>
    public static bool TryDay(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
