/*
 * Carries a ranked run from issue to result. POST gives a player a run id and seed, PUT stores the
 * replay and queues it for the check workers, and GET reports the state through RunStatus. The
 * upload reply usually comes before the check is done, so clients ask again for the verdict.
 * RunStore decides what an upload means for the run, and the handlers turn its outcome into a
 * status code.
 */
using System.Security.Cryptography;
using Beadrush.Play.Build;
using Beadrush.Play.Runs;
using Beadrush.Server.Boards;
using Beadrush.Server.Checks;
using Beadrush.Server.Players;
using Beadrush.Server.Runs;

namespace Beadrush.Server.Api;

/// <summary>
/// Ranked runs: POST /api/runs issues one (the day's shared seed with daily=YYYY-MM-DD);
/// PUT /api/runs/{id} takes its replay for checking; GET /api/runs/{id} answers its status,
/// score and ranks; GET /api/runs/{id}/replay gives a verified run's replay to anyone;
/// GET /api/version names the builds this server checks.
/// </summary>
public static class RunEndpoints
{
    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet("/api/version", (CheckerSettings checks) =>
            Results.Json(new { version = BuildIdentity.Version, build = BuildIdentity.Current, builds = checks.Builds.Keys }));

        app.MapPost("/api/runs", async (PlayerStore players, RunStore runs, TimeProvider clock, HttpContext http, string? mode, string? daily) =>
        {
            string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
            if (player is null)
            {
                return Auth.Refused(http);
            }

            if (!RunModes.TryParse(mode, out RunMode m))
            {
                return Errors.Of(StatusCodes.Status400BadRequest, "mode must be easy, normal or hard");
            }

            // This seed stands only for a run without daily; a daily run replaces it below with
            // the seed kept for that day.
            int seed = RunStore.NewSeed();
            if (daily is not null)
            {
                string today = BoardKeys.DayText(clock.GetUtcNow());
                // Only the current UTC day is open, so yesterday's date is refused even when it is
                // still that day where the player lives.
                if (!BoardKeys.TryDay(daily, out _) || daily != today)
                {
                    return Errors.Of(StatusCodes.Status400BadRequest, $"the daily run open now is that of {today} (UTC)");
                }

                seed = await runs.DailySeedAsync(daily, http.RequestAborted).ConfigureAwait(false);
            }

            // Both deadlines in the reply count from the stored IssuedAt, not from the time of the
            // reply.
            RunRow run = await runs.IssueAsync(player, m, daily, seed, http.RequestAborted).ConfigureAwait(false);
            return Results.Json(new
            {
                runId = run.Id,
                seed = run.Seed,
                expires = run.IssuedAt + RunTimes.StartWithin,
                uploadBy = run.IssuedAt + RunTimes.UploadWithin,
            }, statusCode: StatusCodes.Status201Created);
        });

        app.MapPut("/api/runs/{runId}", UploadAsync);
        app.MapGet("/api/runs/{runId}", StatusAsync);

        app.MapGet("/api/runs/{runId}/replay", async (string runId, RunStore runs, ReplayFiles files) =>
        {
            // The id's form is checked before it reaches the store or a file name. A malformed id,
            // an unknown one and a run not yet verified all get the same 404.
            RunRow? run = Ids.IsWellFormed(runId) ? await runs.GetAsync(runId).ConfigureAwait(false) : null;
            return run is { Status: RunRow.Verified }
                ? Results.File(files.Fetched(runId), "application/octet-stream", runId + ".brrun")
                : Errors.Of(StatusCodes.Status404NotFound, "no verified run has this id");
        });
    }

    private static async Task<IResult> UploadAsync(string runId, PlayerStore players, RunStore runs, ReplayFiles files, CheckWorkers workers, BoardStore boards, HttpContext http)
    {
        string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
        if (player is null)
        {
            return Auth.Refused(http);
        }

        if (!Ids.IsWellFormed(runId))
        {
            return Errors.Of(StatusCodes.Status404NotFound, "no run of yours has this id");
        }

        // One byte over the limit is enough to tell a body of exactly MaxBytes, which is allowed,
        // from a longer one.
        byte[] body = await ReadAtMostAsync(http, RunReplayFormat.MaxBytes + 1).ConfigureAwait(false);
        bool huge = body.Length > RunReplayFormat.MaxBytes || http.Request.ContentLength > RunReplayFormat.MaxBytes;
        byte[] hash = SHA256.HashData(body);
        // An oversized upload comes with its rejection ready made, while null leaves the verdict
        // to a later check.
        RunVerdict? atOnce = huge ? RunVerdict.Rejected(RejectReason.Unreadable, "it is larger than 4 MB") : null;
        // The file write is passed as a callback, so RunStore decides whether and when it runs.
        // For an oversized body it writes nothing.
        UploadOutcome outcome = await runs.UploadAsync(runId, player, hash, () =>
        {
            if (!huge)
            {
                files.Write(runId, body);
            }

            return Task.CompletedTask;
        }, atOnce, http.RequestAborted).ConfigureAwait(false);
        // The first three outcomes end the request with an error. Queued wakes the workers and,
        // like any outcome not named here, goes on to the status reply.
        switch (outcome)
        {
            case UploadOutcome.NotFound:
                return Errors.Of(StatusCodes.Status404NotFound, "no run of yours has this id");
            case UploadOutcome.Expired:
                return Errors.Of(StatusCodes.Status410Gone, "this run's replay was due within 30 days of its issue");
            case UploadOutcome.OtherBytes:
                return Errors.Of(StatusCodes.Status409Conflict, "this run already has another replay");
            case UploadOutcome.Queued:
                workers.Wake();
                break;
        }

        // Reads the run again so that the reply shows its state after the upload.
        RunRow? run = await runs.GetAsync(runId, http.RequestAborted).ConfigureAwait(false);
        // Oversize wins over the outcome and gives 413, though the body is still the run's status.
        // Otherwise a newly queued replay gives 202 and the rest 200.
        int status = huge ? StatusCodes.Status413PayloadTooLarge : outcome == UploadOutcome.Queued ? StatusCodes.Status202Accepted : StatusCodes.Status200OK;
        return Results.Json(await RunStatus.Of(run!, boards).ConfigureAwait(false), statusCode: status);
    }

    private static async Task<IResult> StatusAsync(string runId, PlayerStore players, RunStore runs, BoardStore boards, HttpContext http)
    {
        string? player = await Auth.PlayerAsync(http, players).ConfigureAwait(false);
        if (player is null)
        {
            return Auth.Refused(http);
        }

        RunRow? run = Ids.IsWellFormed(runId) ? await runs.GetAsync(runId, http.RequestAborted).ConfigureAwait(false) : null;
        // Another player's run gets the same answer as a missing one, so the reply does not reveal
        // that the id exists.
        return run is null || run.PlayerId != player
            ? Errors.Of(StatusCodes.Status404NotFound, "no run of yours has this id")
            : Results.Json(await RunStatus.Of(run, boards).ConfigureAwait(false));
    }

    /// <summary>The request's body, but no more than <paramref name="limit"/> bytes of it.</summary>
    private static async Task<byte[]> ReadAtMostAsync(HttpContext http, int limit)
    {
        // A declared length over the limit is answered without reading: the array is only filler
        // whose length tells the caller the body is too large. An absent length compares as false
        // and leaves the limit to the loop.
        if (http.Request.ContentLength > limit)
        {
            return new byte[limit];
        }

        using var kept = new MemoryStream();
        byte[] buffer = new byte[81920];
        int read;
        // Each read asks for no more than what is left of the limit, so the result cannot exceed
        // it. With a limit of 100000 the first read takes at most 81920 bytes and, if it fills,
        // the next at most 18080. A read of 0 bytes is the end of the body.
        while (kept.Length < limit && (read = await http.Request.Body.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, limit - kept.Length)), http.RequestAborted).ConfigureAwait(false)) > 0)
        {
            kept.Write(buffer, 0, read);
        }

        return kept.ToArray();
    }
}
