using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;
using Beadrush.Play.Build;

namespace Beadrush.Play.Runs;

/// <summary>
/// Checks a ranked run by playing it: the replay must be this build's, of the issued run, on
/// the ranked shape, with sane frame times and at most an hour long; played from its seed in
/// a fresh <see cref="RankedScene"/> it must end in a game over on its last frame with the
/// score it claims.
/// </summary>
public static class RunCheck
{
    public const float MinFrameSeconds = 1f / 240f;
    public const float MaxFrameSeconds = 1f / 15f;
    public const double MaxGameSeconds = 3600;

    /// <summary>The issued run a replay must be: its id, seed and mode.</summary>
    public readonly record struct Issued(string RunId, int Seed, RunMode Mode);

    public static RunVerdict Check(ReadOnlySpan<byte> bytes, Issued issued, GameArt? art = null)
    {
        RunReplay? replay = RunReplayReader.Read(bytes, out string? problem);
        return replay is null ? RunVerdict.Rejected(RejectReason.Unreadable, problem ?? string.Empty) : Check(replay, issued, art);
    }

    public static RunVerdict Check(RunReplay replay, Issued issued, GameArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        double seconds = replay.GameSeconds;
        if (!string.Equals(replay.Build, BuildIdentity.Current, StringComparison.Ordinal))
        {
            return RunVerdict.Rejected(RejectReason.AnotherBuild, $"played by {replay.Build}, checked by {BuildIdentity.Current}", seconds);
        }

        if (replay.Seed != issued.Seed || replay.Mode != issued.Mode || !string.Equals(replay.RunId, issued.RunId, StringComparison.Ordinal))
        {
            return RunVerdict.Rejected(RejectReason.NotIssued, "the replay's run id, seed or mode is not the issued one", seconds);
        }

        if (replay.ScreenWidth != RankedScene.Width || replay.ScreenHeight != RankedScene.Height)
        {
            return RunVerdict.Rejected(RejectReason.NotRankedShape, $"played on {replay.ScreenWidth} x {replay.ScreenHeight}", seconds);
        }

        for (int i = 0; i < replay.Frames.Length; i++)
        {
            float s = replay.Frames[i].Seconds;
            if (s < MinFrameSeconds || s > MaxFrameSeconds)
            {
                return RunVerdict.Rejected(RejectReason.FrameTime, $"frame {i + 1} lasts {s} s", seconds);
            }
        }

        if (seconds > MaxGameSeconds)
        {
            return RunVerdict.Rejected(RejectReason.TooLong, $"{seconds:0} s of play", seconds);
        }

        if (!replay.EndedInGameOver)
        {
            return RunVerdict.Rejected(RejectReason.NoGameOver, "the replay says the run did not end", seconds);
        }

        BeadrushGame game = RankedScene.Build(replay.Seed, replay.Mode, art: art, bonusBalls: replay.BonusBalls);
        int played = Play(game, replay.Frames);
        if (played != replay.Frames.Length)
        {
            return RunVerdict.Rejected(RejectReason.NoGameOver,
                played < 0 ? "the game is still on after the last frame" : $"the game was over on frame {played}, before the last", seconds);
        }

        int score = RankedScene.Score(game);
        return score != replay.ClaimedScore
            ? RunVerdict.Rejected(RejectReason.WrongScore, $"it claims {replay.ClaimedScore}, its inputs play to {score}", seconds)
            : RunVerdict.Counted(score, seconds);
    }

    /// <summary>Plays the frames until the game over; the number of frames played then, or -1 when it never came.</summary>
    public static int Play(BeadrushGame game, RunFrame[] frames)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(frames);
        for (int i = 0; i < frames.Length; i++)
        {
            RunInput.Apply(frames[i], game.Scene.Input);
            game.Scene.Tick(frames[i].Seconds);
            if (RankedScene.IsOver(game))
            {
                return i + 1;
            }
        }

        return -1;
    }
}
