/*
 * Drives the adverts, the services screens and the link card through a scene with key presses, and
 * checks which button has the focus before and after each one. Run lets scene time pass, for
 * loading and for close delays, while Tap sends one key and ticks once so that its effect can be
 * asserted straight away. An advert has to be loaded, given a few frames and then shown, in that
 * order. The last test mixes in pointer movement to check which device the navigation takes as the
 * latest.
 */
using System.Numerics;
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Tests.Services;

/// <summary>The services' own screens over the game, used with the keys alone.</summary>
public sealed class OverlayKeysTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Turns the time into whole frames by rounding, since the float quotient may land just under a
    /// whole number: 0.1 s gives 6 ticks, where cutting off could give 5.
    /// </summary>
    private static void Run(Scene scene, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            scene.Tick(Frame);
        }
    }

    private static void Tap(Scene scene, Key key)
    {
        scene.Input.PressKey(key);
        scene.Tick(Frame);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void An_advert_and_a_services_screen_close_on_a_press_of_their_focused_button(Key press)
    {
        // With both load times at zero, the six frames run after LoadAd are enough for the advert
        // to be ready to show.
        var ads = new LocalAdvertising(new LocalAdSettings { MinLoadSeconds = 0f, MaxLoadSeconds = 0f });
        var services = new LocalGameServices(new ServicesCatalog(), new MemoryServicesStore(), "Player");
        var scene = new Scene(new SceneOptions { Advertising = ads, GameServices = services });
        IInterstitialAd ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        Run(scene, 0.1f);
        ad.Show();

        // Until the close button shows, nothing can be pressed and the press is lost.
        Assert.Null(ads.FocusedButton);
        Tap(scene, press);
        Assert.True(ads.IsCovering);

        // The tap above already used one frame of the delay, so running its full length takes the
        // advert past the moment its close button appears.
        Run(scene, LocalAdvertising.InterstitialCloseDelay);
        Assert.Equal(ads.CloseButton, ads.FocusedButton);
        Tap(scene, press);
        Assert.False(ads.IsCovering);

        services.ShowLeaderboardUI();
        Run(scene, Frame);
        Assert.Equal(LocalGameServices.CloseRect, services.FocusedButton);
        Tap(scene, press);
        Assert.False(services.IsCovering);
    }

    // One Enter never forfeits a rewarded video: its close button takes the focus only once the
    // player moves the focus to it, or once the reward is earned.
    [Fact]
    public void A_rewarded_video_opens_with_the_focus_on_nothing_a_press_would_lose()
    {
        var ads = new LocalAdvertising(new LocalAdSettings { MinLoadSeconds = 0f, MaxLoadSeconds = 0f });
        var scene = new Scene(new SceneOptions { Advertising = ads });
        ads.RewardedVideo.LoadAd(new AdRequest(), "unit");
        Run(scene, 0.1f);
        ads.RewardedVideo.Show();
        Run(scene, Frame);

        // The close button is there from the first frame but has no focus, so the Enter that
        // follows must leave the video open.
        Assert.NotNull(ads.CloseButton);
        Assert.Null(ads.FocusedButton);
        Tap(scene, Key.Enter);
        Assert.True(ads.IsCovering);

        // Moving the focus is the player's deliberate step: after this Tab, the same Enter that
        // did nothing before closes the video.
        Tap(scene, Key.Tab);
        Assert.Equal(ads.CloseButton, ads.FocusedButton);
        Tap(scene, Key.Enter);
        Assert.False(ads.IsCovering);

        // The second showing gets no keys at all, so the focus found on the close button at the
        // end came from the reward time running out. The extra 0.1 s is a margin of six frames.
        ads.RewardedVideo.LoadAd(new AdRequest(), "unit");
        Run(scene, 0.1f);
        ads.RewardedVideo.Show();
        Run(scene, Frame);
        Assert.Null(ads.FocusedButton);
        Run(scene, LocalAdvertising.RewardedSeconds + 0.1f);
        Assert.Equal(ads.CloseButton, ads.FocusedButton);
    }

    [Fact]
    public void The_link_card_opens_on_copy_and_the_keys_move_between_its_two_buttons()
    {
        var scene = new Scene(new SceneOptions());
        var copied = new List<string>();
        var card = new LinkCard { Clipboard = text => { copied.Add(text); return true; } };
        scene.Overlays.Add(card);
        card.Show("https://example.org/page");

        Assert.Equal(LinkCard.CopyRect, card.FocusedButton);
        Tap(scene, Key.Enter);
        Assert.Equal(["https://example.org/page"], copied);
        Assert.Equal("Copied", card.CopyLabel);

        Tap(scene, Key.Tab);
        Assert.Equal(LinkCard.CloseRect, card.FocusedButton);
        Tap(scene, Key.Left);
        Assert.Equal(LinkCard.CopyRect, card.FocusedButton);
        // The focus went from copy to close by Tab and back by Left; the pad's right moves it to
        // close again. Space then closes the card, and the single copied text shows it did not
        // press copy a second time.
        Tap(scene, Key.PadRight);
        Tap(scene, Key.Space);
        Assert.False(card.IsCovering);
        Assert.Single(copied);

        // Shown again, it opens on copy whatever had the focus last time.
        card.Show("https://example.org/other");
        Assert.Equal(LinkCard.CopyRect, card.FocusedButton);
    }

    [Fact]
    public void The_mouse_over_an_overlay_hides_the_ring_and_the_next_key_brings_it_back()
    {
        var scene = new Scene(new SceneOptions());
        var card = new LinkCard();
        scene.Overlays.Add(card);
        card.Show("https://example.org/page");
        Assert.Equal(InputDevice.Keyboard, scene.Ui.Navigation.LastInput);

        // The pointer moves through x = 100, 120 and 140 with a tick for each, so there is real
        // movement between frames. The later call repeats 140, which is no movement and must not
        // take the input back from the Tab.
        for (int i = 0; i < 3; i++)
        {
            scene.Input.SetPointer(false, new Vector2(100f + (20f * i), 300f));
            scene.Tick(Frame);
        }

        Assert.Equal(InputDevice.Mouse, scene.Ui.Navigation.LastInput);

        // The host hands the pointer over every frame; here it rests where it stopped.
        scene.Input.SetPointer(false, new Vector2(140f, 300f));
        Tap(scene, Key.Tab);
        Assert.Equal(InputDevice.Keyboard, scene.Ui.Navigation.LastInput);
        Assert.True(card.IsCovering);
    }
}
