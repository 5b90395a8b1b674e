/*
 * Builds the tasks panel and gives a TaskBoard the status text and button of its three tasks. Card
 * draws one task and returns those two parts, which Build stores in the board's matching fields. A
 * press goes straight to the controller's operation for that task; nothing here decides whether a
 * task is done.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;

namespace Beadrush.Game.SceneSetup;

/// <summary>The tasks screen: three cards that say what each task asks and pays, and whether it is done.</summary>
internal static class TasksScreenBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float CardWidth = 460f;
    private const float CardHeight = 170f;

    public static PanelScreen Build(UiFactory ui, GameController gc, Func<UiButton, UiButton> add)
    {
        PanelGroup panel = ui.Panel("TASKS_CG", UiFactory.PanelColor);
        SceneObject p = panel.GameObject;
        ui.Text("TASKS_CGTitle", p, new UiRect(0f, 50f, W, 70f), "Tasks", 52f);
        ui.Text("TASKS_CGBody", p, new UiRect(0f, 130f, W, 40f), "Three one-off rewards in levels.", 24f, TaskBoard.OpenColor);

        // The cards below are 170 high and start 200 apart, which leaves gaps of 30. The last ends
        // at 770, above the Back button's top edge at 828.
        TaskBoard board = p.AddComponent<TaskBoard>();
        (board.Status1, board.Button1) = Card(ui, p, 1, 200f, "Reach level 38", "Pays 10 levels", "Claim", gc.Tasks1, add);
        (board.Status2, board.Button2) = Card(ui, p, 2, 400f, "Follow us", "Visit our page: 2 levels", "Visit", gc.Tasks2, add);
        (board.Status3, board.Button3) = Card(ui, p, 3, 600f, "Rate the game", "Visit its page: 2 levels", "Visit", gc.Tasks3, add);

        UiButton back = add(ui.Button("TASKS_CGBack", p, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));
        back.GoesBack = true;
        return new PanelScreen { Panel = panel, Back = back };
    }

    /// <summary>
    /// The number goes into the object names, so it must differ from card to card. Positions inside
    /// the card count from its own corner, so top moves the whole card.
    /// </summary>
    private static (UiText Status, UiButton Button) Card(
        UiFactory ui, SceneObject parent, int number, float top, string title, string pays, string label, Action operation, Func<UiButton, UiButton> add)
    {
        string name = "Task" + number;
        UiImage card = ui.Box(name + "Card", parent, new UiRect((W - CardWidth) * 0.5f, top, CardWidth, CardHeight), new Color(0.12f, 0.14f, 0.2f), 22f);
        card.RaycastTarget = false;
        SceneObject c = card.GameObject;
        ui.Text(name + "Title", c, new UiRect(24f, 18f, 280f, 44f), title, 32f, Color.White, TextAlignment.Left);
        ui.Text(name + "Pays", c, new UiRect(24f, 66f, 300f, 34f), pays, 22f, UiFactory.AccentColor, TextAlignment.Left);
        // Starts with the board's open text and colour; the returned text lets the board change
        // them later.
        UiText status = ui.Text(name + "Status", c, new UiRect(24f, 112f, 260f, 36f), TaskBoard.OpenText, 24f, TaskBoard.OpenColor, TextAlignment.Left);
        // Centred in the card's height, (170 - 70) / 2 = 50 from the top, and 24 short of its
        // right edge, matching the texts' left margin.
        UiButton button = add(ui.Button("Tasks" + number, c, new UiRect(CardWidth - 150f, (CardHeight - 70f) * 0.5f, 126f, 70f), label, operation, UiFactory.ButtonColor, 28f));
        return (status, button);
    }
}
