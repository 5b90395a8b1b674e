using System.Data.Common;
using Beadrush.Server.Data;

namespace Beadrush.Server.Boards;

/// <summary>
/// The boards: each player's best run per board and mode (the best table, kept as runs are
/// verified) and how many players stand at each score (the score counts), so a rank is one
/// plus the players above, counted without scanning the board. Ties share a rank; among
/// them the earlier run stands first.
/// </summary>
public sealed class BoardStore(Database db)
{
    /// <summary>The name a player who chose none is shown by.</summary>
    public const string DefaultName = "Player";

    private const string EntryColumns = "b.score, b.run_id, b.at, b.player_id, p.name FROM best b JOIN players p ON p.id = b.player_id";

    /// <summary>Puts a verified run on a board when it is the player's best there; an equal score keeps the earlier run.</summary>
    public static async Task OfferAsync(DbConnection c, DbTransaction t, string board, string mode, string player, int score, string runId, long at)
    {
        object? old = await Database.ScalarAsync(c, t, "SELECT score FROM best WHERE board = @b AND mode = @m AND player_id = @p",
            ("@b", board), ("@m", mode), ("@p", player)).ConfigureAwait(false);
        if (old is null)
        {
            await Database.ExecuteAsync(c, t, "INSERT INTO best (board, mode, player_id, score, run_id, at) VALUES (@b, @m, @p, @s, @r, @at)",
                ("@b", board), ("@m", mode), ("@p", player), ("@s", score), ("@r", runId), ("@at", at)).ConfigureAwait(false);
        }
        else
        {
            int before = Convert.ToInt32(old, System.Globalization.CultureInfo.InvariantCulture);
            if (score <= before)
            {
                return;
            }

            await Database.ExecuteAsync(c, t, "UPDATE best SET score = @s, run_id = @r, at = @at WHERE board = @b AND mode = @m AND player_id = @p",
                ("@b", board), ("@m", mode), ("@p", player), ("@s", score), ("@r", runId), ("@at", at)).ConfigureAwait(false);
            await CountAsync(c, t, board, mode, before, -1).ConfigureAwait(false);
        }

        await CountAsync(c, t, board, mode, score, 1).ConfigureAwait(false);
    }

    /// <summary>Takes a player off every board (their account is being deleted).</summary>
    public static async Task RemovePlayerAsync(DbConnection c, DbTransaction t, string player)
    {
        var places = new List<(string Board, string Mode, int Score)>();
        await using (DbCommand q = Database.Command(c, t, "SELECT board, mode, score FROM best WHERE player_id = @p", ("@p", player)))
        await using (DbDataReader r = await q.ExecuteReaderAsync().ConfigureAwait(false))
        {
            while (await r.ReadAsync().ConfigureAwait(false))
            {
                places.Add((r.GetString(0), r.GetString(1), r.GetInt32(2)));
            }
        }

        foreach ((string board, string mode, int score) in places)
        {
            await CountAsync(c, t, board, mode, score, -1).ConfigureAwait(false);
        }

        await Database.ExecuteAsync(c, t, "DELETE FROM best WHERE player_id = @p", ("@p", player)).ConfigureAwait(false);
    }

    private static async Task CountAsync(DbConnection c, DbTransaction t, string board, string mode, int score, int change)
    {
        await Database.ExecuteAsync(c, t,
            "INSERT INTO score_counts (board, mode, score, players) VALUES (@b, @m, @s, @n) " +
            "ON CONFLICT (board, mode, score) DO UPDATE SET players = score_counts.players + @n",
            ("@b", board), ("@m", mode), ("@s", score), ("@n", change)).ConfigureAwait(false);
        await Database.ExecuteAsync(c, t, "DELETE FROM score_counts WHERE board = @b AND mode = @m AND score = @s AND players <= 0",
            ("@b", board), ("@m", mode), ("@s", score)).ConfigureAwait(false);
    }

    /// <summary>The rank a score has on a board: one more than the players with a higher score.</summary>
    public static async Task<long> RankAsync(DbConnection c, string board, string mode, int score)
    {
        object? above = await Database.ScalarAsync(c, null, "SELECT SUM(players) FROM score_counts WHERE board = @b AND mode = @m AND score > @s",
            ("@b", board), ("@m", mode), ("@s", score)).ConfigureAwait(false);
        return 1 + (above is null ? 0 : Convert.ToInt64(above, System.Globalization.CultureInfo.InvariantCulture));
    }

    public async Task<long> RankAsync(string board, string mode, int score)
    {
        await using DbConnection c = await db.OpenAsync().ConfigureAwait(false);
        return await RankAsync(c, board, mode, score).ConfigureAwait(false);
    }

    /// <summary>How many players stand on the board.</summary>
    public async Task<long> TotalAsync(string board, string mode)
    {
        await using DbConnection c = await db.OpenAsync().ConfigureAwait(false);
        object? n = await Database.ScalarAsync(c, null, "SELECT SUM(players) FROM score_counts WHERE board = @b AND mode = @m", ("@b", board), ("@m", mode)).ConfigureAwait(false);
        return n is null ? 0 : Convert.ToInt64(n, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<List<BoardEntry>> TopAsync(string board, string mode, int limit)
    {
        await using DbConnection c = await db.OpenAsync().ConfigureAwait(false);
        List<BoardEntry> list = await ReadAsync(c, $"SELECT {EntryColumns} WHERE b.board = @b AND b.mode = @m ORDER BY b.score DESC, b.at, b.run_id LIMIT @n",
            ("@b", board), ("@m", mode), ("@n", limit)).ConfigureAwait(false);

        // The top of a board lists everyone above each entry, so ranks follow from the list itself.
        for (int i = 0; i < list.Count; i++)
        {
            long rank = i > 0 && list[i].Score == list[i - 1].Score ? list[i - 1].Rank : i + 1;
            list[i] = list[i] with { Rank = rank };
        }

        return list;
    }

    public async Task<BoardEntry?> EntryAsync(string board, string mode, string player)
    {
        await using DbConnection c = await db.OpenAsync().ConfigureAwait(false);
        List<BoardEntry> me = await ReadAsync(c, $"SELECT {EntryColumns} WHERE b.board = @b AND b.mode = @m AND b.player_id = @p",
            ("@b", board), ("@m", mode), ("@p", player)).ConfigureAwait(false);
        return me.Count == 0 ? null : me[0] with { Rank = await RankAsync(c, board, mode, me[0].Score).ConfigureAwait(false) };
    }

    /// <summary>The player's entry with up to <paramref name="each"/> entries just above and just below it, in board order.</summary>
    public async Task<List<BoardEntry>> AroundAsync(string board, string mode, BoardEntry me, int each)
    {
        await using DbConnection c = await db.OpenAsync().ConfigureAwait(false);
        (string, object?)[] p = [("@b", board), ("@m", mode), ("@s", me.Score), ("@at", me.At.ToUnixTimeMilliseconds()), ("@r", me.RunId), ("@n", each)];
        // Each side in two plain ranges of the score index, the player's equals and then the other
        // scores, nearest first: a single query with OR between them makes PostgreSQL walk the
        // board from its end.
        List<BoardEntry> above = await ReadAsync(c, $"SELECT {EntryColumns} WHERE b.board = @b AND b.mode = @m AND b.score = @s AND " +
            "(b.at < @at OR (b.at = @at AND b.run_id < @r)) ORDER BY b.at DESC, b.run_id DESC LIMIT @n", p).ConfigureAwait(false);
        if (above.Count < each)
        {
            above.AddRange(await ReadAsync(c, $"SELECT {EntryColumns} WHERE b.board = @b AND b.mode = @m AND b.score > @s " +
                "ORDER BY b.score, b.at DESC, b.run_id DESC LIMIT @n", p).ConfigureAwait(false));
        }

        List<BoardEntry> below = await ReadAsync(c, $"SELECT {EntryColumns} WHERE b.board = @b AND b.mode = @m AND b.score = @s AND " +
            "(b.at > @at OR (b.at = @at AND b.run_id > @r)) ORDER BY b.at, b.run_id LIMIT @n", p).ConfigureAwait(false);
        if (below.Count < each)
        {
            below.AddRange(await ReadAsync(c, $"SELECT {EntryColumns} WHERE b.board = @b AND b.mode = @m AND b.score < @s " +
                "ORDER BY b.score DESC, b.at, b.run_id LIMIT @n", p).ConfigureAwait(false));
        }

        above = above.GetRange(0, Math.Min(each, above.Count));
        below = below.GetRange(0, Math.Min(each, below.Count));
        above.Reverse();
        var list = new List<BoardEntry>(above.Count + 1 + below.Count);
        list.AddRange(above);
        list.Add(me);
        list.AddRange(below);
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], me))
            {
                list[i] = list[i] with { Rank = await RankAsync(c, board, mode, list[i].Score).ConfigureAwait(false) };
            }
        }

        return list;
    }

    private static async Task<List<BoardEntry>> ReadAsync(DbConnection c, string sql, params (string, object?)[] parameters)
    {
        var list = new List<BoardEntry>();
        await using DbCommand q = Database.Command(c, null, sql, parameters);
        await using DbDataReader r = await q.ExecuteReaderAsync().ConfigureAwait(false);
        while (await r.ReadAsync().ConfigureAwait(false))
        {
            string name = r.IsDBNull(4) ? DefaultName : r.GetString(4);
            list.Add(new BoardEntry(0, name, r.GetInt32(0), r.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)), r.GetString(3)));
        }

        return list;
    }
}
