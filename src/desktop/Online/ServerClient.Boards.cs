using System.Text.Json;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>A place on a board as the server shows it: the rank, the shown name, the score and the run that made it.</summary>
public sealed record BoardRow(long Rank, string Name, long Score, string RunId, bool Mine);

/// <summary>A board as the Leaders screen shows it: its top, the runs around the player's own, and how many stand on it.</summary>
public sealed record BoardPage(IReadOnlyList<BoardRow> Top, IReadOnlyList<BoardRow> Around, BoardRow? Me, long Total);

/// <summary>The boards, the name the boards show, the player's awards and a run's replay.</summary>
public sealed partial class ServerClient
{
    /// <summary>The most places of a board the screen asks for at once.</summary>
    public const int TopShown = 10;

    /// <summary>The longest name a board row keeps (the server allows fewer).</summary>
    public const int MaxShownName = 32;

    /// <summary>The board <paramref name="board"/> ("all", "week", "day/DATE" or "daily/DATE") of <paramref name="mode"/>: its top ten and the player's place with the runs just above and below.</summary>
    public async Task<BoardPage> BoardAsync(string board, RunMode mode, CancellationToken cancel = default)
    {
        string url = $"api/boards/{board}?mode={RunModes.Name(mode)}&limit={TopShown}";
        using JsonDocument top = await GetJsonAsync(url, cancel).ConfigureAwait(false);
        BoardRow? me = Row(top.RootElement, "me", null) is { } mine ? mine with { Mine = true } : null;
        List<BoardRow> topRows = Rows(top.RootElement, me);
        List<BoardRow> around = [];
        if (me is not null)
        {
            using JsonDocument near = await GetJsonAsync(url.Replace($"limit={TopShown}", "limit=2&around=me", StringComparison.Ordinal), cancel).ConfigureAwait(false);
            around = Rows(near.RootElement, me);
        }

        long total = top.RootElement.TryGetProperty("total", out JsonElement t) && t.ValueKind == JsonValueKind.Number ? t.GetInt64() : topRows.Count;
        return new BoardPage(topRows, around, me, total);
    }

    /// <summary>The awards the server has granted the player, by id, with when.</summary>
    public async Task<IReadOnlyDictionary<string, DateTimeOffset>> AchievementsAsync(CancellationToken cancel = default)
    {
        using HttpRequestMessage request = await AuthorizedAsync(HttpMethod.Get, "api/players/me/achievements", cancel).ConfigureAwait(false);
        using HttpResponseMessage r = await _http.SendAsync(request, cancel).ConfigureAwait(false);
        r.EnsureSuccessStatusCode();
        using JsonDocument j = await ReadAsync(r, cancel).ConfigureAwait(false);
        var got = new Dictionary<string, DateTimeOffset>(StringComparer.Ordinal);
        if (j.RootElement.TryGetProperty("achievements", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement a in list.EnumerateArray())
            {
                if (Text(a, "id") is { } id && a.TryGetProperty("at", out JsonElement at) && at.TryGetDateTimeOffset(out DateTimeOffset when))
                {
                    got[Shown(id, 64)] = when;
                }
            }
        }

        return got;
    }

    /// <summary>The replay of the verified run <paramref name="runId"/>, read no further than a run replay may be long.</summary>
    public async Task<byte[]> ReplayAsync(string runId, CancellationToken cancel = default)
    {
        if (!IsRunId(runId))
        {
            throw new HttpRequestException("a run id is letters, digits, '-' or '_'");
        }

        using HttpResponseMessage r = await _http.GetAsync(new Uri($"api/runs/{runId}/replay", UriKind.Relative), HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        r.EnsureSuccessStatusCode();
        await using Stream body = await r.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        byte[] buffer = new byte[RunReplayFormat.MaxBytes + 1];
        int read = await body.ReadAtLeastAsync(buffer, buffer.Length, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        return read > RunReplayFormat.MaxBytes
            ? throw new HttpRequestException($"the run's replay is larger than {RunReplayFormat.MaxBytes / (1024 * 1024)} MB")
            : buffer[..read];
    }

    private async Task<JsonDocument> GetJsonAsync(string url, CancellationToken cancel)
    {
        using HttpRequestMessage request = await AuthorizedAsync(HttpMethod.Get, url, cancel).ConfigureAwait(false);
        using HttpResponseMessage r = await _http.SendAsync(request, cancel).ConfigureAwait(false);
        r.EnsureSuccessStatusCode();
        return await ReadAsync(r, cancel).ConfigureAwait(false);
    }

    private static List<BoardRow> Rows(JsonElement root, BoardRow? me)
    {
        var rows = new List<BoardRow>(TopShown);
        if (root.TryGetProperty("entries", out JsonElement entries) && entries.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement e in entries.EnumerateArray())
            {
                if (Entry(e, me) is { } row && rows.Count < TopShown)
                {
                    rows.Add(row);
                }
            }
        }

        return rows;
    }

    private static BoardRow? Row(JsonElement root, string name, BoardRow? me) =>
        root.TryGetProperty(name, out JsonElement e) ? Entry(e, me) : null;

    /// <summary>A row from what the server sent, or null when it is not a row: a name is kept to what can be drawn, a run id to what can be asked for.</summary>
    private static BoardRow? Entry(JsonElement e, BoardRow? me)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("rank", out JsonElement rank) || !rank.TryGetInt64(out long r)
            || !e.TryGetProperty("score", out JsonElement score) || !score.TryGetInt64(out long s)
            || Text(e, "runId") is not { } runId || !IsRunId(runId))
        {
            return null;
        }

        return new BoardRow(r, Shown(Text(e, "name") ?? "Player", MaxShownName), s, runId, me is not null && me.RunId == runId);
    }

    /// <summary>A text from the server as it may be drawn: no control characters, at most <paramref name="max"/> characters.</summary>
    private static string Shown(string text, int max)
    {
        Span<char> kept = stackalloc char[Math.Min(text.Length, max)];
        int n = 0;
        foreach (char c in text)
        {
            if (n == kept.Length)
            {
                break;
            }

            if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                kept[n++] = c;
            }
        }

        return n == 0 ? "Player" : new string(kept[..n]);
    }
}
