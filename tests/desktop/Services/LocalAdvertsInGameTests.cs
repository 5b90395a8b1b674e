/*
 * Plays the real game with local adverts plugged in and checks how the two meet: the bonus video
 * on the menu and the interstitial at game over. The constructor gives a new game its own advert
 * service with a fixed one-second load, and the tests then press buttons or call the controller
 * while Run lets time pass. WatchBonus is the shared path through the video: wait for the load,
 * press the bonus button, watch, then close with Escape.
 */
using System.Numerics;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests.Services;

public sealed class LocalAdvertsInGameTests
{
    private const float Frame = 1f / 60f;

    private readonly LocalAdvertising _ads = new(new LocalAdSettings { MinLoadSeconds = 1f, MaxLoadSeconds = 1f });
    private readonly BeadrushGame _game;

    public LocalAdvertsInGameTests()
    {
        _game = BeadrushGame.Create(new SceneOptions { Advertising = _ads });
    }

    private Scene Scene => _game.Scene;

    /// <summary>
    /// Counts the child objects of the snake, so a test compares the number before and after
    /// instead of assuming a starting length.
    /// </summary>
    private int Balls => _game.Snake.GameObject.ChildCount;

    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            Scene.Tick(Frame);
        }
    }

    private void Press(UiButton button)
    {
        Vector2 at = Scene.Ui.CanvasToScreen(button.CanvasRect.Center);
        Scene.Input.SetPointer(true, at);
        Run(Frame);
        Scene.Input.SetPointer(false, at);
        Run(Frame);
    }

    private void WatchBonus(float seconds)
    {
        // Long enough for the one-second load to finish; the bonus button would have no video to
        // show before that.
        Run(1.5f);
        Press(_game.Screens.Menu.BonusButton);
        Assert.IsType<LocalRewardedVideo>(_ads.Showing);
        Run(seconds);
        Scene.Input.PressKey(Key.Escape);
        Run(0.5f);
    }

    [Fact]
    public void Watching_the_video_to_the_end_adds_25_balls_and_loads_the_next_one()
    {
        Run(0.5f);
        int before = Balls;

        // Half a second past the five-second mark at which the video gives its reward.
        WatchBonus(5.5f);

        Assert.Equal(before + 25, Balls);
        // WatchBonus runs on for half a second after closing, so a one-second load started at the
        // close is still under way here.
        Assert.Equal(AdLoadState.Loading, _ads.Rewarded.State);
        Run(1.1f);
        Assert.True(_ads.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void Closing_the_video_early_adds_nothing_but_still_loads_the_next_one()
    {
        Run(0.5f);
        int before = Balls;

        WatchBonus(2f);

        Assert.Equal(before, Balls);
        // The reload follows the closing and not the reward, so leaving early does not use up the
        // player's next chance.
        Assert.Equal(AdLoadState.Loading, _ads.Rewarded.State);
    }

    [Fact]
    public void The_menu_under_the_video_takes_no_press()
    {
        Run(1.5f);
        Press(_game.Screens.Menu.BonusButton);

        Press(_game.Screens.Menu.PlayButton);
        Press(_game.Screens.Buttons["Settings"]);

        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.False(_game.Screens.Menu.MainMenu.GAME1!.ActiveSelf);
        Assert.True(_ads.IsCovering);
    }

    [Fact]
    public void A_game_over_shows_the_run_interstitial_only_once_it_has_loaded()
    {
        Run(0.5f);
        _game.Controller.SetGame();
        Run(0.5f);
        _game.Controller.SetGameover();
        Assert.False(_ads.IsCovering);

        Run(1f);
        _game.Controller.SetGame();
        // Outlasts the one-second load, so an interstitial asked for by the start of this run is
        // ready at its end.
        Run(1.2f);
        _game.Controller.SetGameover();

        Assert.IsType<LocalInterstitial>(_ads.Showing);
        Assert.Equal((2, 1), (_ads.InterstitialsLoaded, _ads.InterstitialsShown));
    }
}
