/*
 * Follows a run from the play buttons to the game over and checks speed, mode, score, experience,
 * services, adverts and the objects on the field. Some tests play through the driver; others set
 * the static SCORE and Hardnum directly and call SetGameover, which works without a run having
 * been started. The order of steps matters: a run start resets the score, and the best score
 * follows the score only when a frame passes. Service calls and store writes are logged by the
 * fakes, so their order can be compared exactly.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Services;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public class RunTests
{
    [Theory]
    [InlineData("easy", 2.5f, 0)]
    [InlineData("normal", 3f, 0)]
    [InlineData("hard", 4f, 1)]
    public void A_play_button_sets_speed_and_mode_and_switches_to_the_run_screen(string mode, float speed, int hard)
    {
        var d = new GameDriver();
        d.Run(10);
        var s = d.Game.Screens;
        GameController gc = d.Game.Controller;
        d.Press(s.Menu.PlayButton);
        d.Press(mode switch { "easy" => s.Menu.EasyButton, "hard" => s.Menu.HardButton, _ => s.Menu.NormalButton });

        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(speed, d.Game.Snake.speed);
        Assert.Equal(hard, GameController.Hardnum);
        Assert.False(gc.Video!.ActiveSelf);
        Assert.Equal(1f, gc.GAME_CG!.Alpha);
        Assert.Equal(0f, gc.MENU_CG!.Alpha);
        Assert.Contains($"progress {GameServiceIds.achievement_welcom} 100", d.Services.Calls);
        Assert.Equal(["SIMULATOR"], d.Ads.Interstitials[^1].Request!.TestDevices);
    }

    [Fact]
    public void Hard_then_easy_sets_the_mode_flag_back_to_zero()
    {
        // Hardnum is static and doubles the experience gained, so a value left over from a hard
        // run would carry into the easy one.
        var d = new GameDriver();
        d.Run();
        d.Game.Controller.SetGameHard();
        Assert.Equal(1, GameController.Hardnum);
        d.Game.Controller.SetGameEasy();
        Assert.Equal(0, GameController.Hardnum);
    }

    [Fact]
    public void A_run_start_clears_exactly_the_field_tags_resets_the_score_and_keeps_the_best()
    {
        var d = new GameDriver();
        d.Run(10);
        var kept = new List<SceneObject>();
        var cleared = new List<SceneObject>();
        // Only whole tags count: "SimpleBox" contains "Box" but must survive the clearing.
        foreach (string tag in new[] { "Box", "Food", "Bar", "SimpleBox", "Untagged" })
        {
            SceneObject o = d.Scene.CreateObject(tag + "-thing");
            o.Tag = tag;
            (tag is "Box" or "Food" or "Bar" ? cleared : kept).Add(o);
        }

        GameController.SCORE = 17;
        // This frame lets the best score take over the 17 before the run start puts the score back
        // to 0.
        d.Run();
        int interstitialsBefore = d.Ads.Interstitials.Count;
        d.Game.Controller.SetGame();
        d.Run();

        Assert.All(cleared, o => Assert.True(o.IsDestroyed));
        Assert.All(kept, o => Assert.False(o.IsDestroyed));
        Assert.Equal(0, GameController.SCORE);
        Assert.Equal(17, GameController.BESTSCORE);
        Assert.Equal("0", d.Game.Controller.ScoreText!.Text);
        Assert.Equal(interstitialsBefore + 1, d.Ads.Interstitials.Count);
        Assert.Equal(Tunables(), d.Game.Snake.BodyParts.Count);
    }

    /// <summary>
    /// Gives the number of parts the snake starts with, so the tests follow the setting instead of
    /// a fixed number.
    /// </summary>
    private static int Tunables() => Beadrush.Game.SceneSetup.Tunables.InitialAmount;

    [Fact]
    public void Game_over_shows_the_menu_and_the_bonus_and_keeps_the_run_score()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        d.Run();
        GameController.SCORE = 5;

        d.SpendAllBalls();
        d.Run();

        GameController gc = d.Game.Controller;
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.Equal(1f, gc.MENU_CG!.Alpha);
        Assert.Equal(0f, gc.GAMEOVER_CG!.Alpha);
        Assert.True(gc.Video!.ActiveSelf);
        // On the game over frame the snake has lost all its parts. Within the next eight frames it
        // is rebuilt at its starting size, with each part at the origin.
        Assert.Empty(d.Game.Snake.GameObject.Children);
        d.Run(8);
        Assert.Equal(Tunables(), d.Game.Snake.GameObject.ChildCount);
        Assert.All(d.Game.Snake.BodyParts, b => Assert.Equal(Vector3.Zero, b.Transform.Position));

        // The menu counts the score up and then keeps it.
        d.Run((int)((GameOverHold.Seconds + GameOverMoment.CountSeconds) * 60f) + 2);
        Assert.Equal("5", gc.MenuScoreText!.Text);
    }

    /// <summary>
    /// Hard mode doubles 12 points to 24, and 90 + 24 = 114 gives one level (4 to 5) with 14 left
    /// over. The games count goes from 2 to 3, but the leaderboard is sent 2, the count before this
    /// game. The rating points are the plain 12, not the doubled value.
    /// </summary>
    [Fact]
    public void The_worked_example_hard_run_of_twelve_points()
    {
        var store = new MemorySettingsStore();
        store.SetInt("xpstat", 90);
        store.SetInt("lvl", 4);
        store.SetInt("SetGames", 2);
        var d = new GameDriver(store);
        d.Run(10);
        d.Game.Controller.SetGameHard();
        d.Run();
        GameController.SCORE = 12;
        d.Run();
        // Drops what start-up and the run start have logged, so the lists below hold only what
        // SetGameover does.
        d.Services.Calls.Clear();
        store.WriteLog.Clear();

        d.Game.Controller.SetGameover();

        Assert.Equal((5, 14, 3), (GameController.lvl, GameController.xpstat, GameController.SetGames));
        Assert.Equal(
            [
                $"score {GameServiceIds.leaderboard_number_of_games} 2",
                $"score {GameServiceIds.leaderboard_level_rating} 5",
                $"score {GameServiceIds.leaderboard_rating_points} 12",
            ],
            d.Services.Calls);
        Assert.Equal(["SetGames", "lvl", "xpstat", "BESTSCORE"], store.WriteLog);
        Assert.Equal((3, 5, 14, 12), (store.GetInt("SetGames"), store.GetInt("lvl"), store.GetInt("xpstat"), store.GetInt("BESTSCORE")));
    }

    /// <summary>
    /// A level costs 100 and at most one is taken: 250 becomes one level and 150, although two
    /// would fit. Exactly 100 (60 + 40) is enough and 99 is not. In the last row hard mode turns 50
    /// points into 100.
    /// </summary>
    [Theory]
    [InlineData(50, 300, 0, 1, 250)]
    [InlineData(250, 0, 0, 1, 150)]
    [InlineData(60, 40, 0, 1, 0)]
    [InlineData(60, 39, 0, 0, 99)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 50, 1, 1, 0)]
    public void Experience_turns_into_at_most_one_level_per_game_over(int xp, int score, int hard, int levels, int xpAfter)
    {
        var store = new MemorySettingsStore();
        store.SetInt("xpstat", xp);
        var d = new GameDriver(store);
        d.Run();
        // Mode and score are set by hand with no run started, since a run start would overwrite
        // them both.
        GameController.Hardnum = hard;
        GameController.SCORE = score;

        d.Game.Controller.SetGameover();

        Assert.Equal(levels, GameController.lvl);
        Assert.Equal(xpAfter, GameController.xpstat);
        Assert.Equal(1, store.GetInt("SetGames"));
    }

    [Fact]
    public void Games_count_achievements_are_first_reported_at_the_sixth_game_over_and_again_after()
    {
        var d = new GameDriver();
        d.Run();
        var fives = new List<int>();
        for (int game = 1; game <= 8; game++)
        {
            // Cleared for each game, so a report counts only for the game over that made it.
            d.Services.Calls.Clear();
            d.Game.Controller.SetGameover();
            d.Run();
            if (d.Services.Calls.Contains($"progress {GameServiceIds.achievement_5_games} 100"))
            {
                fives.Add(game);
            }

            Assert.DoesNotContain($"progress {GameServiceIds.achievement_20_games} 100", d.Services.Calls);
        }

        // The count of finished games is compared before the current one is added, so 5 is first
        // seen at the sixth game over. It is then reported at each later one. Eight games are too
        // few for the achievement for twenty.
        Assert.Equal([6, 7, 8], fives);
    }

    [Fact]
    public void The_interstitial_is_shown_at_game_over_only_if_it_has_loaded()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        // Each run start requests its own interstitial. The first is never marked as loaded, so
        // its game over must pass without showing it.
        FakeInterstitial first = d.Ads.Interstitials[^1];
        d.Game.Controller.SetGameover();
        d.Run(10);
        d.Game.Controller.SetGame();
        FakeInterstitial second = d.Ads.Interstitials[^1];
        second.Loaded = true;
        d.Game.Controller.SetGameover();

        Assert.Equal(0, first.Shown);
        Assert.Equal(1, second.Shown);
    }

    [Fact]
    public void Food_stays_on_the_field_after_game_over_until_the_next_run()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        SceneObject food = d.Scene.CreateObject("food");
        food.Tag = "Food";
        // Game over leaves the field as it is; the clearing belongs to the start of the next run.
        d.Game.Controller.SetGameover();
        d.Run(3);
        Assert.False(food.IsDestroyed);
        d.Game.Controller.SetGame();
        d.Run();
        Assert.True(food.IsDestroyed);
    }
}
