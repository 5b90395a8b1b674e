/*
 * Drives the three reward tasks and the access code through a running game with an in-memory
 * settings store. Launch seeds the stored level, starts the game and empties the write log, after
 * which a test presses buttons or calls the controller directly. Results are read from three
 * places: the controller's static values, the store with its ordered write log, and the text on
 * the task cards. Starting a second driver on the same store plays the part of a relaunch, so it
 * shows what was really saved.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public class TasksTests
{
    /// <summary>
    /// The level goes into the store before the driver is built, because start-up loads it from
    /// there. It replaces a "lvl" the passed store already holds, while other keys set by the
    /// caller are kept.
    /// </summary>
    private static GameDriver Launch(int level, MemorySettingsStore? store = null, FixedDeployment? deployment = null)
    {
        store ??= new MemorySettingsStore();
        store.SetInt("lvl", level);
        var d = new GameDriver(store, deployment: deployment);
        d.Run();
        // Clearing the log after the first frame leaves just the writes made by the test's own
        // actions, which lets tests compare the whole log.
        store.WriteLog.Clear();
        return d;
    }

    [Fact]
    public void The_level_task_pays_ten_levels_once_from_level_38()
    {
        var d = Launch(37);
        var store = (MemorySettingsStore)d.Settings;
        d.Press(d.Game.Screens.Buttons["Tasks"]);
        UiButton claim = d.Game.Screens.Buttons["Tasks1"];

        // Level 37 is one short of the 38 needed, so the press must neither pay nor write to the
        // store.
        d.Press(claim);
        Assert.Equal((37, 0), (GameController.lvl, GameController.tasks1));
        Assert.Empty(store.WriteLog);

        // The answer to the greyed press gives way as soon as the task can be claimed, and then to "Done".
        GameController.lvl = 38;
        d.Run();
        Assert.Equal(TaskBoard.ReadyText, Status(d, 1).Text);
        d.Press(claim);
        Assert.Equal((48, 1, TaskBoard.DoneText), (GameController.lvl, GameController.tasks1, Status(d, 1).Text));
        // The log also fixes the order: the done flag is written before the raised level.
        Assert.Equal(["tasks1", "lvl"], store.WriteLog);
        Assert.Equal((1, 48), (store.GetInt("tasks1"), store.GetInt("lvl")));

        // Level 60 meets the requirement again, so the done flag alone has to stop a second
        // payout. Calling the controller directly goes around the greyed button and tests the rule
        // itself.
        GameController.lvl = 60;
        d.Game.Controller.Tasks1();
        Assert.Equal(60, GameController.lvl);
        Assert.Equal(2, store.WriteLog.Count);
    }

    [Fact]
    public void The_two_link_tasks_open_their_page_and_pay_once_and_all_three_pay_fourteen_levels()
    {
        var d = Launch(38);
        var store = (MemorySettingsStore)d.Settings;
        GameController gc = d.Game.Controller;

        // Each link task adds two levels, so the pair takes 38 to 42. Each payout writes its own
        // flag and then the level, giving four writes in all.
        gc.Tasks2();
        Assert.Equal(["tasks2", "lvl"], store.WriteLog);
        gc.Tasks3();
        Assert.Equal(["tasks2", "lvl", "tasks3", "lvl"], store.WriteLog);
        Assert.Equal([gc.Links.SocialPage, gc.Links.GamePage], d.Application.OpenedUrls);
        Assert.Equal(42, GameController.lvl);

        // Repeated calls must not open the pages again, pay again or write, so both counts stay as
        // they were.
        gc.Tasks2();
        gc.Tasks3();
        Assert.Equal(2, d.Application.OpenedUrls.Count);
        Assert.Equal(4, store.WriteLog.Count);

        // The level task comes last and adds ten to the 42 already reached, which makes 52, or 38
        // + 14.
        gc.Tasks1();
        Assert.Equal(38 + 14, GameController.lvl);
        Assert.Equal(52, store.GetInt("lvl"));
        Assert.Equal((1, 1, 1), (store.GetInt("tasks1"), store.GetInt("tasks2"), store.GetInt("tasks3")));
    }

    [Fact]
    public void The_cards_say_which_tasks_are_done_and_a_relaunch_remembers_them()
    {
        var store = new MemorySettingsStore();
        var d = Launch(0, store);
        d.Game.Controller.Tasks2();
        d.Run();
        Assert.Equal(TaskBoard.DoneText, Status(d, 2).Text);
        Assert.False(d.Game.Screens.Buttons["Tasks2"].Interactable);
        Assert.True(d.Game.Screens.Buttons["Tasks3"].Interactable);

        // This driver is built directly on the store rather than through Launch, so nothing is
        // reseeded and the done flag can come from the earlier session's write alone.
        var again = new GameDriver(store);
        again.Run(2);
        Assert.Equal(TaskBoard.DoneText, Status(again, 2).Text);
        Assert.Equal(TaskBoard.OpenText, Status(again, 3).Text);
    }

    // The level task's card says exactly whether a press would pay now, and its button takes a press only then.
    [Theory]
    [InlineData(1, 0, "Level 1 of 38", false)]
    [InlineData(37, 0, "Level 37 of 38", false)]
    [InlineData(38, 0, TaskBoard.ReadyText, true)]
    [InlineData(81, 0, TaskBoard.ReadyText, true)]
    [InlineData(81, 1, TaskBoard.DoneText, false)]
    public void The_level_task_card_says_whether_it_can_be_claimed_now(int level, int done, string text, bool pressable)
    {
        var store = new MemorySettingsStore();
        // The flag has to be stored before Launch, since start-up is when it is loaded.
        store.SetInt("tasks1", done);
        var d = Launch(level, store);
        d.Press(d.Game.Screens.Buttons["Tasks"]);

        Assert.Equal(text, Status(d, 1).Text);
        Assert.Equal(pressable, d.Game.Screens.Buttons["Tasks1"].IsUsable);
    }

    // A press on a greyed button is answered on its card for a moment, and the card then says where its task stands again.
    [Theory]
    [InlineData(1, 0, 1, "Level 1 of 38")]
    [InlineData(81, 1, 1, TaskBoard.DoneText)]
    [InlineData(10, 0, 2, TaskBoard.DoneText)]
    public void A_press_on_a_greyed_button_says_why_it_does_nothing(int level, int done, int task, string after)
    {
        var store = new MemorySettingsStore();
        store.SetInt("tasks1", done);
        store.SetInt("tasks2", task == 2 ? 1 : 0);
        var d = Launch(level, store);
        d.Press(d.Game.Screens.Buttons["Tasks"]);
        // Taken after the screen is opened and just before the greyed press, so the comparison
        // covers that press alone.
        int levelBefore = GameController.lvl;

        d.Press(d.Game.Screens.Buttons["Tasks" + task]);
        // The level task has an answer of its own while it is unclaimed; a finished task answers
        // with the done text. In the two finished cases the answer equals the lasting text, so
        // only the first row shows the card changing back.
        string answer = task == 1 && done == 0 ? "Reach level 38 first" : TaskBoard.DoneText;
        Assert.Equal((answer, levelBefore), (Status(d, task).Text, GameController.lvl));
        // Turns the answer's duration into frames at 60 a second, with two more so that rounding
        // down cannot leave the check a frame early.
        d.Run((int)(TaskBoard.AnswerSeconds * 60f) + 2);
        Assert.Equal(after, Status(d, task).Text);
    }

    [Fact]
    public void The_level_task_card_follows_a_level_gained_while_the_screen_shows()
    {
        var d = Launch(37);
        d.Press(d.Game.Screens.Buttons["Tasks"]);
        // The static is changed behind the open screen's back, and a single frame must be enough
        // for the card to pick it up.
        GameController.lvl = 38;
        d.Run();
        Assert.Equal(TaskBoard.ReadyText, Status(d, 1).Text);

        d.Press(d.Game.Screens.Buttons["Tasks1"]);
        Assert.Equal((48, TaskBoard.DoneText), (GameController.lvl, Status(d, 1).Text));
    }

    /// <summary>
    /// Goes from the button up to its parent and finds the sibling named, for task 2,
    /// "Task2Status". Single throws if the name is missing or occurs twice, so renaming these
    /// objects breaks the tests here.
    /// </summary>
    private static UiText Status(GameDriver d, int task) =>
        d.Game.Screens.Buttons["Tasks" + task].GameObject.Parent!.Children.Single(c => c.Name == "Task" + task + "Status").GetComponent<UiText>()!;

    /// <summary>
    /// Besides the empty field, the rows vary the length, the letter case and a trailing space.
    /// Each must be refused just as it was typed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("907kqwe84")]
    [InlineData("907KQWE846")]
    [InlineData("907kqwe846 ")]
    public void A_wrong_or_empty_code_changes_nothing(string typed)
    {
        var d = Launch(12);
        GameController gc = d.Game.Controller;
        // Captured before the check so that the test needs no fixed idea of the button's normal
        // colour.
        Color before = gc.Secret_button!.GetComponent<UiButton>()!.Color;
        gc.CodeField!.Text = typed;

        d.Game.Controller.CheckKey();

        Assert.Equal((12, 0), (GameController.lvl, GameController.Secret));
        Assert.Equal(before, gc.Secret_button!.GetComponent<UiButton>()!.Color);
        Assert.Equal(string.Empty, gc.Secret_text!.Text);
        Assert.True(gc.CodeField.IsRefused);
    }

    [Fact]
    public void A_refused_code_shows_on_the_field_until_the_next_key()
    {
        var d = Launch(12);
        GameController gc = d.Game.Controller;
        d.Press(d.Game.Screens.Buttons["Settings"]);
        UiRect field = gc.CodeField!.CanvasRect;
        // The press and release are split by a frame so the field sees the pointer go down and
        // takes the focus; without focus the typed key and Enter would not reach it.
        d.PointerDown(d.Scene.Ui.CanvasToScreen(field.Center));
        d.Run();
        d.PointerUp(d.Scene.Ui.CanvasToScreen(field.Center));
        d.Scene.Input.Type('1');
        d.Scene.Input.PressKey(Key.Enter);
        d.Run();

        Assert.True(gc.CodeField.IsRefused);
        Assert.Equal(1, gc.CodeField.Refusals);
        // Thirty idle frames show that the refusal does not wear off with time, unlike the answer
        // on a task card. The next key clears it.
        d.Run(30);
        Assert.True(gc.CodeField.IsRefused);

        d.Scene.Input.PressKey(Key.Backspace);
        d.Run();
        Assert.False(gc.CodeField.IsRefused);
        Assert.Equal(string.Empty, gc.Secret_text!.Text);
    }

    [Fact]
    public void Without_a_configured_code_nothing_is_accepted_not_even_an_empty_field()
    {
        // With no code configured, the first check runs on the field as launched and the second on
        // the code that other deployments accept. Neither may change the level or the Secret
        // value.
        var d = Launch(12, deployment: new FixedDeployment(accessCode: null));
        d.Game.Controller.CheckKey();
        d.Game.Controller.CodeField!.Text = FixedDeployment.ShippedCode;
        d.Game.Controller.CheckKey();
        Assert.Equal((12, 0), (GameController.lvl, GameController.Secret));
    }

    [Fact]
    public void The_right_code_typed_and_entered_sets_level_80_which_is_stored_only_with_the_next_level_write()
    {
        var store = new MemorySettingsStore();
        // Starting at 95, above the 80 the code gives, shows that the level is set outright: it is
        // lowered here, neither added to nor kept at the higher value.
        var d = Launch(95, store);
        var s = d.Game.Screens;
        GameController gc = d.Game.Controller;
        d.Press(s.Buttons["Settings"]);
        Assert.True(gc.CodeField!.IsMasked);

        // Focus the field with the pointer, type the code and press Enter.
        UiRect field = gc.CodeField!.CanvasRect;
        d.PointerDown(d.Scene.Ui.CanvasToScreen(field.Center));
        d.Run();
        d.PointerUp(d.Scene.Ui.CanvasToScreen(field.Center));
        foreach (char c in FixedDeployment.ShippedCode)
        {
            d.Scene.Input.Type(c);
        }

        d.Scene.Input.PressKey(Key.Enter);
        d.Run();

        Assert.Equal((80, 1), (GameController.lvl, GameController.Secret));
        Assert.Equal(Color.Green, gc.Secret_button!.GetComponent<UiButton>()!.Color);
        Assert.Equal("Activated", gc.Secret_text!.Text);
        // Acceptance changes the running values alone. The store still says 95, which is what the
        // relaunch below depends on.
        Assert.Empty(store.WriteLog);
        Assert.Equal(95, store.GetInt("lvl"));

        // Pressing OK again repeats the same result.
        d.Press(s.Buttons["CodeButton"]);
        Assert.Equal((80, 1), (GameController.lvl, GameController.Secret));

        // A relaunch before any write of the level: the stored level and a plain screen.
        var relaunch = new GameDriver(store);
        relaunch.Run();
        // Secret has no saved key, so it starts at 0 again while the level returns to the stored
        // 95.
        Assert.Equal((95, 0), (GameController.lvl, GameController.Secret));
        Assert.Equal(string.Empty, relaunch.Game.Controller.Secret_text!.Text);
        Assert.NotEqual(Color.Green, relaunch.Game.Controller.Secret_button!.GetComponent<UiButton>()!.Color);
    }

    [Fact]
    public void The_accepted_level_reaches_storage_with_the_next_task_payout()
    {
        var store = new MemorySettingsStore();
        var d = Launch(95, store);
        d.Game.Controller.CodeField!.Text = FixedDeployment.ShippedCode;
        d.Game.Controller.CheckKey();

        // The payout adds two to the running level of 80, not to the stored 95, and then writes
        // it, so 82 is stored.
        d.Game.Controller.Tasks3();

        Assert.Equal(82, store.GetInt("lvl"));
    }
}
