using System.Buffers.Binary;
using System.Text.Json;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// What the server and a long-lived checker say over the checker's standard input and output:
/// frames of a 4-byte big-endian length and that many bytes. A check is two frames in, the
/// issued run as JSON (<c>{"runId","seed","mode"}</c>) and the replay's bytes; the verdict is
/// one frame out, JSON naming the run it is for. Whatever a checker answers is read as
/// untrusted: a frame too long, JSON of another shape or a verdict for another run is nonsense.
/// </summary>
public static class CheckerProtocol
{
    /// <summary>The longest verdict frame the server reads; a verdict is a few hundred bytes.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>The longest issued-run frame a checker reads.</summary>
    public const int MaxRequestBytes = 4 * 1024;

    /// <summary>The longest replay frame a checker reads: one byte over a replay's limit, so an oversized one is seen as such.</summary>
    public const int MaxReplayBytes = RunReplayFormat.MaxBytes + 1;

    public static byte[] Request(RunCheck.Issued issued) =>
        JsonSerializer.SerializeToUtf8Bytes(new { runId = issued.RunId, seed = issued.Seed, mode = RunModes.Name(issued.Mode) });

    public static RunCheck.Issued? ParseRequest(ReadOnlySpan<byte> frame)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(frame.ToArray());
            JsonElement root = doc.RootElement;
            string? runId = root.GetProperty("runId").GetString();
            int seed = root.GetProperty("seed").GetInt32();
            return runId is not null && RunModes.TryParse(root.GetProperty("mode").GetString(), out RunMode mode)
                ? new RunCheck.Issued(runId, seed, mode)
                : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static byte[] Answer(string runId, RunVerdict verdict)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        return JsonSerializer.SerializeToUtf8Bytes(new
        {
            runId,
            reason = verdict.Verified ? "none" : RejectReasons.Code(verdict.Reason),
            score = verdict.Score,
            gameSeconds = verdict.GameSeconds,
            detail = verdict.Detail,
        });
    }

    /// <summary>The verdict in a checker's answer for <paramref name="runId"/>; null when the answer is not one.</summary>
    public static RunVerdict? ParseAnswer(ReadOnlySpan<byte> frame, string runId)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(frame.ToArray());
            JsonElement root = doc.RootElement;
            if (root.GetProperty("runId").GetString() != runId)
            {
                return null;
            }

            string? reason = root.GetProperty("reason").GetString();
            int score = root.GetProperty("score").GetInt32();
            double seconds = root.GetProperty("gameSeconds").GetDouble();
            string detail = root.TryGetProperty("detail", out JsonElement d) ? d.GetString() ?? string.Empty : string.Empty;
            if (score < 0 || !double.IsFinite(seconds) || seconds < 0 || detail.Length > 1000)
            {
                return null;
            }

            if (reason == "none")
            {
                return RunVerdict.Counted(score, seconds);
            }

            return RejectReasons.TryParse(reason, out RejectReason r) && r != RejectReason.None ? RunVerdict.Rejected(r, detail, seconds) : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static async Task WriteFrameAsync(Stream stream, ReadOnlyMemory<byte> payload, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, payload.Length);
        await stream.WriteAsync(length, cancel).ConfigureAwait(false);
        await stream.WriteAsync(payload, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The next frame; null when the stream ended cleanly before one. A frame longer than
    /// <paramref name="max"/> is <see cref="InvalidDataException"/>; one cut short, <see cref="EndOfStreamException"/>.
    /// </summary>
    public static async Task<byte[]?> ReadFrameAsync(Stream stream, int max, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] length = new byte[4];
        int got = await stream.ReadAtLeastAsync(length, 4, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        if (got == 0)
        {
            return null;
        }

        if (got < 4)
        {
            throw new EndOfStreamException("the stream ended inside a frame's length");
        }

        int n = BinaryPrimitives.ReadInt32BigEndian(length);
        if (n < 0 || n > max)
        {
            throw new InvalidDataException($"a frame of {n} bytes, over the {max} a frame may have");
        }

        byte[] payload = new byte[n];
        await stream.ReadExactlyAsync(payload, cancel).ConfigureAwait(false);
        return payload;
    }
}
