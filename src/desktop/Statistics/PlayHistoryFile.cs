using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Statistics;

/// <summary>
/// The play history in <c>statistics.json</c> in the data folder:
/// <c>{"version": 1, "scores": {"normal": [12, 40]}, "best": {"normal": 40},
/// "days": {"2026-12-31": {"seconds": 95, "runs": 2, "blocks": 31, "food": 18}}}</c>.
/// It goes through the same writer and recovery as every saved file: a change is saved off
/// the frame loop in one atomic replace, a damaged value is kept aside and described once
/// (what reads whole is kept), and keys this version does not know are kept. A file of a
/// later format is left as it is: the history starts empty and is not written over it.
/// </summary>
public sealed class PlayHistoryFile
{
    public const string FileName = "statistics.json";
    public const string VersionKey = "version";
    public const string ScoresKey = "scores";
    public const string BestKey = "best";
    public const string DaysKey = "days";

    /// <summary>The format this game writes.</summary>
    public const int FormatVersion = 1;

    private const string DamagedWhy = "not what the play history holds";
    private static readonly string[] DayFields = ["seconds", "runs", "blocks", "food"];

    private readonly JsonSaveFile _file;

    private PlayHistoryFile(JsonSaveFile file)
    {
        _file = file;
        if (file.TryGetInt(VersionKey, out int version) && version > FormatVersion)
        {
            IsLater = true;
            return;
        }

        if (file.Contains(VersionKey) && !file.TryGetInt(VersionKey, out _))
        {
            file.Reject(VersionKey, "not a format number");
        }

        bool damaged = ReadScores() | ReadBest() | ReadDays();
        if (damaged)
        {
            Write();
        }

        file.Commit();
        History.Changed += Save;
    }

    public PlayHistory History { get; } = new();

    /// <summary>True when the file is of a later format than this game's: it is left untouched.</summary>
    public bool IsLater { get; }

    public string FilePath => _file.FilePath;

    public static PlayHistoryFile Load(DataFolder folder) => new(folder.OpenFile(FileName));

    private void Save()
    {
        Write();
        _file.Commit();
    }

    private void Write()
    {
        _file.SetInt(VersionKey, FormatVersion);
        _file.SetJson(ScoresKey, Json(w =>
        {
            foreach (string mode in PlayHistory.Modes)
            {
                w.WriteStartArray(mode);
                foreach (int score in History.Scores(mode))
                {
                    w.WriteNumberValue(score);
                }

                w.WriteEndArray();
            }
        }));
        _file.SetJson(BestKey, Json(w =>
        {
            foreach (string mode in PlayHistory.Modes)
            {
                if (History.Best(mode) is { } best)
                {
                    w.WriteNumber(mode, best);
                }
            }
        }));
        _file.SetJson(DaysKey, Json(w =>
        {
            foreach (KeyValuePair<string, DayTotals> day in History.Days)
            {
                w.WriteStartObject(day.Key);
                w.WriteNumber(DayFields[0], day.Value.Seconds);
                w.WriteNumber(DayFields[1], day.Value.Runs);
                w.WriteNumber(DayFields[2], day.Value.Blocks);
                w.WriteNumber(DayFields[3], day.Value.Food);
                w.WriteEndObject();
            }
        }));
    }

    private static ReadOnlySpan<byte> Json(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }

        return buffer.WrittenSpan;
    }

    /// <summary>The object under <paramref name="key"/>, or false (a value of another shape is rejected).</summary>
    private bool TryObject(string key, out JsonElement value)
    {
        if (!_file.TryGetElement(key, out value))
        {
            return false;
        }

        if (value.ValueKind == JsonValueKind.Object)
        {
            return true;
        }

        _file.Reject(key, DamagedWhy);
        return false;
    }

    private bool ReadScores()
    {
        if (!TryObject(ScoresKey, out JsonElement scores))
        {
            return false;
        }

        bool damaged = false;
        foreach (JsonProperty mode in scores.EnumerateObject())
        {
            if (mode.Value.ValueKind != JsonValueKind.Array || History.Scores(mode.Name).Count > 0)
            {
                damaged = true;
                continue;
            }

            foreach (JsonElement item in mode.Value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int score) && Array.IndexOf(PlayHistory.Modes, mode.Name) >= 0)
                {
                    History.AddScore(mode.Name, score);
                }
                else
                {
                    damaged = true;
                }
            }
        }

        return RejectIf(damaged, ScoresKey);
    }

    private bool ReadBest()
    {
        if (!TryObject(BestKey, out JsonElement best))
        {
            return false;
        }

        bool damaged = false;
        foreach (JsonProperty mode in best.EnumerateObject())
        {
            if (mode.Value.ValueKind == JsonValueKind.Number && mode.Value.TryGetInt32(out int score) && Array.IndexOf(PlayHistory.Modes, mode.Name) >= 0)
            {
                History.SetBest(mode.Name, score);
            }
            else
            {
                damaged = true;
            }
        }

        return RejectIf(damaged, BestKey);
    }

    private bool ReadDays()
    {
        if (!TryObject(DaysKey, out JsonElement days))
        {
            return false;
        }

        bool damaged = false;
        foreach (JsonProperty day in days.EnumerateObject())
        {
            if (day.Value.ValueKind != JsonValueKind.Object ||
                !DateOnly.TryParseExact(day.Name, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                damaged = true;
                continue;
            }

            long[] values = new long[DayFields.Length];
            foreach (JsonProperty field in day.Value.EnumerateObject())
            {
                int at = Array.IndexOf(DayFields, field.Name);
                if (at >= 0 && field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out int n) && n >= 0)
                {
                    values[at] = n;
                }
                else if (at >= 0)
                {
                    damaged = true;
                }
            }

            DayTotals totals = History.Day(day.Name);
            totals.Seconds = values[0];
            totals.Runs = (int)values[1];
            totals.Blocks = (int)values[2];
            totals.Food = (int)values[3];
        }

        return RejectIf(damaged, DaysKey);
    }

    /// <summary>A value that did not read whole is kept aside (its readable part is written back).</summary>
    private bool RejectIf(bool damaged, string key)
    {
        if (damaged)
        {
            _file.Reject(key, DamagedWhy);
        }

        return damaged;
    }
}
