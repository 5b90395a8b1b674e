using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>
/// What the local game services remember: each achievement's progress and the date it was
/// first completed, each leaderboard's best score and its last <see cref="RecentLimit"/>
/// reports. Reads and writes the JSON of <c>services.json</c>.
/// </summary>
public sealed class ServicesRecord
{
    private readonly ArrayBufferWriter<byte> _sectionBuffer = new(1024);
    private readonly List<string> _sortedKeys = new();

    public const int RecentLimit = 20;
    public const string PlayerKey = "player";
    public const string AchievementsKey = "achievements";
    public const string LeaderboardsKey = "leaderboards";
    public const double CompleteProgress = 100.0;

    private readonly Dictionary<string, AchievementRecord> _achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardRecord> _leaderboards = new(StringComparer.Ordinal);

    public string Player { get; set; } = string.Empty;

    public IReadOnlyDictionary<string, AchievementRecord> Achievements => _achievements;
    public IReadOnlyDictionary<string, LeaderboardRecord> Leaderboards => _leaderboards;

    /// <summary>
    /// Raises the achievement's progress; dates it the first time it reaches 100. Returns
    /// whether the record changed (a report of no more progress leaves it as it was).
    /// </summary>
    public bool ReportProgress(string id, double progress, DateTimeOffset now)
    {
        bool changed = false;
        if (!_achievements.TryGetValue(id, out AchievementRecord? a))
        {
            a = new AchievementRecord();
            _achievements[id] = a;
            changed = true;
        }

        if (double.IsFinite(progress) && progress > a.Progress)
        {
            a.Progress = Math.Min(progress, CompleteProgress);
            changed = true;
        }

        if (a.Progress >= CompleteProgress && a.Completed is null)
        {
            a.Completed = now;
            changed = true;
        }

        return changed;
    }

    /// <summary>Keeps the score among the board's recent reports and as its best if it beats it.</summary>
    public void ReportScore(string id, long score, DateTimeOffset now)
    {
        if (!_leaderboards.TryGetValue(id, out LeaderboardRecord? board))
        {
            board = new LeaderboardRecord();
            _leaderboards[id] = board;
        }

        board.Add(new ScoreReport(score, now));
    }

    /// <summary>The whole record as the JSON object of <c>services.json</c>.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString(PlayerKey, Player);
            w.WritePropertyName(AchievementsKey);
            WriteAchievements(w);
            w.WritePropertyName(LeaderboardsKey);
            WriteLeaderboards(w);
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The value of <see cref="AchievementsKey"/> alone, as compact JSON.</summary>
    public byte[] AchievementsJson() => Section(static (r, w) => r.WriteAchievements(w));

    /// <summary>The value of <see cref="LeaderboardsKey"/> alone, as compact JSON.</summary>
    public byte[] LeaderboardsJson() => Section(static (r, w) => r.WriteLeaderboards(w));

    /// <summary>
    /// Reads a record. Entries that do not read as they should are left out and counted in
    /// <paramref name="skipped"/>; a text that is not a JSON object throws <see cref="JsonException"/>.
    /// </summary>
    public static ServicesRecord FromJson(ReadOnlySpan<byte> json, out int skipped)
    {
        skipped = 0;
        var record = new ServicesRecord();
        using JsonDocument doc = JsonDocument.Parse(json.ToArray());
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level is not an object");
        }

        if (root.TryGetProperty(PlayerKey, out JsonElement player) && player.ValueKind == JsonValueKind.String)
        {
            record.Player = player.GetString() ?? string.Empty;
        }

        if (root.TryGetProperty(AchievementsKey, out JsonElement achievements))
        {
            skipped += record.ReadAchievements(achievements);
        }

        if (root.TryGetProperty(LeaderboardsKey, out JsonElement boards))
        {
            skipped += record.ReadLeaderboards(boards);
        }

        return record;
    }

    /// <summary>Reads the achievements object; returns how many entries were left out (a value that is not an object counts as one).</summary>
    public int ReadAchievements(JsonElement achievements)
    {
        if (achievements.ValueKind != JsonValueKind.Object)
        {
            return 1;
        }

        int skipped = 0;
        foreach (JsonProperty p in achievements.EnumerateObject())
        {
            if (AchievementRecord.TryRead(p.Value, out AchievementRecord? a, out bool whole))
            {
                _achievements[p.Name] = a;
                skipped += whole ? 0 : 1;
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    /// <summary>Reads the leaderboards object; returns how many entries were left out (a value that is not an object counts as one).</summary>
    public int ReadLeaderboards(JsonElement boards)
    {
        if (boards.ValueKind != JsonValueKind.Object)
        {
            return 1;
        }

        int skipped = 0;
        foreach (JsonProperty p in boards.EnumerateObject())
        {
            _leaderboards[p.Name] = LeaderboardRecord.Read(p.Value, ref skipped);
        }

        return skipped;
    }

    // A section is written into a buffer kept between saves, so a save at each game over
    // costs little more than the bytes it hands over.
    private byte[] Section(Action<ServicesRecord, Utf8JsonWriter> write)
    {
        _sectionBuffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(_sectionBuffer))
        {
            write(this, w);
        }

        return _sectionBuffer.WrittenSpan.ToArray();
    }

    private void WriteAchievements(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        List<string> keys = SortedKeys(_achievements.Keys);
        for (int i = 0; i < keys.Count; i++)
        {
            AchievementRecord a = _achievements[keys[i]];
            w.WriteStartObject(keys[i]);
            w.WriteNumber("progress", a.Progress);
            if (a.Completed is { } done)
            {
                WriteDate(w, "completed", done);
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    private void WriteLeaderboards(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        List<string> keys = SortedKeys(_leaderboards.Keys);
        for (int i = 0; i < keys.Count; i++)
        {
            LeaderboardRecord board = _leaderboards[keys[i]];
            w.WriteStartObject(keys[i]);
            if (board.Best is { } best)
            {
                w.WriteNumber("best", best.Score);
                WriteDate(w, "bestDate", best.Date);
            }

            w.WriteStartArray("recent");
            IReadOnlyList<ScoreReport> recent = board.Recent;
            for (int k = 0; k < recent.Count; k++)
            {
                w.WriteStartObject();
                w.WriteNumber("score", recent[k].Score);
                WriteDate(w, "date", recent[k].Date);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    // The keys in ordinal order, in a list kept for it: the file lists its entries so.
    private List<string> SortedKeys(ICollection<string> keys)
    {
        _sortedKeys.Clear();
        _sortedKeys.AddRange(keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        return _sortedKeys;
    }

    // The round-trip ("o") form, as DateTimeOffset.ToString("o") writes it, without making the string.
    private static void WriteDate(Utf8JsonWriter w, string name, DateTimeOffset date)
    {
        Span<char> text = stackalloc char[64];
        if (date.TryFormat(text, out int written, "o", CultureInfo.InvariantCulture))
        {
            w.WriteString(name, text[..written]);
        }
        else
        {
            w.WriteString(name, date.ToString("o", CultureInfo.InvariantCulture));
        }
    }

    internal static bool TryReadDate(JsonElement e, out DateTimeOffset date)
    {
        date = default;
        return e.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(e.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);
    }
}
