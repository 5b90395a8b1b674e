/*
 * Keeps one leaderboard's top score and a bounded window of its latest reports, and rebuilds both
 * from stored JSON. Live reports and the stored recent list both pass through Add, so one rule
 * serves play and loading. Damaged parts raise the caller's skipped count while the readable rest
 * is kept.
 */
using System.Text.Json;

namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>A leaderboard's best score and its most recent reports, newest last.</summary>
public sealed class LeaderboardRecord
{
    private readonly List<ScoreReport> _recent = new(ServicesRecord.RecentLimit);

    public ScoreReport? Best { get; private set; }

    /// <summary>The last reports, oldest first, at most <see cref="ServicesRecord.RecentLimit"/>.</summary>
    public IReadOnlyList<ScoreReport> Recent => _recent;

    public void Add(ScoreReport report)
    {
        // Strictly greater, so a tie keeps the earlier report and its date.
        if (Best is not { } best || report.Score > best.Score)
        {
            Best = report;
        }

        _recent.Add(report);
        if (_recent.Count > ServicesRecord.RecentLimit)
        {
            // Drops from the front, where the oldest reports are; Best is held apart and survives
            // the trim.
            _recent.RemoveRange(0, _recent.Count - ServicesRecord.RecentLimit);
        }
    }

    internal static LeaderboardRecord Read(JsonElement e, ref int skipped)
    {
        var board = new LeaderboardRecord();
        if (e.ValueKind != JsonValueKind.Object)
        {
            skipped++;
            return board;
        }

        bool hasRecent = e.TryGetProperty("recent", out JsonElement recent);
        if (hasRecent && recent.ValueKind != JsonValueKind.Array)
        {
            skipped++;
        }
        else if (hasRecent)
        {
            foreach (JsonElement r in recent.EnumerateArray())
            {
                if (TryReadScore(r, "score", "date", out ScoreReport report))
                {
                    board.Add(report);
                }
                else
                {
                    skipped++;
                }
            }
        }

        // The best may have left the recent window, so the stored one is compared last: recent
        // scores peaking at 40 give way to a stored 90, but not to a stored 30.
        if (TryReadScore(e, "best", "bestDate", out ScoreReport stored))
        {
            if (board.Best is not { } best || stored.Score > best.Score)
            {
                board.Best = stored;
            }
        }
        else if (e.TryGetProperty("best", out _) || e.TryGetProperty("bestDate", out _))
        {
            // A best score without its date (or either of the wrong type) is damage; the recent reports still count.
            skipped++;
        }

        return board;
    }

    private static bool TryReadScore(JsonElement e, string scoreName, string dateName, out ScoreReport report)
    {
        report = default;
        // The kind checks come first because TryGetProperty throws on a non-object and TryGetInt64
        // on a non-number; a fraction such as 12.5 just fails the read.
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty(scoreName, out JsonElement score)
            || score.ValueKind != JsonValueKind.Number
            || !score.TryGetInt64(out long value)
            || !e.TryGetProperty(dateName, out JsonElement date)
            || !ServicesRecord.TryReadDate(date, out DateTimeOffset when))
        {
            return false;
        }

        report = new ScoreReport(value, when);
        return true;
    }
}
