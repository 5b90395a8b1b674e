using Beadrush.Engine.Input;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

/// <summary>The window losing the focus pauses a run and nothing else; the run waits for the player.</summary>
public sealed class AwayPauseTests
{
    [Fact]
    public void Losing_the_focus_pauses_a_run_that_waits_for_the_player()
    {
        var d = new GameDriver();
        d.Run(10);
        d.Game.Controller.SetGame();
        d.Run(30);
        d.Scene.Input.PressKey(Key.WindowAway);
        Assert.False(d.Scene.Input.AnyKeyPressed);
        d.Run();
        Assert.True(d.Game.Snake.IsPaused);

        // Coming back is no resume, and a second loss changes nothing.
        d.Run(120);
        d.Scene.Input.PressKey(Key.WindowAway);
        d.Run(2);
        Assert.True(d.Game.Snake.IsPaused);
        Assert.Equal(GameState.GAME, GameController.gameState);

        d.Scene.Input.PressKey(Key.Escape);
        d.Run(2);
        Assert.False(d.Game.Snake.IsPaused);
    }

    [Fact]
    public void Other_screens_go_on_as_they_were()
    {
        var d = new GameDriver();
        d.Run(10);
        d.Scene.Input.PressKey(Key.WindowAway);
        d.Run(2);
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.Equal(1f, d.Scene.Time.TimeScale);
        Assert.False(d.Game.Screens.Menu.Quit.IsOpen);
    }
}
