using Beadrush.Play.Runs;
using Beadrush.Server.Boards;
using Beadrush.Server.Runs;

namespace Beadrush.Server.Api;

/// <summary>
/// What GET /api/runs/{id} answers: {"status", "score", "rank", "reason", "detail", "ranks"};
/// rank is the run's place on its mode's all-time board (the daily board for a daily run),
/// ranks its place on each board it counts on.
/// </summary>
public static class RunStatus
{
    public static async Task<object> Of(RunRow run, BoardStore boards)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(boards);
        Dictionary<string, long>? ranks = null;
        long? rank = null;
        if (run is { Status: RunRow.Verified, Score: int score })
        {
            ranks = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (string board in BoardKeys.Of(run.IssuedAt, run.Daily))
            {
                ranks[board] = await boards.RankAsync(board, run.Mode, score).ConfigureAwait(false);
            }

            rank = ranks[run.Daily is null ? BoardKeys.All : BoardKeys.Daily(run.Daily)];
        }

        string status = run.Status == RunRow.Issued ? "issued" : run.Status;
        string? reason = run.Reason is { } code && RejectReasons.TryParse(code, out RejectReason r) ? RejectReasons.Sentence(r) : null;
        return new { status, score = run.Score, rank, reason, code = run.Reason, detail = run.Detail, ranks, checkMs = run.CheckMs, gameSeconds = run.GameSeconds };
    }
}
