/*
 * Tests the replay format and its checker in process, without a server. Replays come from
 * RecordedRuns or from the headless host, go through RunReplayWriter and RunReplayReader, and are
 * played again by RecordedRuns.Check, which must arrive at the claimed score. The tests also cover
 * bonus balls, the files the host writes for a series of runs, and damaged input. Anything that
 * plays a game goes through RecordedRuns, whose lock keeps the game's static state to one player
 * at a time.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Play.Build;
using Beadrush.Play.Runs;
using Xunit.Abstractions;

namespace Beadrush.Server.Tests;

public sealed class RunReplayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_run_replay_reads_back_as_written_and_plays_again_to_its_score()
    {
        RunReplay replay = RecordedRuns.Play(11, "run-id-of-this-test-01", RunMode.Hard);
        Assert.Equal(BuildIdentity.Current, replay.Build);
        byte[] file = RunReplayWriter.Write(replay);
        RunReplay? back = RunReplayReader.Read(file, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal((replay.RunId, replay.Seed, replay.Mode, replay.ClaimedScore, 540, 960), (back.RunId, back.Seed, back.Mode, back.ClaimedScore, back.ScreenWidth, back.ScreenHeight));

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The checker is told the id, seed and mode separately, as the issuer knows them, and does
        // not have to take them from the file.
        RunVerdict verdict = RecordedRuns.Check(file, new RunCheck.Issued(replay.RunId, 11, RunMode.Hard));
        output.WriteLine($"{replay.Frames.Length} frames, {replay.GameSeconds:0.0} s of play, checked in process in {watch.ElapsedMilliseconds} ms; {file.Length} bytes");
        Assert.True(verdict.Verified, verdict.Detail);
        Assert.Equal(replay.ClaimedScore, verdict.Score);
    }

    [Fact]
    public void A_run_that_starts_with_a_rewarded_videos_balls_checks_out_with_them_only_and_never_with_more()
    {
        RunReplay replay = RecordedRuns.Play(4, "bonus-run-of-this-test", RunMode.Normal, bonusBalls: 25);
        var issued = new RunCheck.Issued(replay.RunId, 4, RunMode.Normal);
        byte[] file = RunReplayWriter.Write(replay);
        // The version byte directly follows the magic, and a replay with bonus balls carries a
        // version of its own.
        Assert.Equal(RunReplayFormat.BonusVersion, file[RunReplayFormat.Magic.Length]);
        Assert.Equal(25, RunReplayReader.Read(file, out _)!.BonusBalls);
        RunVerdict verdict = RecordedRuns.Check(file, issued);
        Assert.True(verdict.Verified, verdict.Detail);

        // The same frames claimed without the balls play another run; a run without any is written as the first checkers read it.
        byte[] without = RunReplayWriter.Write(RecordedRuns.With(replay));
        // With does not carry BonusBalls over, so this copy is written in the plain version.
        Assert.Equal(RunReplayFormat.Version, without[RunReplayFormat.Magic.Length]);
        Assert.False(RecordedRuns.Check(without, issued).Verified);

        // More than one video's balls is refused before anything is played.
        int bonusAt = RunReplayFormat.Magic.Length + 1 + 1 + replay.Build.Length + 1 + replay.RunId.Length + 4 + 1;
        // The offset skips the magic, the version byte, the build and the run id with one byte
        // before each, and five bytes more. Finding 25 there proves the sum before the byte is
        // changed, so a change of layout fails here and not in a misleading way below.
        Assert.Equal(25, file[bonusAt]);
        byte[] more = (byte[])file.Clone();
        more[bonusAt] = 26;
        // Resealing makes the check sum fit again, so the refusal must come from the ball count of
        // 26.
        Assert.Null(RunReplayReader.Read(RecordedRuns.Resealed(more), out string? problem));
        Assert.Contains("bonus balls", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headless_game_writes_the_run_replay_of_each_ranked_run_it_plays_and_each_checks_out()
    {
        Assert.Null(HostOptions.Parse(["--run-replays", "x"], out string? error));
        Assert.Contains("--run-replays needs --headless and --autoplay", error, StringComparison.Ordinal);

        string dir = Directory.CreateTempSubdirectory("beadrush-runs-").FullName;
        try
        {
            HostOptions options = HostOptions.Parse(["--headless", "--autoplay", "easy", "--seed", "3", "--frames", "2500", "--run-replays", dir], out error)!;
            // Run plays games directly and does not go through RecordedRuns.Play, so Alone has to
            // hold the lock for it.
            Assert.Equal(0, RecordedRuns.Alone(() => RankedRunHost.Run(options)));
            string[] files = [.. Directory.GetFiles(dir, "run-*.brrun").Order(StringComparer.Ordinal)];
            Assert.NotEmpty(files);
            for (int i = 0; i < files.Length; i++)
            {
                byte[] file = File.ReadAllBytes(files[i]);
                RunReplay replay = RunReplayReader.Read(file, out _)!;
                // The number after "run-" counts from 1 and each run takes the next seed: number 1
                // has seed 3, number 2 has seed 4.
                int seed = 3 + int.Parse(Path.GetFileNameWithoutExtension(files[i])[4..], System.Globalization.CultureInfo.InvariantCulture) - 1;
                // No server issued these runs, so their run id is empty and the check below must
                // expect an empty one.
                Assert.Equal((seed, RunMode.Easy, string.Empty), (replay.Seed, replay.Mode, replay.RunId));
                RunVerdict verdict = RecordedRuns.Check(file, new RunCheck.Issued(string.Empty, seed, RunMode.Easy));
                // A run that did not reach its game over, such as one stopped by the frame limit,
                // is still written but must be refused for that reason alone.
                Assert.Equal(replay.EndedInGameOver ? RejectReason.None : RejectReason.NoGameOver, verdict.Reason);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Whatever_bytes_come_the_reader_answers_a_replay_or_a_refusal_and_never_throws()
    {
        byte[] file = RunReplayWriter.Write(RecordedRuns.Play(12, "run-id-of-this-test-02"));
        // The fixed seed makes every execution try the same 3000 damaged files, so a failure can
        // be repeated.
        var random = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            byte[] bytes = (byte[])file.Clone();
            int changes = 1 + random.Next(8);
            for (int k = 0; k < changes; k++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            // About a third of the files are also cut at a random length, which may be zero.
            bytes = random.Next(3) == 0 ? bytes[..random.Next(bytes.Length)] : bytes;
            // About half are resealed so that the damage gets past the check sum and reaches the
            // parsing behind it. Resealed needs room for the hash, hence the length test first.
            byte[] sealedBytes = bytes.Length > RunReplayFormat.HashLength && random.Next(2) == 0 ? RecordedRuns.Resealed(bytes) : bytes;
            RunReplay? read = RunReplayReader.Read(sealedBytes, out string? problem);
            // Exactly one of the two comes back: a replay without a problem, or no replay and a
            // text that says why.
            Assert.True(read is null ? !string.IsNullOrEmpty(problem) : problem is null);
            // The result does not matter here; PeekBuild only has to return without throwing on
            // the same bytes.
            _ = RunReplayReader.PeekBuild(sealedBytes);
        }

        Assert.Null(RunReplayReader.Read([], out string? empty));
        Assert.Equal("it is empty", empty);
        Assert.Matches("^[0-9]+\\.[0-9]+\\.[0-9]+ \\([0-9a-f]{12}\\)$", BuildIdentity.Current);
    }
}
