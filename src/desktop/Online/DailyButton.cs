using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The menu's Daily button, under PLAY: one normal run a day on the day's field, its label
/// saying how the player stands (the best daily score and the days in a row, or that today's
/// run is played; offline, that it is the practice seed).
/// </summary>
internal static class DailyButton
{
    /// <summary>Shows <paramref name="game"/>'s Daily button, which then runs <paramref name="daily"/>.</summary>
    public static UiButton ShowOn(BeadrushGame game, Action daily)
    {
        UiButton button = game.Screens.Menu.DailyButton;
        button.OnClick = daily;
        button.GameObject.SetActive(true);
        return button;
    }

    /// <summary>The label for a record of <paramref name="best"/> and <paramref name="streak"/> days; made only when the record changes.</summary>
    public static string Label(bool online, bool playedToday, int best, int streak)
    {
        string days = streak == 1 ? "1 day in a row" : $"{streak} days in a row";
        return playedToday ? $"Daily played: best {best}, {days}"
            : best == 0 && streak == 0 ? online ? "Daily run" : "Daily practice (offline)"
            : online ? $"Daily: best {best}, {days}" : $"Practice: best {best}, {days}";
    }
}
