/*
 * Drives the local adverts through a real Scene in fixed steps of a sixtieth of a second and
 * checks loading, showing, closing, rewarding and input blocking. Make builds the scene with its
 * advertising service, Run lets time pass and Click sends a press and a release at a canvas
 * rectangle. Adverts progress with the scene's ticks, so a test has to load, run past the load
 * time and then show. The close button, the Escape key and the counters on LocalAdvertising tell
 * what happened.
 */
using System.Numerics;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests.Services;

public sealed class LocalAdvertisingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Sets the shortest and longest load time to the same value, so a test knows when a load
    /// finishes whatever the random draw gives.
    /// </summary>
    private static (Scene Scene, LocalAdvertising Ads) Make(float load = 2f, bool fail = false)
    {
        var ads = new LocalAdvertising(new LocalAdSettings { MinLoadSeconds = load, MaxLoadSeconds = load, FailLoads = fail });
        return (new Scene(new SceneOptions { Advertising = ads }), ads);
    }

    private static void Run(Scene scene, float seconds)
    {
        // Rounds to whole frames, so float error cannot lose one: 1.9 seconds is 114 ticks, and
        // Run(scene, Frame) is exactly one.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            scene.Tick(Frame);
        }
    }

    /// <summary>
    /// The press and the release need a tick each, so that both states are seen; a click therefore
    /// also moves time on by two frames.
    /// </summary>
    private static void Click(Scene scene, UiRect rect)
    {
        Vector2 at = scene.Ui.CanvasToScreen(rect.Center);
        scene.Input.SetPointer(true, at);
        scene.Tick(Frame);
        scene.Input.SetPointer(false, at);
        scene.Tick(Frame);
    }

    [Fact]
    public void An_interstitial_loads_after_its_delay_shows_once_and_closes_only_after_two_seconds()
    {
        (Scene scene, LocalAdvertising ads) = Make(load: 2f);
        IInterstitialAd ad = ads.CreateInterstitial("unit");
        // Nothing has been loaded yet, so this call must do nothing, not wait and show the advert
        // later.
        ad.Show();
        Assert.False(ads.IsCovering);

        ad.LoadAd(new AdRequest());
        Run(scene, 1.9f);
        Assert.False(ad.IsLoaded());
        // Brings the total to 126 ticks, or 2.1 seconds, just past the two-second load.
        Run(scene, 0.2f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(1, ads.InterstitialsLoaded);

        ad.Show();
        Assert.True(ads.IsCovering);
        // Showing uses the advert up, so another LoadAd would be needed before it could show
        // again.
        Assert.False(ad.IsLoaded());
        Run(scene, 1f);
        Assert.Null(ads.CloseButton);
        // One second in there is no close button yet, and Escape has to be ignored just as a click
        // would be.
        scene.Input.PressKey(Key.Escape);
        Run(scene, Frame);
        Assert.True(ads.IsCovering);

        // Together with the second and the frame already run, the advert has now been up for about
        // 2.1 seconds.
        Run(scene, 1.1f);
        Assert.Equal(LocalAdvertising.CloseRect, ads.CloseButton);
        Click(scene, LocalAdvertising.CloseRect);
        Assert.False(ads.IsCovering);

        // The advert was spent by the first show, so this second call neither covers the screen
        // nor raises the count.
        ad.Show();
        Assert.False(ads.IsCovering);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void Load_times_are_drawn_between_the_settings_the_same_way_for_the_same_seed()
    {
        // Starts eight loads at once and returns the frame at which each one finished, in order of
        // finishing. The default load times apply here, since just the seed is set.
        static List<int> LoadFrames(int seed)
        {
            var ads = new LocalAdvertising(new LocalAdSettings { Seed = seed });
            var scene = new Scene(new SceneOptions { Advertising = ads });
            var pending = new List<IInterstitialAd>();
            for (int i = 0; i < 8; i++)
            {
                IInterstitialAd ad = ads.CreateInterstitial("unit");
                ad.LoadAd(new AdRequest());
                pending.Add(ad);
            }

            var frames = new List<int>();
            for (int frame = 1; frame <= 200; frame++)
            {
                scene.Tick(Frame);
                // Walks backwards because RemoveAt shifts the later entries down; going forwards
                // would skip the one after each removal.
                for (int i = pending.Count - 1; i >= 0; i--)
                {
                    if (pending[i].IsLoaded())
                    {
                        frames.Add(frame);
                        pending.RemoveAt(i);
                    }
                }
            }

            return frames;
        }

        List<int> first = LoadFrames(5);
        Assert.Equal(8, first.Count);
        // Frames 59 to 181 are about one to three seconds at 60 frames a second, with a frame of
        // slack at either end.
        Assert.All(first, f => Assert.InRange(f, 59, 181));
        Assert.Equal(first, LoadFrames(5));
    }

    [Fact]
    public void A_failed_load_stays_failed_and_nothing_shows()
    {
        (Scene scene, LocalAdvertising ads) = Make(load: 1f, fail: true);
        IInterstitialAd ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        ads.RewardedVideo.LoadAd(new AdRequest(), "video");
        ads.CreateBanner("banner", AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());

        // Ten seconds is far past the one-second load time, so a load that was merely late would
        // have finished by now.
        Run(scene, 10f);
        ad.Show();
        ads.RewardedVideo.Show();

        Assert.False(ad.IsLoaded());
        Assert.False(ads.RewardedVideo.IsLoaded());
        Assert.Equal(AdLoadState.Failed, ads.Rewarded.State);
        Assert.False(ads.IsCovering);
        Assert.False(ads.Banner!.IsShowing);
        // Adds the three counters up, so a single advert counted as loaded or shown breaks the
        // check.
        Assert.Equal(0, ads.InterstitialsLoaded + ads.InterstitialsShown + ads.RewardedShown);
    }

    /// <summary>
    /// Six seconds is past the five-second mark and gives "rewarded" then "closed"; three seconds
    /// gives "closed" alone.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(3f, false)]
    public void The_rewarded_video_rewards_after_five_seconds_and_says_closed_either_way(float watched, bool rewarded)
    {
        (Scene scene, LocalAdvertising ads) = Make(load: 1f);
        var events = new List<string>();
        ads.RewardedVideo.OnAdRewarded += (_, _) => events.Add("rewarded");
        ads.RewardedVideo.OnAdClosed += (_, _) => events.Add("closed");
        ads.RewardedVideo.LoadAd(new AdRequest(), "video");
        Run(scene, 1.1f);
        ads.RewardedVideo.Show();
        // Unlike the interstitial, the video can be closed from the start; leaving early costs the
        // reward instead.
        Assert.NotNull(ads.CloseButton);

        Run(scene, watched);
        // Still covering after six seconds, which shows that the video waits to be closed even
        // when the reward is earned.
        Assert.True(ads.IsCovering);
        scene.Input.PressKey(Key.Escape);
        Run(scene, Frame);

        Assert.False(ads.IsCovering);
        // The order matters as well as the content: a listener hears of the reward before it hears
        // of the closing.
        Assert.Equal(rewarded ? ["rewarded", "closed"] : ["closed"], events);
        Assert.Equal(1, ads.RewardedShown);
        Assert.False(ads.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void While_an_advert_covers_the_screen_the_game_under_it_gets_no_click_and_no_key()
    {
        (Scene scene, LocalAdvertising ads) = Make(load: 0.5f);
        int clicks = 0;
        bool escapeSeen = false;
        SceneObject o = scene.CreateObject("button");
        UiButton button = o.AddComponent<UiButton>();
        // Fills the canvas, so a click that got past the advert would be sure to land on it.
        button.Rect = new UiRect(0f, 0f, 540f, 960f);
        button.RaycastTarget = true;
        button.OnClick = () => clicks++;
        o.AddComponent<KeyWatcher>().Seen = () => escapeSeen = true;
        ads.RewardedVideo.LoadAd(new AdRequest(), "video");
        Run(scene, 0.6f);
        ads.RewardedVideo.Show();

        Click(scene, new UiRect(100f, 400f, 10f, 10f));
        // This press closes the advert, and the same press must not reach the game in that tick.
        scene.Input.PressKey(Key.Escape);
        scene.Tick(Frame);

        Assert.Equal(0, clicks);
        Assert.False(escapeSeen);
        Assert.False(ads.IsCovering);

        // The same click now counts, which proves that the advert, and not a badly placed button,
        // held back the first one.
        Click(scene, new UiRect(100f, 400f, 10f, 10f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_banner_stands_at_the_bottom_once_loaded_and_shows_its_tips_in_turn()
    {
        var content = new LocalAdContent { BannerTips = ["one", "two"], BannerTipSeconds = 2f };
        var ads = new LocalAdvertising(new LocalAdSettings { MinLoadSeconds = 1f, MaxLoadSeconds = 1f }, content);
        var scene = new Scene(new SceneOptions { Advertising = ads });
        ads.CreateBanner("banner", AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest("SIMULATOR"));

        Assert.False(ads.Banner!.IsShowing);
        Run(scene, 1.1f);
        Assert.True(ads.Banner.IsShowing);
        // Centred and flush with the bottom: (540 - 320) / 2 = 110 across and 960 - 50 = 910 down.
        Assert.Equal(new UiRect(110f, 910f, 320f, 50f), ads.Banner.Rect);
        Assert.Equal("one", ads.BannerTip);
        // Two more seconds complete the first tip's two-second turn, so the next one is up.
        Run(scene, 2f);
        Assert.Equal("two", ads.BannerTip);
        Assert.False(ads.IsCovering);
    }

    /// <summary>
    /// Plays the part of game code that polls the keyboard, and reports the Escape presses that get
    /// through to a component.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public Action? Seen;

        protected override void Update()
        {
            if (Scene.Input.WasPressed(Key.Escape))
            {
                Seen?.Invoke();
            }
        }
    }

    [Fact]
    public void A_press_that_starts_on_the_showing_banner_never_reaches_the_game_under_it()
    {
        (Scene scene, LocalAdvertising ads) = Make(load: 1f);
        PanelGroup panel = scene.CreateObject("Panel").AddComponent<PanelGroup>();
        UiButton under = scene.CreateObject("Under", panel.GameObject).AddComponent<UiButton>();
        under.Rect = new UiRect(0f, UiCanvas.ReferenceHeight - 100f, UiCanvas.ReferenceWidth, 100f);
        int clicks = 0;
        under.OnClick = () => clicks++;
        IBannerView banner = ads.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        // Its centre lies 25 units above the bottom edge, at half the height of the 50-unit
        // banner, and midway across.
        var onBanner = new UiRect((UiCanvas.ReferenceWidth * 0.5f) - 5f, UiCanvas.ReferenceHeight - 30f, 10f, 10f);
        // At the same height but close to the left edge, outside the centred banner, so the button
        // should still get this click.
        var beside = new UiRect(10f, UiCanvas.ReferenceHeight - 30f, 10f, 10f);

        // The banner exists but has not loaded, so it must not block the button yet.
        Click(scene, onBanner);
        Assert.Equal(1, clicks);

        banner.LoadAd(new AdRequest());
        Run(scene, 1.1f);
        Click(scene, onBanner);
        Assert.Equal(1, clicks);
        Click(scene, beside);
        Assert.Equal(2, clicks);
    }
}
