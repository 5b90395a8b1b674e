using System.Data.Common;
using System.Security.Cryptography;
using Beadrush.Play.Runs;
using Beadrush.Server.Boards;
using Beadrush.Server.Data;
using Beadrush.Server.Players;

namespace Beadrush.Server.Runs;

/// <summary>
/// Ranked runs: issued with a seed, uploaded once (the same bytes again are harmless, other
/// bytes refused), queued for their check and given their verdict, which puts a verified
/// run on its boards and grants its achievements in the same transaction.
/// </summary>
public sealed class RunStore(Database db, TimeProvider clock)
{
    private const string Columns = "id, player_id, mode, seed, daily, issued_at, status, replay_hash, uploaded_at, score, reason, detail, game_seconds, check_ms";

    public async Task<RunRow> IssueAsync(string player, RunMode mode, string? daily, int seed, CancellationToken cancel)
    {
        DateTimeOffset now = clock.GetUtcNow();
        var row = new RunRow(Ids.NewId(), player, RunModes.Name(mode), seed, daily, now, RunRow.Issued, null, null, null, null, null, null, null);
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await Database.ExecuteAsync(c, null, "INSERT INTO runs (id, player_id, mode, seed, daily, issued_at, status) VALUES (@id, @p, @m, @s, @d, @at, @st)",
            ("@id", row.Id), ("@p", player), ("@m", row.Mode), ("@s", seed), ("@d", daily), ("@at", now.ToUnixTimeMilliseconds()), ("@st", RunRow.Issued)).ConfigureAwait(false);
        return row;
    }

    /// <summary>A new seed for a run that is not the daily one.</summary>
    public static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>The daily run's seed for <paramref name="day"/>, drawn when first asked for and the same ever after.</summary>
    public async Task<int> DailySeedAsync(string day, CancellationToken cancel)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await Database.ExecuteAsync(c, null, "INSERT INTO daily_seeds (day, seed) VALUES (@d, @s) ON CONFLICT (day) DO NOTHING",
            ("@d", day), ("@s", NewSeed())).ConfigureAwait(false);
        object? seed = await Database.ScalarAsync(c, null, "SELECT seed FROM daily_seeds WHERE day = @d", ("@d", day)).ConfigureAwait(false);
        return Convert.ToInt32(seed, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<RunRow?> GetAsync(string runId, CancellationToken cancel = default)
    {
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        return await GetAsync(c, null, runId).ConfigureAwait(false);
    }

    private static async Task<RunRow?> GetAsync(DbConnection c, DbTransaction? t, string runId)
    {
        await using DbCommand q = Database.Command(c, t, $"SELECT {Columns} FROM runs WHERE id = @id", ("@id", runId));
        await using DbDataReader r = await q.ExecuteReaderAsync().ConfigureAwait(false);
        if (!await r.ReadAsync().ConfigureAwait(false))
        {
            return null;
        }

        return new RunRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.IsDBNull(4) ? null : r.GetString(4),
            DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5)), r.GetString(6), r.IsDBNull(7) ? null : (byte[])r.GetValue(7),
            r.IsDBNull(8) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(8)), r.IsDBNull(9) ? null : r.GetInt32(9),
            r.IsDBNull(10) ? null : r.GetString(10), r.IsDBNull(11) ? null : r.GetString(11), r.IsDBNull(12) ? null : r.GetDouble(12),
            r.IsDBNull(13) ? null : r.GetInt64(13));
    }

    /// <summary>
    /// Takes a run's replay: the first upload is kept (by <paramref name="keep"/>, once it has
    /// taken the run and before its check is queued); the same bytes again change nothing;
    /// other bytes are refused.
    /// </summary>
    /// A verdict known at once (<paramref name="atOnce"/>: the replay is too large to keep) is recorded instead of a check.
    public async Task<UploadOutcome> UploadAsync(string runId, string player, byte[] hash, Func<Task> keep, RunVerdict? atOnce, CancellationToken cancel)
    {
        DateTimeOffset now = clock.GetUtcNow();
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        RunRow? run = await GetAsync(c, null, runId).ConfigureAwait(false);
        if (run is null || run.PlayerId != player)
        {
            return UploadOutcome.NotFound;
        }

        if (run.ReplayHash is { } kept)
        {
            return CryptographicOperations.FixedTimeEquals(kept, hash) ? UploadOutcome.SameAgain : UploadOutcome.OtherBytes;
        }

        if (now - run.IssuedAt > RunTimes.UploadWithin)
        {
            return UploadOutcome.Expired;
        }

        await using DbTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        int taken = await Database.ExecuteAsync(c, t, "UPDATE runs SET status = @st, replay_hash = @h, uploaded_at = @at WHERE id = @id AND replay_hash IS NULL",
            ("@st", RunRow.Verifying), ("@h", hash), ("@at", now.ToUnixTimeMilliseconds()), ("@id", runId)).ConfigureAwait(false);
        if (taken == 0)
        {
            // Another upload of this run got there first.
            await t.RollbackAsync(cancel).ConfigureAwait(false);
            RunRow? first = await GetAsync(c, null, runId).ConfigureAwait(false);
            return first?.ReplayHash is { } h && CryptographicOperations.FixedTimeEquals(h, hash) ? UploadOutcome.SameAgain : UploadOutcome.OtherBytes;
        }

        // Only the upload that took the run writes its file, before the check is queued; a
        // failed write undoes the upload.
        await keep().ConfigureAwait(false);

        if (atOnce is null)
        {
            await Database.ExecuteAsync(c, t, "INSERT INTO checks (run_id, queued_at) VALUES (@id, @at)", ("@id", runId), ("@at", now.ToUnixTimeMilliseconds())).ConfigureAwait(false);
        }

        await t.CommitAsync(cancel).ConfigureAwait(false);
        if (atOnce is not null)
        {
            await RecordVerdictAsync(runId, atOnce, 0, cancel).ConfigureAwait(false);
        }

        return UploadOutcome.Queued;
    }

    /// <summary>
    /// Records a verdict and takes the run off the queue; a verified run goes on its boards and
    /// counts for achievements. False when the run already had its verdict: of two workers that
    /// checked one run (the first's lease ran out while it was slow), only the first to finish counts.
    /// </summary>
    public async Task<bool> RecordVerdictAsync(string runId, RunVerdict verdict, long checkMs, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        await using DbConnection c = await db.OpenAsync(cancel).ConfigureAwait(false);
        await using DbTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        RunRow? run = await GetAsync(c, t, runId).ConfigureAwait(false);
        if (run is null || run.Status != RunRow.Verifying)
        {
            await Database.ExecuteAsync(c, t, "DELETE FROM checks WHERE run_id = @id", ("@id", runId)).ConfigureAwait(false);
            await t.CommitAsync(cancel).ConfigureAwait(false);
            return false;
        }

        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Only while the run is still being verified: on a shared database another process's
        // verdict may have come in since it was read; then this one changes nothing.
        int changed = await Database.ExecuteAsync(c, t,
            "UPDATE runs SET status = @st, score = @s, reason = @r, detail = @d, game_seconds = @g, checked_at = @at, check_ms = @ms WHERE id = @id AND status = @verifying",
            ("@st", verdict.Verified ? RunRow.Verified : RunRow.Rejected), ("@s", verdict.Verified ? verdict.Score : null),
            ("@r", verdict.Verified ? null : RejectReasons.Code(verdict.Reason)), ("@d", verdict.Detail), ("@g", verdict.GameSeconds),
            ("@at", now), ("@ms", checkMs), ("@id", runId), ("@verifying", RunRow.Verifying)).ConfigureAwait(false);
        if (changed == 0)
        {
            await t.RollbackAsync(cancel).ConfigureAwait(false);
            return false;
        }

        await Database.ExecuteAsync(c, t, "DELETE FROM checks WHERE run_id = @id", ("@id", runId)).ConfigureAwait(false);
        if (verdict.Verified)
        {
            if (db.Dialect.SharedByProcesses)
            {
                // One verdict at a time changes a player's boards: two of their runs verified at once
                // by two processes would otherwise both read the same best score and miscount the ranks.
                await Database.ScalarAsync(c, t, "SELECT id FROM players WHERE id = @p FOR UPDATE", ("@p", run.PlayerId)).ConfigureAwait(false);
            }

            long at = run.IssuedAt.ToUnixTimeMilliseconds();
            foreach (string board in BoardKeys.Of(run.IssuedAt, run.Daily))
            {
                await BoardStore.OfferAsync(c, t, board, run.Mode, run.PlayerId, verdict.Score, runId, at).ConfigureAwait(false);
            }

            await Achievements.GrantAsync(c, t, run.PlayerId, now).ConfigureAwait(false);
        }

        await t.CommitAsync(cancel).ConfigureAwait(false);
        return true;
    }
}
