using System.Globalization;
using Beadrush.Desktop.Hosting;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Statistics;

/// <summary>
/// Adds each run a live session ends, ranked or not, to the play history on the player's
/// local date; the attract mode's runs for show add nothing (a replay has no recorder).
/// </summary>
internal sealed class PlayHistoryRecorder
{
    private readonly BeadrushGame _game;
    private readonly PlayHistory _history;
    private readonly Func<DateTimeOffset> _now;

    public PlayHistoryRecorder(BeadrushGame game, PlayHistory history, Func<DateTimeOffset>? now = null)
    {
        _game = game;
        _history = history;
        _now = now ?? (() => DateTimeOffset.Now);
        game.Controller.GameOverDone += RunOver;
    }

    private void RunOver(GameOverKind kind)
    {
        List<RunRecord> runs = _game.Stats.Runs;
        if (kind == GameOverKind.ForShow || runs.Count == 0)
        {
            return;
        }

        RunRecord run = runs[^1];
        long seconds = (long)MathF.Round(run.Frames * HeadlessHost.FrameSeconds);
        string day = _now().ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        _history.Add(run.Mode, run.Score, seconds, run.Blocks, run.Food, day);
    }
}
