/*
 * After a lost run a GameOverHold covers the screen for a fixed time, and the result, a
 * GameOverMoment, appears only when it is over. LoseRun brings a game to the frame where the state
 * turns to GAMEOVER, and the tests step on from there. They check how long the hold lasts, that a
 * press ends it early without reaching the menu, and that a run ended through SetGameover is not
 * held at all.
 */
using Beadrush.Engine.Input;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public class GameOverHoldTests
{
    /// <summary>
    /// Stops on the very frame the state changes, so frames counted by the caller start with the
    /// hold itself.
    /// </summary>
    private static GameDriver LoseRun()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        d.Run(2);
        d.SpendAllBalls();
        d.RunUntil(() => GameController.gameState == GameState.GAMEOVER);
        return d;
    }

    [Fact]
    public void A_lost_run_holds_the_screen_for_its_time_from_the_game_over_frame_and_the_result_waits_for_it()
    {
        GameDriver d = LoseRun();
        GameOverHold hold = d.Game.Controller.Hold;
        GameOverMoment moment = d.Game.Screens.Menu.Moment;
        int held = 0;
        // The limit of 600 frames makes a hold that never ends fail the count below instead of
        // looping for ever.
        while (hold.IsCovering && held < 600)
        {
            Assert.Same(hold, d.Scene.Overlays.Covering);
            Assert.False(moment.IsShowing);
            d.Run();
            held++;
        }

        Assert.Equal((int)MathF.Round(GameOverHold.Seconds * 60f), held);
        // The result needs one more frame after the hold has ended.
        d.Run();
        Assert.True(moment.IsShowing);
    }

    /// <summary>
    /// Every entry except "pointer" must be the name of a Key member, because it goes through
    /// Enum.Parse.
    /// </summary>
    public static TheoryData<string> Presses => new() { "pointer", "Escape", "Enter", "Space", "PadA", "PadB", "PadStart" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_first_press_during_the_hold_ends_it_and_goes_no_further(string press)
    {
        GameDriver d = LoseRun();
        d.Run(10);
        var play = d.Game.Screens.Menu.PlayButton;
        if (press == "pointer")
        {
            // Presses right where PLAY stands, so a press that got through would open the chooser.
            d.PointerDown(d.Scene.Ui.CanvasToScreen(play.CanvasRect.Center));
        }
        else
        {
            d.Scene.Input.PressKey(Enum.Parse<Key>(press));
        }

        d.Run();
        Assert.False(d.Game.Controller.Hold.IsCovering);
        Assert.False(d.Game.Screens.Menu.MainMenu.IsOpen);
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);

        // The next press is the menu's again.
        d.PointerUp(d.Scene.Ui.CanvasToScreen(play.CanvasRect.Center));
        d.Run();
        d.Press(play);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
    }

    [Fact]
    public void A_run_given_up_from_the_pause_card_is_not_held()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        d.Run(5);
        var kinds = new List<GameOverKind>();
        d.Game.Controller.GameOverDone += kinds.Add;
        d.Game.Controller.SetGameover();
        d.Run();
        Assert.False(d.Game.Controller.Hold.IsCovering);
        Assert.Equal([GameOverKind.GivenUp], kinds);
    }
}
