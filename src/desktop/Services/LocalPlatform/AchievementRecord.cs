/*
 * Holds one achievement's stored state and rebuilds it from parsed JSON, where a finite numeric
 * progress is required and the completion date is optional.
 */
using System.Text.Json;

namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>An achievement's progress (0 to 100) and the date it was first completed.</summary>
public sealed class AchievementRecord
{
    public double Progress { get; set; }
    public DateTimeOffset? Completed { get; set; }

    public bool IsCompleted => Completed is not null;

    internal static bool TryRead(JsonElement e, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AchievementRecord? record)
    {
        record = null;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("progress", out JsonElement progress)
            || progress.ValueKind != JsonValueKind.Number
            || !progress.TryGetDouble(out double value)
            || !double.IsFinite(value))
        {
            return false;
        }

        // An out-of-range number is pulled to the nearest bound, not rejected, so a stored -5
        // reads as 0.
        record = new AchievementRecord { Progress = Math.Clamp(value, 0.0, ServicesRecord.CompleteProgress) };
        // Without a readable date Completed stays null, so even full progress then counts as not
        // completed.
        if (e.TryGetProperty("completed", out JsonElement completed) && ServicesRecord.TryReadDate(completed, out DateTimeOffset date))
        {
            record.Completed = date;
        }

        return true;
    }
}
