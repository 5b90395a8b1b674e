using Beadrush.Engine.Core;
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
    private static readonly Color Colour = new(0.55f, 0.3f, 0.85f);

    public static UiButton AddTo(BeadrushGame game, Action daily)
    {
        UiButton button = game.Scene.CreateObject("Daily", game.Controller.MENU_CG!.GameObject).AddComponent<UiButton>();
        button.Rect = UiRect.Centered(UiCanvas.ReferenceWidth * 0.5f, 600f, 400f, 42f);
        button.Label = "Daily";
        button.Color = Colour;
        button.FontSize = 19f;
        button.OnClick = daily;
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
