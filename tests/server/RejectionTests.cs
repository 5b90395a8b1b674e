/*
 * Checks that a spoiled replay is refused with the fitting reason code. Each case gets a new
 * player and a newly issued run, records an honest game for it, spoils the replay in one way named
 * by the case, uploads it and waits for the verdict. All cases share one TestServer through the
 * class fixture, so its clock keeps moving forward from case to case; what matters to a case is
 * the time passed since its own run was issued.
 */
using System.Net;
using System.Text.Json;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Tests;

public sealed class RejectionTests : IClassFixture<RejectionTests.Server>
{
    private readonly Server _server;

    public RejectionTests(Server server) => _server = server;

    /// <summary>
    /// xUnit creates this once for the class and disposes it after the last case, which saves
    /// starting a server for each one.
    /// </summary>
    public sealed class Server : IDisposable
    {
        public TestServer Host { get; } = new();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Each case: how an honest replay of the issued run is spoiled, and the reasons it may be refused for.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "unreadable" },
        { "huge", "unreadable" },
        { "truncated", "unreadable" },
        { "steered elsewhere, integrity made again", "wrong-score|no-game-over" },
        { "a byte changed, integrity made again", "wrong-score" },
        { "claims one more point", "wrong-score" },
        { "another build", "another-build" },
        { "another seed", "not-issued" },
        { "another run id", "not-issued" },
        { "wider field", "not-ranked-shape" },
        { "forged frame times", "frame-time" },
        { "over an hour", "too-long" },
        { "cut before its game over", "no-game-over" },
        { "more game time than passed", "too-much-game-time" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_spoiled_replay_is_rejected_with_its_reason(string spoil, string reasons)
    {
        ApiClient player = await ApiClient.JoinAsync(_server.Host);
        (string runId, int seed) = await player.IssueAsync();
        RunReplay honest = RecordedRuns.Play(seed, runId);
        byte[] file = RunReplayWriter.Write(honest);
        RunFrame[] frames = honest.Frames;
        // The case names here must match those in Cases: an unknown one falls through to the
        // honest file. "more game time than passed" does so on purpose, since its fault lies in
        // the clock. With keeps the run id, so the case that changes it builds its replay by hand.
        byte[] spoiled = spoil switch
        {
            "empty" => [],
            "huge" => new byte[RunReplayFormat.MaxBytes + 1],
            "truncated" => file[..(file.Length / 2)],
            "steered elsewhere, integrity made again" => RecordedRuns.Resealed(Steered(file, honest)),
            "a byte changed, integrity made again" => RecordedRuns.Resealed(Flipped(file)),
            "claims one more point" => RunReplayWriter.Write(RecordedRuns.With(honest, score: honest.ClaimedScore + 1)),
            "another build" => RunReplayWriter.Write(RecordedRuns.With(honest, build: "0.0.1 (000000000000)")),
            "another seed" => RunReplayWriter.Write(RecordedRuns.With(honest, seed: seed + 1)),
            "another run id" => RunReplayWriter.Write(new RunReplay { Build = honest.Build, RunId = "someone-elses-run-id00", Seed = seed, Mode = honest.Mode, Frames = frames, ClaimedScore = honest.ClaimedScore }),
            "wider field" => RunReplayWriter.Write(RecordedRuns.With(honest, width: 600)),
            "forged frame times" => RunReplayWriter.Write(RecordedRuns.With(honest, frames: Retimed(frames, 1f / 1000f))),
            "over an hour" => RunReplayWriter.Write(RecordedRuns.With(honest, frames: Retimed(new RunFrame[54_100], 1f / 15f))),
            "cut before its game over" => RunReplayWriter.Write(RecordedRuns.With(honest, frames: frames[..(frames.Length / 2)])),
            _ => file,
        };
        // Two hours cover even the longest case: 54,100 frames of 1/15 s make about 3,607 s, just
        // over an hour. Without the advance, the other cases could be refused for too much game
        // time instead of their own fault.
        if (spoil != "more game time than passed")
        {
            _server.Host.Clock.Advance(TimeSpan.FromHours(2));
        }

        HttpResponseMessage upload = await player.UploadAsync(runId, spoiled);
        // The oversized body is refused at once with 413, yet the run still ends up with a
        // rejected verdict that can be fetched below.
        Assert.Equal(spoil == "huge" ? HttpStatusCode.RequestEntityTooLarge : HttpStatusCode.Accepted, upload.StatusCode);
        JsonElement verdict = await player.VerdictAsync(runId);
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        string code = verdict.GetProperty("code").GetString()!;
        // A case may list several codes separated by a bar, because mirrored steering can end in
        // another score or in no game over at all.
        Assert.True(reasons.Split('|').Contains(code), $"{spoil}: {code} ({verdict.GetProperty("detail").GetString()})");
        Assert.False(string.IsNullOrEmpty(verdict.GetProperty("reason").GetString()));
        Assert.Equal(JsonValueKind.Null, verdict.GetProperty("rank").ValueKind);
    }

    /// <summary>The file with every pointer position mirrored across the field: every drag steers the other way.</summary>
    private static byte[] Steered(byte[] file, RunReplay honest)
    {
        var frames = (RunFrame[])honest.Frames.Clone();
        for (int i = 0; i < frames.Length; i++)
        {
            // An X of 100 becomes 440 on the 540-wide field. RunFrame is a value type, so the
            // cloned array leaves the honest frames untouched.
            frames[i].X = 540f - frames[i].X;
        }

        byte[] moved = RunReplayWriter.Write(RecordedRuns.With(honest, frames: frames));
        // Were every pointer at the centre, 270, mirroring would change nothing and the case would
        // test an honest file.
        Assert.NotEqual(file, moved);
        return moved;
    }

    private static byte[] Flipped(byte[] file)
    {
        // The lowest byte of the claimed score, in the end record just before the check sum.
        byte[] copy = (byte[])file.Clone();
        // Flipping the lowest bit moves the claim by exactly one point: 120 becomes 121, and 121
        // becomes 120. The check sum no longer fits until the caller reseals the file.
        copy[copy.Length - RunReplayFormat.HashLength - 8] ^= 0x01;
        return copy;
    }

    /// <summary>
    /// Gives every frame the same duration on a copy, so the caller's array keeps its own times.
    /// </summary>
    private static RunFrame[] Retimed(RunFrame[] frames, float seconds)
    {
        var copy = (RunFrame[])frames.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i].Seconds = seconds;
        }

        return copy;
    }
}
