using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Flow;

/// <summary>
/// The tasks screen's cards: each says whether its task has paid out, and a task that has
/// paid out has its button greyed. Texts change only when a task's state does.
/// </summary>
public sealed class TaskBoard : Component
{
    public const string DoneText = "Done";
    public const string OpenText = "Not done yet";

    public static readonly Color DoneColor = new(0.35f, 0.85f, 0.45f);
    public static readonly Color OpenColor = new(0.75f, 0.78f, 0.85f);

    public UiText? Status1;
    public UiText? Status2;
    public UiText? Status3;
    public UiButton? Button1;
    public UiButton? Button2;
    public UiButton? Button3;

    private int _shown1 = -1;
    private int _shown2 = -1;
    private int _shown3 = -1;

    protected override void Update()
    {
        Show(GameController.tasks1, ref _shown1, Status1, Button1);
        Show(GameController.tasks2, ref _shown2, Status2, Button2);
        Show(GameController.tasks3, ref _shown3, Status3, Button3);
    }

    private static void Show(int flag, ref int shown, UiText? status, UiButton? button)
    {
        if (flag == shown)
        {
            return;
        }

        shown = flag;
        bool done = flag != 0;
        if (status is not null)
        {
            status.Text = done ? DoneText : OpenText;
            status.Color = done ? DoneColor : OpenColor;
        }

        if (button is not null)
        {
            button.Interactable = !done;
        }
    }
}
