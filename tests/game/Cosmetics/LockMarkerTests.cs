/*
 * Checks the markers that cover locked items in the store, one for each even level from 2 to 150.
 * Launch starts a game from a saved level, and Hidden lists the levels whose marker is switched
 * off. Markers are hidden when the game starts up or returns to the menu, and a lowered level does
 * not bring them back.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Cosmetics;

public class LockMarkerTests
{
    private static readonly int[] Levels = Enumerable.Range(1, 75).Select(i => 2 * i).ToArray();

    private static GameDriver Launch(int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt("lvl", level);
        var d = new GameDriver(store);
        d.Run();
        return d;
    }

    /// <summary>
    /// The result keeps the ascending order of Levels, so comparing it with an expected range also
    /// proves that the markers above that range still stand.
    /// </summary>
    private static int[] Hidden(GameDriver d) =>
        Levels.Where(n => !d.Game.Controller.LockMarker(n)!.ActiveSelf).ToArray();

    /// <summary>
    /// An odd level hides markers up to the even one below it, as 123 gives 122, and a level past
    /// the last marker, such as 400, hides all 75.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(123, 122)]
    [InlineData(124, 124)]
    [InlineData(144, 144)]
    [InlineData(150, 150)]
    [InlineData(400, 150)]
    public void The_start_up_hides_every_marker_up_to_the_saved_level(int level, int highestHidden)
    {
        var d = Launch(level);
        Assert.Equal(Levels.Where(n => n <= highestHidden), Hidden(d));
    }

    [Fact]
    public void Every_marker_is_a_scene_object_named_for_its_level_on_the_store_screen()
    {
        // The driver is not run here, so the markers must exist as soon as the game is built.
        var d = new GameDriver();
        foreach (int n in Levels)
        {
            SceneObject marker = d.Game.Controller.LockMarker(n)!;
            Assert.Equal("item" + n + "lvl", marker.Name);
            Assert.Same(d.Game.Controller.STORE_CG!.GameObject, marker.Parent!.Parent!.Parent);
        }
    }

    [Fact]
    public void The_code_lowers_the_level_but_no_marker_comes_back_and_a_raise_shows_at_the_next_menu()
    {
        // Start-up at 95 hides the markers up to 94. The code then sets the level to 80, and 82 to
        // 94 stay hidden even after SetMenu.
        var d = Launch(95);
        d.Game.Controller.CodeField!.Text = FixedDeployment.ShippedCode;
        d.Game.Controller.CheckKey();
        Assert.Equal(80, GameController.lvl);
        d.Game.Controller.SetMenu();
        Assert.Equal(Levels.Where(n => n <= 94), Hidden(d));

        // The level is a static field shared with the first driver, so the checks on that one have
        // to be finished by now.
        var low = Launch(10);
        low.Game.Controller.CodeField!.Text = FixedDeployment.ShippedCode;
        low.Game.Controller.CheckKey();
        Assert.Equal(Levels.Where(n => n <= 10), Hidden(low));
        low.Game.Controller.Setting();
        low.Press(low.Game.Screens.Buttons["SettingsBack"]);
        Assert.Equal(Levels.Where(n => n <= 80), Hidden(low));
    }
}
