/*
 * Checks what GameController shows and stores: the first frames over an empty or a filled store,
 * the best score, the background colour, the panels and the mode buttons. Each test builds its own
 * GameDriver and steps it frame by frame. Values meant to be loaded are put in the store before
 * the first Run, because start-up reads them during that frame. Results are read from the
 * controller's text, slider and panel objects, and from static members such as gameState and
 * SCORE, which belong to the type and not to one driver.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public class ControllerTests
{
    [Fact]
    public void A_first_start_with_nothing_saved_shows_zeros_on_black()
    {
        var d = new GameDriver();
        d.Run(2);
        GameController gc = d.Game.Controller;

        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.Equal("0", gc.MenuScoreText!.Text);
        Assert.Equal("0", gc.BestScoreText!.Text);
        Assert.Equal("0", gc.lvlt!.Text);
        Assert.Equal(0f, gc.xpshow!.Value);
        Assert.Equal(Color.Black, d.Game.Camera.BackgroundColor);
        Assert.Equal(1f, gc.MENU_CG!.Alpha);
        Assert.Equal(0f, gc.GAME_CG!.Alpha);
        Assert.True(gc.Video!.ActiveSelf);
        Assert.Equal(60, d.Scene.Application.TargetFrameRate);
    }

    [Fact]
    public void Start_up_loads_every_saved_value_and_talks_to_the_services_in_order()
    {
        var store = new MemorySettingsStore();
        store.SetInt("BESTSCORE", 41);
        store.SetInt("lvl", 7);
        store.SetInt("xpstat", 55);
        store.SetInt("SetGames", 9);
        // No value is stored for tasks3, so the tuple below expects its default of 0.
        store.SetInt("tasks2", 1);
        var d = new GameDriver(store);

        d.Run();

        Assert.Equal("41", d.Game.Controller.BestScoreText!.Text);
        Assert.Equal("7", d.Game.Controller.lvlt!.Text);
        Assert.Equal("7", d.Game.Controller.lvltext!.Text);
        // Two separate texts show the level; without this check the two lines above could both be
        // reading the same one.
        Assert.NotSame(d.Game.Controller.lvlt, d.Game.Controller.lvltext);
        Assert.Equal(55f, d.Game.Controller.xpshow!.Value);
        Assert.Equal((9, 1, 0), (GameController.SetGames, GameController.tasks2, GameController.tasks3));
        Assert.Equal(["activate", "signin"], d.Services.Calls);
        Assert.Equal(["beadrush-banner", "beadrush-interstitial"], d.Ads.Initialised);
        var banner = Assert.Single(d.Ads.Banners);
        Assert.Equal(Engine.Services.AdPosition.Bottom, banner.Position);
        Assert.Equal(["SIMULATOR"], banner.Request!.TestDevices);
    }

    [Fact]
    public void The_best_score_display_follows_the_score_during_a_run()
    {
        var store = new MemorySettingsStore();
        store.SetInt("BESTSCORE", 3);
        var d = new GameDriver(store);
        d.StartNormalRun();
        d.Run();

        // With a stored best of 3, a score of 2 leaves the display at 3 and a score of 4 raises it
        // one frame later. The store still holds 3 afterwards, since the run has not ended.
        GameController.SCORE = 2;
        d.Run();
        Assert.Equal("3", d.Game.Controller.BestScoreText!.Text);

        GameController.SCORE = 4;
        d.Run();
        Assert.Equal("4", d.Game.Controller.ScoreText!.Text);
        Assert.Equal("4", d.Game.Controller.BestScoreText!.Text);
        Assert.Equal(3, store.GetInt("BESTSCORE"));
    }

    [Fact]
    public void Dark_grey_survives_a_relaunch_over_the_same_data_folder()
    {
        // A new folder name for each call keeps settings left by another run of the test out of
        // this one.
        string dir = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first store is disposed at the end of this block, before the second opens the
            // same folder, so the second game can only know the colour from what was written to
            // disk.
            using (var firstStore = new JsonFileSettingsStore(dir, TextWriter.Null))
            {
                var first = new GameDriver(firstStore);
                first.Run();
                first.Game.Controller.Setting();
                first.Press(first.Game.Screens.Buttons["DarkGrey"]);
                Assert.Equal(GameController.DarkGrey, first.Game.Camera.BackgroundColor);
                Assert.Equal(GameState.MENU, GameController.gameState);
            }

            using var secondStore = new JsonFileSettingsStore(dir, TextWriter.Null);
            var second = new GameDriver(secondStore);
            // Building the game does not apply the saved colour; the first frame does.
            Assert.Equal(Beadrush.Game.SceneSetup.Tunables.SceneBackground, second.Game.Camera.BackgroundColor);
            second.Run();

            Assert.Equal(new Color(71f / 255f, 71f / 255f, 71f / 255f), second.Game.Camera.BackgroundColor);
            second.Game.Controller.cout1();
            Assert.Equal(Color.Black, second.Game.Camera.BackgroundColor);
            second.Run(1);
            // The key must be spelled exactly this way. It holds 0 for black and 1 for dark grey.
            Assert.Equal(0, secondStore.ReadSaved()["BackgraundColor"]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_saved_background_leaves_the_scene_colour()
    {
        var store = new MemorySettingsStore();
        // Neither 0 (black) nor 1 (dark grey), so no colour is applied.
        store.SetInt("BackgraundColor", 5);
        var d = new GameDriver(store);
        d.Run();
        Assert.Equal(Beadrush.Game.SceneSetup.Tunables.SceneBackground, d.Game.Camera.BackgroundColor);
    }

    [Theory]
    [InlineData("Store", GameState.STORE, "STORE_CGBack")]
    [InlineData("Settings", GameState.SETTING, "SettingsBack")]
    [InlineData("Tasks", GameState.TASKS, "TASKS_CGBack")]
    [InlineData("WhatsNew", GameState.UPDATE, "UPDATE_CGBack")]
    public void Each_screen_button_shows_exactly_its_panel_and_its_back_button_returns_to_the_menu(string button, GameState state, string back)
    {
        var d = new GameDriver();
        d.Run(2);
        var s = d.Game.Screens;
        GameController gc = d.Game.Controller;
        // No mode uses a speed of 9, so finding 3 at the end shows that the trip to the screen and
        // back set it again.
        d.Game.Snake.speed = 9f;

        d.Press(s.Buttons[button]);

        Assert.Equal(state, GameController.gameState);
        var panels = new[] { gc.MENU_CG!, gc.GAME_CG!, gc.GAMEOVER_CG!, gc.SETTING_CG!, gc.STORE_CG!, gc.TASKS_CG!, gc.UPDATE_CG! };
        // One panel is fully visible and takes input. A hidden panel that still blocked input
        // would swallow presses meant for the visible one, hence the next check.
        Assert.Single(panels, p => p.Alpha == 1f && p.Interactable && p.BlocksInput);
        Assert.All(panels.Where(p => p.Alpha == 0f), p => Assert.False(p.Interactable || p.BlocksInput));

        d.Press(s.Buttons[back]);
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.Equal(1f, gc.MENU_CG!.Alpha);
        Assert.Single(panels, p => p.Alpha == 1f);
        Assert.Equal(3f, d.Game.Snake.speed);
    }

    [Fact]
    public void Choice_and_ChoiceOFF_pressed_twice_leave_the_mode_buttons_shown_or_hidden()
    {
        var d = new GameDriver();
        d.Run();
        MainMenu menu = d.Game.Screens.Menu.MainMenu;

        // Each method is called twice to show that it sets the state and does not toggle it: a
        // toggle would hide the buttons again on the second call.
        menu.Choice();
        menu.Choice();
        Assert.True(menu.GAME1!.ActiveSelf && menu.GAME2!.ActiveSelf && menu.GAME3!.ActiveSelf);
        Assert.True(d.Game.Screens.Menu.HardButton.IsUsable);

        menu.ChoiceOFF();
        menu.ChoiceOFF();
        Assert.False(menu.GAME1.ActiveSelf || menu.GAME2.ActiveSelf || menu.GAME3.ActiveSelf);
        Assert.False(d.Game.Screens.Menu.HardButton.IsUsable);
    }
}
