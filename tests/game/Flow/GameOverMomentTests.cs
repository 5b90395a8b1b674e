/*
 * Checks the GameOverMoment, the result shown on the menu after a lost run: its texts, its timing
 * and what makes it go away. LoseRun stores the earlier best, level and experience, plays a run to
 * a chosen score and ticks past the hold, recording sounds as it goes. The timing tests step whole
 * frames at 60 a second and compare against ShowSeconds and FadeSeconds. One test adds an overlay
 * in place of an advert, to show that the result's clock starts only when nothing covers the
 * screen.
 */
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public class GameOverMomentTests
{
    /// <summary>Starts from saved values, plays a run to <paramref name="score"/> and loses it; counts level-up sounds on the way.</summary>
    private static (GameDriver Driver, GameOverMoment Moment, int LevelUpSounds) LoseRun(int best, int level, int xp, bool hard, int score, float secondsAfter)
    {
        var store = new MemorySettingsStore();
        store.SetInt("BESTSCORE", best);
        store.SetInt("lvl", level);
        store.SetInt("xpstat", xp);
        var d = new GameDriver(store);
        d.Run(10);
        if (hard)
        {
            d.Game.Controller.SetGameHard();
        }
        else
        {
            d.Game.Controller.SetGame();
        }

        d.Run(2);
        // Set only after the run has started, because a run start puts the score back to 0.
        GameController.SCORE = score;
        d.SpendAllBalls();
        var heard = new HeardSounds();
        // Enough frames for the hold and the wanted time after it. The loop also goes on while the
        // state is still GAME, so it cannot stop before the run is lost.
        int frames = (int)((GameOverHold.Seconds + secondsAfter) * 60f);
        for (int i = 0; i < frames || GameController.gameState == GameState.GAME; i++)
        {
            // Ticks the scene directly in order to pass in the recorder that collects the sound
            // cues.
            d.Scene.Tick(GameDriver.Frame, heard);
        }

        return (d, d.Game.Screens.Menu.Moment, heard.Cues.Count(cue => cue == SoundNames.LevelUp));
    }

    /// <summary>
    /// Experience gained is the score, doubled in hard mode, and 100 points buy a level, but only
    /// one per game over. From 90, a hard 12 gives 24, so 114 becomes one level with 14 left. From
    /// 50, a score of 300 gives 350, so one level is taken and 250 wait. A score equal to the best
    /// is not a new best.
    /// </summary>
    [Theory]
    // best, level, xp, hard, score -> new best, experience gained, level rose, the gain as told
    [InlineData(10, 2, 20, false, 12, true, 12, false, "+12 XP")]
    [InlineData(10, 2, 20, false, 10, false, 10, false, "+10 XP")]
    [InlineData(0, 0, 0, false, 0, false, 0, false, "+0 XP")]
    [InlineData(50, 4, 90, true, 12, false, 24, true, "+24 XP")]
    [InlineData(0, 0, 50, false, 300, true, 300, true, "+300 XP (+1 level, 250 XP waiting)")]
    [InlineData(900, 6, 950, false, 71, false, 71, true, "+71 XP (+1 level, 921 XP waiting)")]
    public void The_moment_tells_the_score_the_best_the_experience_and_the_level(int best, int level, int xp, bool hard, int score, bool newBest, int gained, bool levelRose, string told)
    {
        // Two seconds after the hold the counting and the bar have settled, while the moment is
        // still on show.
        var (d, moment, sounds) = LoseRun(best, level, xp, hard, score, secondsAfter: 2f);

        Assert.True(moment.IsShowing);
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.Equal(score.ToString(), d.Game.Controller.MenuScoreText!.Text);
        Assert.Equal(newBest, moment.BeatBest);
        Assert.Equal(newBest, moment.NewBest!.ActiveSelf);
        Assert.Equal(gained, moment.ExperienceGained);
        Assert.Equal(told, moment.Gained!.Text);
        Assert.Equal(levelRose, moment.LevelUp!.ActiveSelf);
        Assert.Equal(levelRose ? 1 : 0, sounds);

        // Once filled, the moment's bar stands where the menu's own bar does.
        Assert.Equal(d.Game.Controller.xpshow!.Value, moment.Bar!.Value, 3);
    }

    [Fact]
    public void The_moment_fades_by_itself_after_a_few_seconds()
    {
        // The extra tenth of a second carries the test past the last frame of the fade.
        var (_, moment, _) = LoseRun(0, 0, 0, false, 5, GameOverMoment.ShowSeconds + GameOverMoment.FadeSeconds + 0.1f);
        Assert.False(moment.IsShowing);
        Assert.False(moment.Group!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_next_press_fades_it_and_the_press_still_reaches_the_menu()
    {
        var (d, moment, _) = LoseRun(0, 0, 0, false, 5, 1f);
        Assert.True(moment.IsShowing);

        // Unlike a press during the hold, this one does two things: it starts the fade and still
        // opens the chooser.
        d.Press(d.Game.Screens.Menu.PlayButton);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
        Assert.True(moment.Group!.Alpha < 1f);
        // The cast drops any part of a frame, so one is added to be sure the fade is over.
        d.Run((int)(GameOverMoment.FadeSeconds * 60f) + 1);
        Assert.False(moment.IsShowing);
    }

    [Fact]
    public void A_run_left_without_a_game_over_shows_no_moment_and_the_next_run_hides_one()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        d.Run(5);
        // SetMenu leaves the run without passing through GAMEOVER, so there is no result to tell.
        d.Game.Controller.SetMenu();
        d.Run(5);
        GameOverMoment moment = d.Game.Screens.Menu.Moment;
        Assert.False(moment.IsShowing);

        d.Game.Controller.SetGame();
        d.Run(2);
        d.SpendAllBalls();
        d.RunUntil(() => moment.IsShowing);
        d.Run(10);
        Assert.True(moment.IsShowing);
        // Starting a run hides the result within a single frame.
        d.Game.Controller.SetGame();
        d.Run();
        Assert.False(moment.IsShowing);
    }

    [Fact]
    public void The_result_waits_for_the_advert_to_close_and_then_plays_in_full()
    {
        var store = new MemorySettingsStore();
        store.SetInt("BESTSCORE", 20);
        var d = new GameDriver(store);
        var advert = new CoveringAdvert();
        d.Scene.Overlays.Add(advert);
        d.Run(10);
        d.Game.Controller.SetGame();
        // Starting a run requests a new interstitial, so the last one in the list belongs to this
        // run. It must be marked as loaded before the run is lost, or it will not be shown.
        d.Ads.Interstitials[^1].Loaded = true;
        d.Ads.Interstitials[^1].OnShow = () => advert.IsCovering = true;
        d.Run(2);
        GameController.SCORE = 53;
        d.SpendAllBalls();
        // These 3.5 seconds pass under the advert and must not use up any of the result's own
        // time.
        d.Run((int)(3.5f * 60f));
        GameOverMoment moment = d.Game.Screens.Menu.Moment;

        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.True(moment.IsWaiting);
        Assert.False(moment.IsShowing);

        advert.IsCovering = false;
        // Half a second short of ShowSeconds after the advert closed the result must still stand.
        // The later step brings the total to ShowSeconds + FadeSeconds + 0.2, just past its end.
        d.Run((int)((GameOverMoment.ShowSeconds - 0.5f) * 60f));
        Assert.True(moment.IsShowing);
        Assert.True(moment.NewBest!.ActiveSelf);
        Assert.Equal("+53 XP", moment.Gained!.Text);
        d.Run((int)((GameOverMoment.FadeSeconds + 0.7f) * 60f));
        Assert.False(moment.IsShowing);
    }

    /// <summary>
    /// Covers the screen for as long as the test says so. It has no close button and ignores time
    /// and input, so only the test can end it.
    /// </summary>
    private sealed class CoveringAdvert : IScreenOverlay
    {
        public bool IsCovering { get; set; }

        public UiRect? CloseButton => null;

        public void Advance(float seconds)
        {
        }

        public void HandleInput(InputSnapshot input, UiCanvas canvas)
        {
        }
    }
}
