/*
 * The mode chooser and the pause card are each opened with the button a player would press and
 * closed with the card's own Back button, while the game over screen is only checked for its root
 * object and for having no Back.
 */
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public sealed class CardScreenTests
{
    [Fact]
    public void Each_card_s_way_back_closes_it_and_its_card_is_the_box_that_scales_in()
    {
        var d = new GameDriver();
        Screens screens = d.Game.Screens;
        d.ReadyChain();

        d.Press(screens.Menu.PlayButton);
        Assert.True(screens.Menu.MainMenu.IsOpen);
        Assert.Same(screens.ModeChoice.Root, screens.ModeChoice.Card.Parent);
        Assert.True(screens.ModeChoice.Back!.GoesBack);
        d.Press(screens.ModeChoice.Back);
        Assert.False(screens.Menu.MainMenu.IsOpen);

        d.Press(screens.Menu.PlayButton);
        d.Press(screens.Menu.NormalButton);
        // The pause button is pressed only once a run is going, and going back from its card must
        // leave the state at GAME, not return to the menu.
        d.Run(30);
        d.Press(d.Game.Snake.pause_button!.GetComponent<UiButton>()!);
        Assert.True(screens.Pause.Root.ActiveInHierarchy);
        Assert.Same(d.Game.Snake.pause_button_resume, screens.Pause.Root);
        Assert.Same(screens.Pause.Root, screens.Pause.Card.Parent);
        d.Press(screens.Pause.Back!);
        Assert.False(screens.Pause.Root.ActiveInHierarchy);
        Assert.Equal(GameState.GAME, GameController.gameState);

        Assert.Same(d.Game.Controller.GAMEOVER_CG!.GameObject, screens.GameOver.Root);
        Assert.Null(screens.GameOver.Back);
    }
}
