using Beadrush.Play.Runs;

namespace Beadrush.Server.Tests.Databases;

/// <summary>
/// A ranked run in which nobody steers: the snake climbs straight into the first blocks and
/// the run ends in its game over within seconds of game time, recorded as the game records
/// any ranked run. Short, so a test waits little before the server will believe it.
/// </summary>
public static class IdleRun
{
    public static RunReplay Record(string runId, int seed, RunMode mode)
    {
        lock (RecordedRuns.Gate)
        {
            return Play(runId, seed, mode);
        }
    }

    private static RunReplay Play(string runId, int seed, RunMode mode)
    {
        var game = RankedScene.Build(seed, mode);
        var recorder = new RunRecorder(game, runId, seed, mode);
        while (!RankedScene.IsOver(game) && recorder.FrameCount < 60 * 600)
        {
            recorder.BeforeTick(1f / 60f);
            game.Scene.Tick(1f / 60f);
        }
        return recorder.ToReplay();
    }
}
