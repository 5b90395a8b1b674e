/*
 * Follows the quit question from the Exit button and from Escape on the menu to its answers.
 * Launch gives a game that has settled on the menu, and Tap sends one key and steps the frames
 * that handle it. What Escape does depends on what is open: it closes the chooser, opens or closes
 * the question, leaves the settings or pauses a run. The fake application records whether quitting
 * was requested, so nothing really exits.
 */
using Beadrush.Engine.Input;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

/// <summary>Exit and Escape on the menu ask "Quit Beadrush?"; only a yes quits.</summary>
public sealed class QuitQuestionTests
{
    /// <summary>
    /// A test passes in its own store when it needs to read the write log afterwards.
    /// </summary>
    private static GameDriver Launch(MemorySettingsStore? store = null)
    {
        var d = new GameDriver(store ?? new MemorySettingsStore());
        d.Run(10);
        return d;
    }

    /// <summary>
    /// The key is set before the first Run because that frame reads it; a second frame passes
    /// before the caller looks or taps again.
    /// </summary>
    private static void Tap(GameDriver d, Key key)
    {
        d.Scene.Input.PressKey(key);
        d.Run();
        d.Run();
    }

    [Fact]
    public void Exit_asks_and_only_yes_quits_storing_nothing()
    {
        var store = new MemorySettingsStore();
        GameDriver d = Launch(store);
        var s = d.Game.Screens;
        d.Press(s.Buttons["Exit"]);
        Assert.True(s.Menu.Quit.IsOpen);
        Assert.False(d.Application.QuitRequested);

        // Nothing behind the question takes a press.
        d.Press(s.Menu.PlayButton);
        Assert.False(s.Menu.MainMenu.IsOpen);

        d.Press(s.Buttons["QuitNo"]);
        Assert.False(s.Menu.Quit.IsOpen);
        Assert.False(d.Application.QuitRequested);

        d.Press(s.Buttons["Exit"]);
        d.Press(s.Buttons["QuitYes"]);
        Assert.True(d.Application.QuitRequested);
        // Asking, refusing and quitting must not write a single setting.
        Assert.Empty(store.WriteLog);
    }

    [Fact]
    public void Escape_on_the_menu_asks_Escape_answers_no_and_Enter_answers_yes()
    {
        GameDriver d = Launch();
        var s = d.Game.Screens;

        // With the chooser open Escape closes it first.
        d.Press(s.Menu.PlayButton);
        Tap(d, Key.Escape);
        Assert.False(s.Menu.MainMenu.IsOpen);
        Assert.False(s.Menu.Quit.IsOpen);

        // Three taps in a row open the question, answer no, and open it again.
        Tap(d, Key.Escape);
        Assert.True(s.Menu.Quit.IsOpen);
        Tap(d, Key.Escape);
        Assert.False(s.Menu.Quit.IsOpen);
        Assert.False(d.Application.QuitRequested);

        Tap(d, Key.Escape);
        // The question opens with the focus on yes, which is why Enter alone confirms it.
        Assert.Same(s.Buttons["QuitYes"], d.Scene.Ui.Navigation.Focused);
        Tap(d, Key.Enter);
        Assert.True(d.Application.QuitRequested);
    }

    [Fact]
    public void Escape_elsewhere_never_asks()
    {
        GameDriver d = Launch();
        d.Game.Controller.Setting();
        d.Run();
        Tap(d, Key.Escape);
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.False(d.Game.Screens.Menu.Quit.IsOpen);

        // During a run the same key pauses, so the question must stay closed there too.
        d.Game.Controller.SetGame();
        d.Run();
        Tap(d, Key.Escape);
        Assert.True(d.Game.Snake.IsPaused);
        Assert.False(d.Game.Screens.Menu.Quit.IsOpen);
    }
}
