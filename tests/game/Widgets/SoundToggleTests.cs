/*
 * Checks the settings screen's mute button with and without a sound switch handed to the game.
 * Both tests reach the button through OpenSettings, by pointer presses, and then read its label
 * and whether it takes presses.
 */
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Widgets;

public sealed class SoundToggleTests
{
    private sealed class SoundSwitch : ISoundSettings
    {
        public bool Muted { get; private set; }

        /// <summary>
        /// Flips the state and returns the new value, not the old one.
        /// </summary>
        public bool ToggleMute() => Muted = !Muted;
    }

    /// <summary>
    /// Leaves the settings screen open, so the returned button can be pressed at once.
    /// </summary>
    private static UiButton OpenSettings(GameDriver d)
    {
        d.Run(2);
        d.Press(d.Game.Screens.Buttons["Settings"]);
        return d.Game.Screens.Buttons["Mute"];
    }

    [Fact]
    public void The_mute_button_flips_the_hosts_switch_and_shows_where_it_stands()
    {
        var sound = new SoundSwitch();
        var d = new GameDriver(sound: sound);
        UiButton mute = OpenSettings(d);
        Assert.Equal(("Sound: on", true), (mute.Label, mute.Interactable));

        d.Press(mute);
        Assert.Equal((true, "Sound: off"), (sound.Muted, mute.Label));

        d.Press(mute);
        Assert.Equal((false, "Sound: on"), (sound.Muted, mute.Label));
    }

    /// <summary>
    /// The driver passes no switch by default, and the label and disabled state must survive a
    /// press.
    /// </summary>
    [Fact]
    public void Without_a_sound_switch_the_button_says_so_and_takes_no_press()
    {
        var d = new GameDriver();
        UiButton mute = OpenSettings(d);

        d.Press(mute);

        Assert.Equal(("No sound", false), (mute.Label, mute.Interactable));
    }
}
