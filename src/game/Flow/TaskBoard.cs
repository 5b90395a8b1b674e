using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Flow;

/// <summary>
/// The tasks screen's cards: each says exactly where its task stands, done, ready to claim
/// or, for the level task, how far off it is, and its button takes a press only when a
/// press would pay. Texts change only when a task's state does.
/// </summary>
public sealed class TaskBoard : Component
{
    public const string DoneText = "Done";
    public const string OpenText = "Not done yet";
    public const string ReadyText = "Ready to claim";

    public static readonly Color DoneColor = new(0.35f, 0.85f, 0.45f);
    public static readonly Color OpenColor = new(0.75f, 0.78f, 0.85f);
    public static readonly Color ReadyColor = new(1f, 0.8f, 0.2f);

    // What a card shows: done, open (a press pays), or the level reached while the level task is out of reach.
    private const int Done = -2;
    private const int Open = -1;
    private const int NotShown = int.MinValue;

    public UiText? Status1;
    public UiText? Status2;
    public UiText? Status3;
    public UiButton? Button1;
    public UiButton? Button2;
    public UiButton? Button3;

    private int _shown1 = NotShown;
    private int _shown2 = NotShown;
    private int _shown3 = NotShown;

    /// <summary>What the level task's card says while the level is below <see cref="GameController.Task1Level"/>.</summary>
    public static string LevelText(int level) => string.Create(CultureInfo.InvariantCulture, $"Level {level} of {GameController.Task1Level}");

    protected override void Update()
    {
        int level = GameController.tasks1 != 0 ? Done : GameController.lvl >= GameController.Task1Level ? Open : Math.Max(0, GameController.lvl);
        Show(level, ref _shown1, Status1, Button1, ReadyText);
        Show(GameController.tasks2 != 0 ? Done : Open, ref _shown2, Status2, Button2, OpenText);
        Show(GameController.tasks3 != 0 ? Done : Open, ref _shown3, Status3, Button3, OpenText);
    }

    private static void Show(int state, ref int shown, UiText? status, UiButton? button, string openText)
    {
        if (state == shown)
        {
            return;
        }

        shown = state;
        if (status is not null)
        {
            (status.Text, status.Color) = state switch
            {
                Done => (DoneText, DoneColor),
                Open => (openText, openText == ReadyText ? ReadyColor : OpenColor),
                _ => (LevelText(state), OpenColor),
            };
        }

        if (button is not null)
        {
            button.Interactable = state == Open;
        }
    }
}
