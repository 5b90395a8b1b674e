/*
 * Plays the store screen through a whole game run by GameDriver: choosing skins, locked items, the
 * item that is not sold, and how a choice reaches the balls and the food. OpenStore starts a game
 * from given settings and presses its way to the store; Grid, Message and InView read the screen
 * from there. The choice, the level and the game state are static members of GameController, so
 * the tests read them there and not from the driver.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Cosmetics;

public class StoreScreenTests
{
    /// <summary>
    /// The settings are written before the driver is made, so the game starts with this level and
    /// skin. The state check stops a test early if the press did not reach the store.
    /// </summary>
    private static GameDriver OpenStore(int level, int skinNum = 0)
    {
        var store = new MemorySettingsStore();
        store.SetInt("lvl", level);
        store.SetInt("SkinNum", skinNum);
        var d = new GameDriver(store);
        d.Run(2);
        d.Press(d.Game.Screens.Buttons["Store"]);
        Assert.Equal(GameState.STORE, GameController.gameState);
        return d;
    }

    private static UiScrollView Grid(GameDriver d) => d.Game.Controller.STORE_CG!.GameObject.GetComponentInChildren<UiScrollView>()!;

    private static UiText Message(GameDriver d) =>
        d.Game.Controller.STORE_CG!.GameObject.Children.Single(c => c.Name == "StoreMessage").GetComponent<UiText>()!;

    /// <summary>
    /// An item counts as in view when its centre is inside the viewport, even if an edge is cut
    /// off.
    /// </summary>
    private static bool InView(GameDriver d, UiButton item) => Grid(d).ViewportRect.Contains(item.CanvasRect.Center);

    [Fact]
    public void Pressing_an_open_item_chooses_it_and_a_locked_one_says_which_level_it_needs()
    {
        var d = OpenStore(20);
        UiButton skin10 = d.Game.Screens.Buttons["StoreItem10"];
        UiButton skin22 = d.Game.Screens.Buttons["StoreItem22"];
        // Both items show without scrolling, so the presses below need no CenterOn first.
        Assert.True(InView(d, skin10) && InView(d, skin22));

        d.Press(skin10);
        // One press sets the skin and the food together.
        Assert.Equal((10, 10), (GameController.SkinNum, GameController.SkinFood));

        d.Press(skin22);
        Assert.Equal(10, GameController.SkinNum);
        Assert.Equal("Reach level 22", Message(d).Text);
        // 200 steps outlast the message, which clears without another press.
        d.Run(200);
        Assert.Equal(string.Empty, Message(d).Text);
    }

    [Fact]
    public void A_level_gained_at_a_game_over_opens_its_item_as_soon_as_the_store_opens()
    {
        var store = new MemorySettingsStore();
        // Level 19 with 99 experience is close enough to the next level for a score of 3 to reach
        // 20.
        store.SetInt("lvl", 19);
        store.SetInt("xpstat", 99);
        var d = new GameDriver(store);
        d.StartNormalRun();
        GameController.SCORE = 3;
        d.SpendAllBalls();
        d.RunUntil(() => GameController.gameState == GameState.GAMEOVER);
        Assert.Equal(20, GameController.lvl);
        // The level is already 20 but the marker still stands; opening the store is what takes it
        // away, as the check after the press shows.
        Assert.True(d.Game.Controller.LockMarker(20)!.ActiveSelf);

        // The death's hold keeps the first press from the menu.
        d.RunUntil(() => !d.Game.Controller.Hold.IsCovering);
        d.Press(d.Game.Screens.Buttons["Store"]);
        Assert.False(d.Game.Controller.LockMarker(20)!.ActiveSelf);
        Assert.True(d.Game.Controller.LockMarker(22)!.ActiveSelf);
        UiButton skin20 = d.Game.Screens.Buttons["StoreItem20"];
        // The item is scrolled to the middle first, so that the press lands on it inside the
        // viewport.
        Grid(d).CenterOn(skin20.Rect.Y, skin20.Rect.Height);
        d.Press(skin20);
        // The choice must reach the settings store as well as the running game.
        Assert.Equal((20, 20), (GameController.SkinNum, store.GetInt("SkinNum")));
        Assert.Equal(string.Empty, Message(d).Text);

        // A marker still standing takes no press: once the level opens the item, the item
        // below it is chosen.
        GameController.lvl = 22;
        d.Press(d.Game.Screens.Buttons["StoreItem22"]);
        Assert.True(d.Game.Controller.LockMarker(22)!.ActiveSelf);
        Assert.Equal(22, GameController.SkinNum);
    }

    [Fact]
    public void The_store_opens_at_the_current_choice_and_does_not_sell_124()
    {
        var d = OpenStore(150, skinNum: 150);
        UiScrollView grid = Grid(d);
        // Item 150 lies at the end of the grid, so opening at the current choice means opening
        // scrolled all the way down.
        Assert.Equal(grid.MaxOffset, grid.ScrollOffset);
        Assert.True(InView(d, d.Game.Screens.Buttons["StoreItem150"]));

        // Level 150 is well past 124, so the level cannot be what bars this item. It answers with
        // a message of its own, and the choice stays at 150.
        UiButton skin124 = d.Game.Screens.Buttons["StoreItem124"];
        grid.CenterOn(skin124.Rect.Y, skin124.Rect.Height);
        d.Press(skin124);
        Assert.Equal("Not for sale", Message(d).Text);
        Assert.Equal(150, GameController.SkinNum);
    }

    [Fact]
    public void Balls_and_food_made_after_a_choice_wear_it_and_the_standing_chain_takes_it_at_once()
    {
        var d = OpenStore(18);
        d.Run(20);
        // Kept so that the check after the choice can tell a ball repainted in place from a new
        // one put in its stead.
        SceneObject firstBall = d.Game.Snake.BodyParts[0];
        d.Press(d.Game.Screens.Buttons["StoreItem10"]);
        d.Press(d.Game.Screens.Buttons["STORE_CGBack"]);
        // Skin 10 is white where the default is yellow: every standing ball takes the tint with the picture.
        Assert.Same(firstBall, d.Game.Snake.BodyParts[0]);
        Assert.All(d.Game.Snake.BodyParts, b => Assert.Equal(
            ("skin10", new Color(1f, 1f, 1f, 1f)),
            (b.GetComponent<SpriteRenderer>()!.Sprite!.Name, b.GetComponent<SpriteRenderer>()!.Color)));

        d.Game.Controller.SetGame();
        // Food is laid only some time after the game is set, so the test runs until the first
        // piece exists.
        d.RunUntil(() => d.Game.Food.GameObject.ChildCount > 0);
        SpriteRenderer food = d.Game.Food.GameObject.GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.Equal(("SkinFood10", new Color(1f, 1f, 1f, 1f)), (food.Sprite!.Name, food.Color));

        d.SpendAllBalls();
        // Spending the balls empties the chain. Waiting for the game over and for balls again
        // gives a chain made after the choice, not one repainted by it.
        d.RunUntil(() => GameController.gameState == GameState.GAMEOVER && d.Game.Snake.BodyParts.Count > 0);
        Assert.All(d.Game.Snake.BodyParts, b => Assert.Equal(
            ("skin10", new Color(1f, 1f, 1f, 1f)),
            (b.GetComponent<SpriteRenderer>()!.Sprite!.Name, b.GetComponent<SpriteRenderer>()!.Color)));
    }
}
