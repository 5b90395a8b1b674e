using Beadrush.Engine.Ui;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The daily run: the menu's Daily button asks for one normal run on the day's seed (the
/// server's, or offline the practice seed of the date), once a UTC day; its score goes into
/// <c>daily.json</c> with the days in a row, which the button's label shows.
/// </summary>
public sealed partial class RankedPlay
{
    private readonly DailyRecord? _daily;
    private UiButton? _dailyButton;

    private void Daily()
    {
        string today = DailyRun.Day(DailyRun.UtcNow);
        if (_daily is not null && _daily.PlayedOn(today))
        {
            ShowDaily();
            return;
        }

        AskRanked(RunMode.Normal, today);
    }

    /// <summary>At a daily run's game over: its score counts for the day.</summary>
    private void DailyOver(int score)
    {
        if (_runDay is { Length: > 0 } day && _daily is not null)
        {
            _daily.Record(day, score);
            ShowDaily();
        }
    }

    private void ShowDaily()
    {
        if (_dailyButton is null)
        {
            return;
        }

        if (_daily is null)
        {
            _dailyButton.Label = "Daily";
            return;
        }

        string today = DailyRun.Day(DailyRun.UtcNow);
        _dailyButton.Label = DailyButton.Label(_client is not null, _daily.PlayedOn(today), _daily.BestScore, _daily.StreakOn(today));
    }
}
