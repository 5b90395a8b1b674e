/*
 * Checks that a replay's checksum notices a head that is slightly out of place. One recording is
 * played twice: the first session finds the first checksum frame inside a run and shows that the
 * untouched replay agrees there, and the second stops just before that frame, moves the head and
 * plays it.
 */
using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class DriftTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_replay_whose_head_stands_a_little_apart_with_the_same_score_and_balls_is_caught_at_the_next_checksum()
    {
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "normal", "--seed", "6", "--frames", "1500", "--data-dir", _f.DataDir("data", "x"), "--record", record]));
        ReplayFile file = ReplayFile.Load(record);

        // The first checksum taken in a run, and where the replay stands there.
        GameSession plain = Open(file);
        // Frames counts the frames already played, so the loop stops with the checksum frame still
        // to come. Were the interval 60, it could stop at 59.
        while (!(GameController.gameState == GameState.GAME && (plain.Driver.Frames + 1) % ReplayFormat.ChecksumInterval == 0))
        {
            plain.Driver.Step(HeadlessHost.FrameSeconds);
        }

        long checksumAt = plain.Driver.Frames + 1;
        plain.Driver.Step(HeadlessHost.FrameSeconds);
        (int, int) recorded = (GameController.SCORE, plain.Game.Snake.GameObject.ChildCount);
        // No drift here means that the one found below comes from the nudge.
        Assert.Null(plain.Player!.Drift);
        Assert.True(plain.Finish());

        GameSession nudged = Open(file);
        // Stops at the same point as the first session, so the nudge is in place when the checksum
        // frame is played.
        while (nudged.Driver.Frames + 1 < checksumAt)
        {
            nudged.Driver.Step(HeadlessHost.FrameSeconds);
        }

        // A fiftieth of a ball's width to the side: nothing else differs.
        nudged.Game.Snake.Head!.Transform.Position += new Vector3(0.01f, 0f, 0f);
        nudged.Driver.Step(HeadlessHost.FrameSeconds);

        // Equal score and ball count leave the head's position as the difference the checksum
        // caught.
        Assert.Equal(recorded, (GameController.SCORE, nudged.Game.Snake.GameObject.ChildCount));
        Assert.Equal($"the replay drifted from the recording at frame {checksumAt}: the score, balls or head differ from the recorded checksum", nudged.Player!.Drift);
        Assert.True(nudged.Finish());
    }

    /// <summary>
    /// The replay comes from the file already loaded and passed in, so both sessions play the same
    /// recording.
    /// </summary>
    private GameSession Open(ReplayFile file)
    {
        HostOptions options = HostOptions.Parse(["--headless", "--replay", "r", "--data-dir", _f.PathOf("data")], out string? error) ?? throw new ArgumentException(error);
        return new GameSession(options, TextWriter.Null, replay: file);
    }
}
