/*
 * Checks when an interstitial is requested, held, shown or dropped, both by the game's controller
 * and by the separate AdsScript. Only the held advert can be shown, and only if it has loaded when
 * the moment comes; a new request takes the place of the old one. The fakes load nothing
 * themselves, so a test sets Loaded to choose the moment.
 */
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.Services;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Services;

public class InterstitialTests
{
    [Fact]
    public void A_game_over_before_the_run_interstitial_has_loaded_shows_nothing_and_goes_straight_to_the_menu()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        FakeInterstitial ad = d.Ads.Interstitials[^1];

        d.Game.Controller.SetGameover();

        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
        Assert.Equal(1f, d.Game.Controller.MENU_CG!.Alpha);
        // Loading after the game over must not bring the advert up later, so 120 more frames run
        // before the count is read.
        ad.Loaded = true;
        d.Run(120);
        Assert.Equal(0, ad.Shown);
        Assert.Equal(GameState.GAMEOVER, GameController.gameState);
    }

    [Fact]
    public void Two_quick_runs_load_two_interstitials_and_the_first_is_dropped_unshown_even_if_it_loads_late()
    {
        var d = new GameDriver();
        d.StartNormalRun();
        int before = d.Ads.Interstitials.Count;
        FakeInterstitial first = d.Ads.Interstitials[^1];
        d.Game.Controller.SetGameover();
        d.Run(10);
        d.Game.Controller.SetGame();
        FakeInterstitial second = d.Ads.Interstitials[^1];
        // The first advert loads only after the second has replaced it. The second is not loaded,
        // so this game over shows neither.
        first.Loaded = true;
        d.Game.Controller.SetGameover();

        Assert.Equal(before + 1, d.Ads.Interstitials.Count);
        Assert.NotSame(first, second);
        Assert.Same(second, d.Game.Controller.HeldInterstitial);
        Assert.Equal(["SIMULATOR"], second.Request!.TestDevices);
        Assert.Equal((0, 0), (first.Shown, second.Shown));
    }

    [Fact]
    public void AdsScript_loads_one_at_start_without_a_test_device_and_shows_the_held_one_only_once_it_has_loaded()
    {
        var ads = new FakeAdvertising();
        var scene = new Scene(new SceneOptions { Advertising = ads });
        AdsScript script = scene.CreateObject("Ads").AddComponent<AdsScript>();
        // The identifier must be set before the first tick, because that tick makes the first
        // request.
        script.InterstitialId = "unit-a";
        scene.Tick(1f / 60f);

        FakeInterstitial first = Assert.Single(ads.Interstitials);
        Assert.Equal("unit-a", first.UnitId);
        Assert.Empty(first.Request!.TestDevices);

        script.showInterstitialAd();
        FakeInterstitial second = ads.Interstitials[^1];
        Assert.Equal(0, first.Shown);
        Assert.NotSame(first, second);
        Assert.Same(second, script.HeldInterstitial);

        second.Loaded = true;
        script.showInterstitialAd();
        Assert.Equal(1, second.Shown);
        // One request at start and one for each of the two calls, whether or not the call showed
        // anything.
        Assert.Equal(3, ads.Interstitials.Count);
        Assert.Equal(0, ads.Interstitials[^1].Shown);
        Assert.Empty(ads.Interstitials[^1].Request!.TestDevices);
    }
}
