using System.Text.Json;

namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>An achievement's progress (0 to 100) and the date it was first completed.</summary>
public sealed class AchievementRecord
{
    public double Progress { get; set; }
    public DateTimeOffset? Completed { get; set; }

    public bool IsCompleted => Completed is not null;

    /// <summary>Reads an entry; <paramref name="whole"/> is false when its progress read but its date did not (the progress is kept).</summary>
    internal static bool TryRead(JsonElement e, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AchievementRecord? record, out bool whole)
    {
        record = null;
        whole = false;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("progress", out JsonElement progress)
            || progress.ValueKind != JsonValueKind.Number
            || !progress.TryGetDouble(out double value)
            || !double.IsFinite(value))
        {
            return false;
        }

        record = new AchievementRecord { Progress = Math.Clamp(value, 0.0, ServicesRecord.CompleteProgress) };
        whole = true;
        if (e.TryGetProperty("completed", out JsonElement completed))
        {
            whole = ServicesRecord.TryReadDate(completed, out DateTimeOffset date);
            record.Completed = whole ? date : null;
        }

        return true;
    }
}
