using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Flow;

/// <summary>
/// The tasks screen's cards: each says exactly where its task stands, done, ready to claim
/// or, for the level task, how far off it is, and its button takes a press only when a
/// press would pay. A press on a greyed button is answered on its card for a moment: "Done",
/// or how far the level task still is. Texts change only when a task's state does.
/// </summary>
public sealed class TaskBoard : Component
{
    public const string DoneText = "Done";
    public const string OpenText = "Not done yet";
    public const string ReadyText = "Ready to claim";

    /// <summary>Seconds a greyed button's answer stays on its card.</summary>
    public const float AnswerSeconds = 2f;

    public static readonly string LevelFirstText = string.Create(CultureInfo.InvariantCulture, $"Reach level {GameController.Task1Level} first");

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
    private int _answering;
    private float _answerLeft;

    /// <summary>What the level task's card says while the level is below <see cref="GameController.Task1Level"/>.</summary>
    public static string LevelText(int level) => string.Create(CultureInfo.InvariantCulture, $"Level {level} of {GameController.Task1Level}");

    protected override void Start()
    {
        if (Button1 is not null)
        {
            Button1.OnRefused = () => Answer(1, Status1, GameController.tasks1 != 0);
        }

        if (Button2 is not null)
        {
            Button2.OnRefused = () => Answer(2, Status2, true);
        }

        if (Button3 is not null)
        {
            Button3.OnRefused = () => Answer(3, Status3, true);
        }
    }

    private void Answer(int card, UiText? status, bool done)
    {
        if (status is null)
        {
            return;
        }

        RestoreAnswered();
        (status.Text, status.Color) = done ? (DoneText, DoneColor) : (LevelFirstText, ReadyColor);
        _answering = card;
        _answerLeft = AnswerSeconds;
    }

    // The card answered last says where its task stands again.
    private void RestoreAnswered()
    {
        switch (_answering)
        {
            case 1:
                _shown1 = NotShown;
                break;
            case 2:
                _shown2 = NotShown;
                break;
            case 3:
                _shown3 = NotShown;
                break;
        }

        _answering = 0;
    }

    protected override void Update()
    {
        if (_answering != 0)
        {
            _answerLeft -= Scene.Time.UnscaledDeltaTime;
            if (_answerLeft <= 0f)
            {
                RestoreAnswered();
            }
        }

        int level = GameController.tasks1 != 0 ? Done : GameController.lvl >= GameController.Task1Level ? Open : Math.Max(0, GameController.lvl);
        int second = GameController.tasks2 != 0 ? Done : Open;
        int third = GameController.tasks3 != 0 ? Done : Open;

        // An answer gives way at once when its task's state moves on.
        if ((_answering == 1 && level != _shown1) || (_answering == 2 && second != _shown2) || (_answering == 3 && third != _shown3))
        {
            RestoreAnswered();
        }

        Show(level, ref _shown1, _answering == 1 ? null : Status1, Button1, ReadyText);
        Show(second, ref _shown2, _answering == 2 ? null : Status2, Button2, OpenText);
        Show(third, ref _shown3, _answering == 3 ? null : Status3, Button3, OpenText);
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
