using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

/// <summary>The whole game played with the keys alone: no pointer is ever set.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Ten frames bring the menu up with its focus in place before the first key.
    /// </summary>
    private static GameDriver Launch()
    {
        var d = new GameDriver();
        d.Run(10);
        return d;
    }

    /// <summary>
    /// Each press gets a frame of its own, so repeated presses are not merged. The further frame at
    /// the end lets what the last press opened settle before the test looks at it.
    /// </summary>
    private static void Tap(GameDriver d, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            d.Scene.Input.PressKey(key);
            d.Run();
        }

        d.Run();
    }

    /// <summary>
    /// Null when nothing holds the focus, as during a run.
    /// </summary>
    private static UiElement? Focused(GameDriver d) => d.Scene.Ui.Navigation.Ring;

    private static UiButton Button(GameDriver d, string name) => d.Game.Screens.Buttons[name];

    [Fact]
    public void A_run_starts_pauses_and_leaves_for_the_menu_by_keys()
    {
        GameDriver d = Launch();
        Assert.Same(Button(d, "Play"), Focused(d));

        Tap(d, Key.Enter);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
        Assert.Same(Button(d, "Normal"), Focused(d));

        Tap(d, Key.Escape);
        Assert.False(d.Game.Screens.Menu.MainMenu.IsOpen);
        Assert.Same(Button(d, "Play"), Focused(d));

        Tap(d, Key.Space);
        Tap(d, Key.Enter);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(0, GameController.Hardnum);

        // In the run nothing takes the focus, so Enter and Space press nothing.
        Tap(d, Key.Space);
        Assert.Null(Focused(d));
        Assert.False(d.Game.Snake.IsPaused);

        Tap(d, Key.Escape);
        Assert.True(d.Game.Snake.IsPaused);
        Assert.Same(Button(d, "Resume"), Focused(d));
        Tap(d, Key.Down);
        Assert.Same(Button(d, "PauseToMenu"), Focused(d));
        Tap(d, Key.Up);
        Tap(d, Key.Enter);
        Assert.False(d.Game.Snake.IsPaused);

        // Giving up ends the run as a lost one does: the menu comes back with PLAY focused.
        Tap(d, Key.Escape);
        Tap(d, Key.Right);
        Tap(d, Key.Enter);
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.Same(Button(d, "Play"), Focused(d));

        // Shift+Tab goes backwards and wraps past PLAY.
        d.Scene.Input.SetKeyHeld(Key.Shift, true);
        Tap(d, Key.Tab);
        d.Scene.Input.SetKeyHeld(Key.Shift, false);
        Assert.Same(Button(d, "Exit"), Focused(d));

        // The window gives Shift+Tab as one key, which goes backwards the same way, and Tab forwards again.
        Tap(d, Key.BackTab);
        Assert.NotSame(Button(d, "Exit"), Focused(d));
        Tap(d, Key.Tab);
        Assert.Same(Button(d, "Exit"), Focused(d));
    }

    [Fact]
    public void The_code_is_typed_and_accepted_and_a_skin_chosen_in_the_store_by_keys()
    {
        GameDriver d = Launch();

        // PLAY, down past the bonus (no video has loaded, so it takes no press) to the dock's middle, right to Settings.
        Tap(d, Key.Down);
        Assert.Same(Button(d, "Tasks"), Focused(d));
        Tap(d, Key.Right);
        Tap(d, Key.Enter);
        Assert.Equal(GameState.SETTING, GameController.gameState);
        Assert.Same(Button(d, "Black"), Focused(d));

        Tap(d, Key.Tab, 2);
        UiInputField code = d.Game.Controller.CodeField!;
        Assert.Same(code, Focused(d));
        // Focus alone is not enough for typing: the field must also be the one that receives typed
        // characters.
        Assert.Same(code, d.Scene.Ui.FocusedField);
        foreach (char c in FixedDeployment.ShippedCode)
        {
            // One character per frame, the way typing arrives.
            d.Scene.Input.Type(c);
            d.Run();
        }

        Tap(d, Key.Enter);
        Assert.Equal(1, GameController.Secret);
        Assert.Equal(GameController.AccessCodeLevel, GameController.lvl);

        // Leaving the screen takes the typed keys away from the field.
        Tap(d, Key.Escape);
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.Null(d.Scene.Ui.FocusedField);

        Tap(d, Key.Down);
        Tap(d, Key.Left);
        Assert.Same(Button(d, "Store"), Focused(d));
        Tap(d, Key.Enter);
        Assert.Equal(GameState.STORE, GameController.gameState);
        // The store opens with the focus on the skin in use, not on the first item.
        Assert.Same(Button(d, "StoreItem" + GameController.SkinNum), Focused(d));

        // Down the grid by rows: the view follows the focus.
        UiScrollView grid = Button(d, "StoreItem0").EnclosingScrollView!;
        Tap(d, Key.Down, 6);
        UiElement deep = Focused(d)!;
        // Six rows down must have scrolled the grid, and the focused item must lie wholly inside
        // the visible part.
        Assert.True(grid.ScrollOffset > 0f);
        Assert.True(deep.CanvasRect.Bottom <= grid.ViewportRect.Bottom && deep.CanvasRect.Y >= grid.ViewportRect.Y);

        Tap(d, Key.Right);
        UiButton chosen = Assert.IsType<UiButton>(Focused(d));
        // Remembered so that the check below shows Enter chose a different skin, the focused one;
        // moving the focus alone does not choose it.
        int before = GameController.SkinNum;
        Tap(d, Key.Enter);
        Assert.NotEqual(before, GameController.SkinNum);
        Assert.Same(Button(d, "StoreItem" + GameController.SkinNum), chosen);

        Tap(d, Key.Escape);
        Assert.Equal(GameState.MENU, GameController.gameState);
    }

    [Theory]
    [InlineData("Store", GameState.STORE)]
    [InlineData("Tasks", GameState.TASKS)]
    [InlineData("Settings", GameState.SETTING)]
    [InlineData("WhatsNew", GameState.UPDATE)]
    public void Every_screen_is_reached_by_tab_and_left_by_escape_back_on_play(string menuButton, GameState screen)
    {
        GameDriver d = Launch();
        // The limit of 20 makes an unreachable button fail the checks below instead of looping
        // forever.
        for (int i = 0; i < 20 && Focused(d) != Button(d, menuButton); i++)
        {
            Tap(d, Key.Tab);
        }

        Tap(d, Key.Enter);
        Assert.Equal(screen, GameController.gameState);
        Tap(d, Key.Escape);
        Assert.Equal(GameState.MENU, GameController.gameState);
        // The focus returns to Play, not to the button that opened the screen.
        Assert.Same(Button(d, "Play"), Focused(d));
    }
}
