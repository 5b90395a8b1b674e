using Beadrush.Game.SceneSetup;

namespace Beadrush.Play.Runs;

/// <summary>
/// Records a ranked run as it is played in a scene from <see cref="RankedScene"/>: the host
/// calls <see cref="BeforeTick"/> once its input for the frame is in the scene's snapshot,
/// just before the frame runs, and takes the replay with <see cref="ToReplay"/> at the game over.
/// </summary>
public sealed class RunRecorder
{
    private readonly BeadrushGame _game;
    private readonly List<RunFrame> _frames = new(4096);

    public RunRecorder(BeadrushGame game, string runId, int seed, RunMode mode, int bonusBalls = 0)
    {
        BonusBalls = bonusBalls;
        _game = game;
        RunId = runId;
        Seed = seed;
        Mode = mode;
    }

    public string RunId { get; }
    public int Seed { get; }
    public RunMode Mode { get; }
    public int BonusBalls { get; }
    public int FrameCount => _frames.Count;

    public void BeforeTick(float seconds) => _frames.Add(RunInput.Capture(_game.Scene.Input, seconds));

    public RunReplay ToReplay() => new()
    {
        Build = Build.BuildIdentity.Current,
        RunId = RunId,
        Seed = Seed,
        Mode = Mode,
        BonusBalls = BonusBalls,
        Frames = _frames.ToArray(),
        ClaimedScore = RankedScene.Score(_game),
        EndedInGameOver = RankedScene.IsOver(_game),
    };
}
