/*
 * Covers what carries over, and what must not, between one run and the next. Both tests drive the
 * real buttons from the menu into a run or the store, then look at the snake's chain afterwards.
 * The first also checks that giving up settles the score and the saved values as a lost run does,
 * whatever length the chain had at that point.
 */
using System.Numerics;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public sealed class BetweenRunsTests
{
    // Fewer balls than the start chain, as many, and more (grown by food or a video).
    [Theory]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(48)]
    public void Giving_up_from_the_pause_card_is_a_game_over_and_the_next_run_starts_from_the_start_chain(int balls)
    {
        var d = new GameDriver();
        d.Settings.SetInt(GameController.KeyGames, 4);
        d.Settings.SetInt(GameController.KeyExperience, 90);
        d.Settings.SetInt(GameController.KeyLevel, 3);
        SnakeMovement snake = d.Game.Snake;
        d.ReadyChain();
        d.Press(d.Game.Screens.Menu.PlayButton);
        d.Press(d.Game.Screens.Menu.NormalButton);
        d.Run(30);
        Resize(snake, balls);
        GameController.SCORE = 25;

        d.Press(d.Game.Snake.pause_button!.GetComponent<UiButton>()!);
        d.Press(d.Game.Screens.Buttons["PauseToMenu"]);

        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        // Pausing must be fully undone here, or the stopped time and the resume button would carry
        // over into the menu.
        Assert.Equal(1f, d.Scene.Time.TimeScale);
        Assert.False(d.Game.Snake.pause_button_resume!.ActiveSelf);
        Assert.True(d.Game.Controller.MENU_CG!.Alpha > 0f);
        Assert.True(d.Game.Screens.Menu.Moment.IsShowing);
        // Objects already asked to go may still be listed, so they are not counted as left over.
        Assert.DoesNotContain(d.Scene.Objects, o => !o.IsDestroyRequested && (o.CompareTag(Tags.Box) || o.CompareTag(Tags.Bar)));
        // The score of 25 is added to the saved 90 experience, giving 115; a level takes 100, so
        // level 3 becomes 4 and 15 remain. Games go from 4 to 5, and 25 becomes the best score
        // since none was saved.
        Assert.Equal(
            (5, 4, 15, 25),
            (d.Settings.GetInt(GameController.KeyGames), d.Settings.GetInt(GameController.KeyLevel), d.Settings.GetInt(GameController.KeyExperience), d.Settings.GetInt(GameController.KeyBestScore)));

        d.Run(20);
        Assert.Equal(snake.initialAmount, snake.BodyParts.Count);
        // Comparing the child count as well as the list catches balls that left BodyParts but
        // still hang under the snake.
        Assert.Equal(snake.initialAmount, snake.GameObject.ChildCount);
        Assert.All(snake.BodyParts, b => Assert.Equal(Vector3.Zero, b.Transform.Position));
        // The ball count has to hang on the new chain's head, not on a ball of the chain that was
        // given up.
        Assert.Equal(snake.BodyParts[0], snake.PartsAmountTextMesh!.GameObject.Parent);

        d.Press(d.Game.Screens.Menu.PlayButton);
        d.Press(d.Game.Screens.Menu.NormalButton);
        d.Run(5);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(snake.initialAmount, snake.GameObject.ChildCount);
        Assert.Equal(0, GameController.SCORE);
    }

    [Fact]
    public void A_skin_chosen_between_runs_shows_on_every_ball_of_the_next_run()
    {
        var d = new GameDriver();
        d.Settings.SetInt(GameController.KeyLevel, 18);
        SnakeMovement snake = d.Game.Snake;
        d.ReadyChain();
        d.GhostChain();
        d.Press(d.Game.Screens.Buttons["Store"]);
        d.Press(d.Game.Screens.Buttons["StoreItem10"]);
        d.Press(d.Game.Screens.Buttons["STORE_CGBack"]);
        d.Press(d.Game.Screens.Menu.PlayButton);
        d.Press(d.Game.Screens.Menu.NormalButton);
        // The skin must reach both the balls of the start chain and one added later, hence the
        // extra ball.
        snake.AddBodyPart();
        d.Run(10);

        Assert.Equal(snake.initialAmount + 1, snake.BodyParts.Count);
        Assert.All(snake.BodyParts, b => Assert.Equal("skin10", b.GetComponent<SpriteRenderer>()!.Sprite!.Name));
    }

    /// <summary>
    /// Brings the chain to an exact length through the snake's own methods. From the start chain of
    /// 10, a target of 7 loses three heads, 48 adds 38 balls, and 10 does nothing. The head is read
    /// again on each pass because losing one puts another ball at index 0.
    /// </summary>
    private static void Resize(SnakeMovement snake, int balls)
    {
        while (snake.BodyParts.Count > balls)
        {
            Vector3 head = snake.BodyParts[0].Transform.Position;
            snake.LoseHead(new Vector2(head.X, head.Y));
        }

        while (snake.BodyParts.Count < balls)
        {
            snake.AddBodyPart();
        }
    }
}
