using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The lines a ranked run's scene shows besides the game's own: during an offline run a small
/// line under the run's top bar that it counts on this computer only, and on the menu after the run,
/// under the result, where the run stands ("checking...", its rank, or why it did not count).
/// Neither takes a press: the field under them steers as before.
/// </summary>
internal static class RankedLines
{
    public const string OfflineLine = "Offline: this run counts on this computer only";
    public const string CodeOff = "Ranked runs play with the code off";

    private const float Width = UiCanvas.ReferenceWidth;
    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);
    private static readonly Color Accent = new(1f, 0.82f, 0.2f);
    private static readonly Color Refused = new(1f, 0.45f, 0.4f);

    /// <summary>Shows <paramref name="outcome"/> on the card's line: a rank in the game's accent, a refusal in red, the rest in grey.</summary>
    public static void Show(UiText? line, RunOutcome outcome)
    {
        if (line is null)
        {
            return;
        }

        line.Text = outcome.CardLine;
        // A refusal's reason is a sentence of the server's: it keeps to one line under PLAY.
        line.FontSize = outcome.Status switch
        {
            RunOutcome.Verified => 26f,
            RunOutcome.Rejected => 15f,
            _ => 19f,
        };
        line.Color = outcome.Status switch
        {
            RunOutcome.Verified => Accent,
            RunOutcome.Rejected => Refused,
            _ => Grey,
        };
    }

    /// <summary>Adds the lines to <paramref name="game"/>'s run and menu panels; <paramref name="cardLine"/> is the one the result card shows.</summary>
    public static void AddTo(BeadrushGame game, bool offline, bool daily, out UiText cardLine)
    {
        cardLine = game.Screens.Menu.RankLine;

        if (offline && game.Controller.GAME_CG is { } run)
        {
            // Under the run's top bar, clear of the chain that trails below the head.
            Line(game.Scene, run.GameObject, "OfflineLine", new UiRect(20f, 112f, Width - 40f, 40f), daily ? DailyRun.OfflineLine : OfflineLine, 16f, Grey).Anchor = UiAnchor.Top;
        }
    }

    private static UiText Line(Scene scene, SceneObject parent, string name, UiRect rect, string text, float size, Color color)
    {
        UiText line = scene.CreateObject(name, parent).AddComponent<UiText>();
        line.Rect = rect;
        line.Text = text;
        line.FontSize = size;
        line.Color = color;
        line.RaycastTarget = false;
        return line;
    }
}
