/*
 * Checks how the chain of balls grows, gains bonus balls, ends a run and is built again. Growth is
 * delayed by about a tenth of a second, so tests run around eight frames before counting balls.
 * The amount label hangs on the first ball and must move to the new head when the chain is
 * replaced. Rewarded video events are raised by hand on the fake, and their effect is read after
 * further frames.
 */
using System.Numerics;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Tests.Snake;

public class ChainTests
{
    [Fact]
    public void Five_balls_grow_at_the_origin_a_tenth_of_a_second_after_start_with_the_label_above()
    {
        var d = new GameDriver();
        // The amount is set before the first frame, as the chain is built from it shortly after
        // the start.
        d.Game.Snake.initialAmount = 5;
        // Six frames at sixty a second are just a tenth of a second, and the chain is still empty;
        // two more carry it past the delay.
        d.Run(6);
        Assert.Empty(d.Game.Snake.BodyParts);

        d.Run(2);

        var snake = d.Game.Snake;
        Assert.Equal(5, snake.BodyParts.Count);
        Assert.Equal(snake.BodyParts, snake.GameObject.Children);
        Assert.All(snake.BodyParts, b => Assert.Equal(Vector3.Zero, b.Transform.Position));
        Assert.Same(snake.BodyParts[0], snake.PartsAmountTextMesh!.GameObject.Parent);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), snake.PartsAmountTextMesh.Transform.Position);
        Assert.Equal("5", snake.PartsAmountTextMesh.Text);
        Assert.All(snake.BodyParts, b => Assert.Equal("Snake", b.Tag));
    }

    [Fact]
    public void No_initial_balls_end_the_first_run_on_its_first_frame_once()
    {
        var d = new GameDriver();
        d.Game.Snake.initialAmount = 0;
        d.Run(10);
        d.Game.Controller.SetGame();

        d.Run();

        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.Equal(1, d.Game.Stats.GameOvers);
        // The chain is still empty in these 30 frames, so a check that did not stop after the
        // first game over would count more of them.
        d.Run(30);
        Assert.Equal(1, d.Game.Stats.GameOvers);
        Assert.Equal(1, GameController.SetGames);
    }

    [Fact]
    public async Task A_rewarded_close_asks_for_a_new_advert_and_each_reward_adds_25_balls_on_the_tail()
    {
        var d = new GameDriver();
        d.Run(10);
        var snake = d.Game.Snake;
        int start = snake.BodyParts.Count;
        int loads = d.Ads.Rewarded.Loads;
        Assert.Equal(1, loads);

        d.Ads.Rewarded.Loaded = true;
        d.Run();
        d.Press(d.Game.Screens.Menu.BonusButton);
        Assert.Equal(1, d.Ads.Rewarded.Shown);
        d.Ads.Rewarded.RaiseRewarded();
        // Closing is what asks for the next advert, while the reward adds the balls; the two are
        // separate events.
        d.Ads.Rewarded.RaiseClosed();
        d.Run(8);
        Assert.Equal(start + 25, snake.BodyParts.Count);
        Assert.Equal(loads + 1, d.Ads.Rewarded.Loads);

        // The reward is raised on a pool thread here and must still add its 25 balls in the frames
        // that follow. No close is raised this time.
        await Task.Run(d.Ads.Rewarded.RaiseRewarded);
        d.Run(8);
        Assert.Equal(start + 50, snake.BodyParts.Count);
        Assert.Equal((start + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), snake.PartsAmountTextMesh!.Text);
        Assert.All(snake.BodyParts, b => Assert.Equal(Vector3.Zero, b.Transform.Position));
    }

    [Fact]
    public void The_bonus_button_says_loading_no_video_or_waiting_and_takes_a_press_only_with_a_video()
    {
        var d = new GameDriver();
        d.Run(10);
        UiButton bonus = d.Game.Screens.Menu.BonusButton;
        FakeRewardedVideo video = d.Ads.Rewarded;
        // Runs two frames so that the label can follow the advert's state, then compares text and
        // usability together.
        void Shows(string label, bool usable)
        {
            d.Run(2);
            Assert.Equal((label, usable), (bonus.Label, bonus.IsUsable));
        }

        Shows(BonusButtonLabel.LoadingText, false);
        video.RaiseFailedToLoad();
        Shows(BonusButtonLabel.UnavailableText, false);
        video.Loaded = true;
        Shows(BonusButtonLabel.ReadyText, true);

        d.Press(bonus);
        // A shown video is used up, so the fake is set to unloaded before the events. After a
        // reward the button then says waiting and not loading.
        video.Loaded = false;
        video.RaiseRewarded();
        video.RaiseClosed();
        Shows(BonusButtonLabel.WaitingText, false);
        video.Loaded = true;
        Shows(BonusButtonLabel.AgainText, true);

        // A played run makes the button forget the earlier reward: with no video loaded it says
        // loading again and not waiting.
        video.Loaded = false;
        d.StartNormalRun();
        d.SpendAllBalls();
        d.Run(10);
        Shows(BonusButtonLabel.LoadingText, false);
    }

    [Fact]
    public void Bonus_without_a_loaded_advert_does_nothing_and_a_reward_on_an_empty_chain_grows_nothing()
    {
        var d = new GameDriver();
        d.Game.Snake.initialAmount = 0;
        d.Run(10);
        d.Game.Snake.Bonus();
        Assert.Equal(0, d.Ads.Rewarded.Shown);

        // A reward adds balls at the tail, and an empty chain has none, so the chain must stay
        // empty.
        d.Ads.Rewarded.RaiseRewarded();
        d.Run(10);
        Assert.Empty(d.Game.Snake.BodyParts);
    }

    [Fact]
    public void A_ball_added_in_a_run_starts_on_the_tail_and_the_new_chain_after_game_over_starts_at_the_origin()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        var snake = d.Game.Snake;
        // The run moves the chain off the origin first, so that the tail position differs from the
        // starting point of a new chain.
        d.Run(30);
        Vector3 tail = snake.BodyParts[^1].Transform.Position;
        snake.AddBodyPart();
        Assert.Equal(tail, snake.BodyParts[^1].Transform.Position);

        d.SpendAllBalls();
        d.Run(10);

        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        // The ball added during the run is not carried over: the new chain has the configured
        // length.
        Assert.Equal(Beadrush.Game.SceneSetup.Tunables.InitialAmount, snake.BodyParts.Count);
        Assert.All(snake.BodyParts, b => Assert.Equal(Vector3.Zero, b.Transform.Position));
        Assert.Same(snake.BodyParts[0], snake.PartsAmountTextMesh!.GameObject.Parent);
    }

    [Fact]
    public void The_menu_chain_waits_inside_the_start_up_row_without_trading_and_the_first_run_gets_it_whole()
    {
        var d = new GameDriver();
        d.Run(300);
        var snake = d.Game.Snake;
        // A copy of the list is kept, because the blocks leave the parent when the run starts and
        // are checked again afterwards.
        var row = d.Game.Blocks.GameObject.Children.ToList();

        Assert.Equal(0, GameController.SCORE);
        Assert.Equal(Beadrush.Game.SceneSetup.Tunables.InitialAmount, snake.BodyParts.Count);
        Assert.All(snake.BodyParts, b => Assert.Equal(Vector3.Zero, b.Transform.Position));
        // Makes sure that a block really lies where the balls wait; otherwise the check for no
        // trading would pass without meaning anything.
        Assert.Contains(row, b => Math.Abs(b.Transform.Position.X) < 0.01f && b.Transform.Position.Y == 0f);
        Assert.All(row, b => Assert.False(b.IsDestroyRequested));

        d.Press(d.Game.Screens.Menu.PlayButton);
        d.Press(d.Game.Screens.Menu.NormalButton);
        d.Run(30);

        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(Beadrush.Game.SceneSetup.Tunables.InitialAmount, snake.BodyParts.Count);
        Assert.All(row, b => Assert.True(b.IsDestroyed));
        // The head has moved up past the place of the old row, with its full number of balls.
        Assert.True(snake.BodyParts[0].Transform.Position.Y > 1f);
    }
}
