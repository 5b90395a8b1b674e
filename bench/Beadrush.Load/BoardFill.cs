using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using Beadrush.Server.Boards;
using Beadrush.Server.Data;

namespace Beadrush.Load;

/// <summary>
/// Fills a server's database with generated verified runs, each by a player of its own, on
/// the boards a run issued now counts on ("all", this week, today), with the best table and
/// the score counts as the server keeps them; scores spread from 0 to 300 with many ties.
/// Made in SQL in the database itself, so a million runs take seconds, not hours of checks.
/// </summary>
public static class BoardFill
{
    public static async Task<int> RunAsync(Database db, int runs, string mode)
    {
        await Schema.MigrateAsync(db);
        DateTimeOffset now = DateTimeOffset.UtcNow;
        long at = now.ToUnixTimeMilliseconds() - ((long)runs * 10) - 3_600_000;
        string[] boards = BoardKeys.Of(now, null);
        long start = Stopwatch.GetTimestamp();
        string series = db.Dialect.Name == "postgresql"
            ? "SELECT g FROM generate_series(CAST(1 AS BIGINT), CAST(@n AS BIGINT)) AS s(g)"
            : "WITH RECURSIVE s(g) AS (SELECT 1 UNION ALL SELECT g + 1 FROM s WHERE g < @n) SELECT g FROM s";
        string hash = db.Dialect.Name == "postgresql" ? "decode(md5('fill' || g), 'hex')" : "randomblob(32)";
        // Two sums of hashed numbers: a hump of scores round 150, each held by thousands of players.
        const string Score = "(((g * 2654435761) % 151) + ((g * 40503) % 151))";
        await using DbConnection c = await db.OpenAsync();
        await using DbTransaction t = await c.BeginTransactionAsync();
        await Exec(c, t, $"INSERT INTO players (id, secret_hash, name, created_at) SELECT 'fill' || g, {hash}, 'Filler ' || g, @at FROM ({series}) AS q",
            ("@n", runs), ("@at", at));
        await Exec(c, t, "INSERT INTO runs (id, player_id, mode, seed, issued_at, status, uploaded_at, score, game_seconds, checked_at, check_ms) " +
            $"SELECT 'fillrun' || g, 'fill' || g, @m, g, @at + g * 10, 'verified', @at + g * 10, {Score}, 60, @at + g * 10, 100 FROM ({series}) AS q",
            ("@n", runs), ("@m", mode), ("@at", at));
        foreach (string board in boards)
        {
            await Exec(c, t, $"INSERT INTO best (board, mode, player_id, score, run_id, at) SELECT @b, @m, 'fill' || g, {Score}, 'fillrun' || g, @at + g * 10 FROM ({series}) AS q",
                ("@n", runs), ("@b", board), ("@m", mode), ("@at", at));
            await Exec(c, t, "INSERT INTO score_counts (board, mode, score, players) SELECT board, mode, score, COUNT(*) FROM best WHERE board = @b AND mode = @m " +
                "GROUP BY board, mode, score ON CONFLICT (board, mode, score) DO UPDATE SET players = excluded.players", ("@b", board), ("@m", mode));
        }
        await t.CommitAsync();
        // Fresh statistics, as a database that grew to this size over time would have.
        await Exec(c, null, "ANALYZE");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} runs by {runs} players put on {string.Join(", ", boards)} ({mode}) in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s"));
        return 0;
    }

    private static async Task Exec(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] parameters)
    {
        await using DbCommand command = Database.Command(c, t, sql, parameters);
        command.CommandTimeout = 600;
        await command.ExecuteNonQueryAsync();
    }
}
