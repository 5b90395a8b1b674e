using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Widgets;

/// <summary>
/// "Drag to steer": shown at the start of each of a player's first runs and gone at the
/// run's first steer, by drag or by key, or after <see cref="ShowSeconds"/> of the run (a pause does not count). Runs are counted by the stored games counter, so a
/// player who has finished a few runs, in this launch or an earlier one, is not told again.
/// </summary>
public sealed class SteerHint : Component
{
    /// <summary>The hint is shown in runs that start with fewer finished runs than this.</summary>
    public const int FirstRuns = 3;

    /// <summary>Seconds of the run the hint stays at most: after that it would only hide the field.</summary>
    public const float ShowSeconds = 3f;

    public SnakeMovement? SM;

    /// <summary>The object that shows the hint.</summary>
    public SceneObject? Hint;

    /// <summary>The hint's second line, which names the keys.</summary>
    public UiText? KeysLine;

    private bool _inRun;
    private bool _shown;
    private long _steersAtStart;
    private float _shownFor;

    /// <summary>True while the hint shows.</summary>
    public bool IsShown => _shown;

    protected override void Update()
    {
        bool inRun = GameController.gameState == GameState.GAME;
        long steers = SM?.SteerCount ?? 0;
        if (inRun && !_inRun)
        {
            _shown = GameController.SetGames < FirstRuns;
            _steersAtStart = steers;
            _shownFor = 0f;
        }
        else if (_shown)
        {
            _shownFor += Scene.Time.DeltaTime;
            if (!inRun || steers != _steersAtStart || _shownFor >= ShowSeconds)
            {
                _shown = false;
            }
        }

        _inRun = inRun;
        if (Hint is not null && Hint.ActiveSelf != _shown)
        {
            Hint.SetActive(_shown);
        }
    }
}
