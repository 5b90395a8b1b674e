/*
 * Covers the menu's mode chooser and the background marks on the settings screen. Buttons are
 * pressed through the GameDriver as a player would press them, and the tests then look at
 * MainMenu.IsOpen, the game state and which buttons are usable or selected. An open chooser must
 * keep presses from what lies behind it, and must be closed again by the time a run returns to the
 * menu.
 */
using Beadrush.Engine.Input;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public class MenuTests
{
    [Theory]
    [InlineData("Easy")]
    [InlineData("Normal")]
    [InlineData("Hard")]
    public void A_mode_button_closes_the_chooser_so_the_menu_after_the_run_shows_play(string mode)
    {
        var d = new GameDriver();
        d.Run(10);
        var s = d.Game.Screens;

        d.Press(s.Menu.PlayButton);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
        d.Press(s.Buttons[mode]);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.False(d.Game.Screens.Menu.MainMenu.IsOpen);

        d.SpendAllBalls();
        d.RunUntil(() => GameController.gameState == GameState.GAMEOVER);
        // A press during the hold would only end the hold, so the test waits for it to finish
        // before pressing PLAY.
        d.RunUntil(() => !d.Game.Controller.Hold.IsCovering);
        Assert.True(s.Menu.PlayButton.IsUsable);
        // The mode buttons are usable only with the chooser open, so this shows that it stayed
        // closed.
        Assert.False(s.Menu.EasyButton.IsUsable);

        // The press where PLAY stands opens the chooser again; it does not start a run.
        d.Press(s.Menu.PlayButton);
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
    }

    [Fact]
    public void Escape_closes_an_open_chooser_and_leaves_the_state_alone()
    {
        var d = new GameDriver();
        d.Run(2);
        d.Press(d.Game.Screens.Menu.PlayButton);

        // With the chooser open, Escape is used up by closing it and does not change the state.
        d.Scene.Input.PressKey(Key.Escape);
        d.Run();

        Assert.False(d.Game.Screens.Menu.MainMenu.IsOpen);
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.True(d.Game.Screens.Menu.PlayButton.IsUsable);
    }

    /// <summary>
    /// The saved number 0 marks black and 1 marks dark grey; 5 is neither, so no button is marked.
    /// </summary>
    [Theory]
    [InlineData(0, "Black")]
    [InlineData(1, "DarkGrey")]
    [InlineData(5, null)]
    public void The_settings_screen_marks_the_saved_background(int saved, string? marked)
    {
        var store = new MemorySettingsStore();
        store.SetInt("BackgraundColor", saved);
        var d = new GameDriver(store);
        d.Run();
        d.Game.Controller.Setting();
        d.Run();

        UiButton black = d.Game.Screens.Buttons["Black"];
        UiButton grey = d.Game.Screens.Buttons["DarkGrey"];
        Assert.Equal(marked == "Black", black.IsSelected);
        Assert.Equal(marked == "DarkGrey", grey.IsSelected);
    }

    [Fact]
    public void Choosing_a_background_moves_the_mark_to_it()
    {
        var d = new GameDriver();
        d.Run();
        d.Game.Controller.Setting();
        d.Press(d.Game.Screens.Buttons["DarkGrey"]);
        // Choosing a colour goes back to the menu, so the settings screen is opened a second time
        // to read the marks.
        d.Game.Controller.Setting();
        d.Run();

        Assert.True(d.Game.Screens.Buttons["DarkGrey"].IsSelected);
        Assert.False(d.Game.Screens.Buttons["Black"].IsSelected);
    }

    [Theory]
    [InlineData("Store")]
    [InlineData("Settings")]
    [InlineData("FollowUs")]
    [InlineData("Exit")]
    public void With_the_chooser_open_nothing_behind_it_takes_a_press(string behind)
    {
        var d = new GameDriver();
        d.Run(10);
        var s = d.Game.Screens;
        d.Press(s.Menu.PlayButton);

        // Presses the place where the button stands behind the chooser. The checks below cover
        // what a press that got through could do: change the state, close the chooser, open a web
        // page or quit.
        d.Press(s.Buttons[behind]);

        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
        Assert.Empty(d.Application.OpenedUrls);
        Assert.False(d.Application.QuitRequested);
    }
}
