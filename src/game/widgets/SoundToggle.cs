/*
 * Toggle only flips the host's setting, while Update polls it and rewrites the button on a change,
 * so a mute made elsewhere shows too.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>The settings screen's sound switch: flips the host's mute setting and shows it.</summary>
public sealed class SoundToggle : Component
{
    public UiButton? Button;
    /// <summary>
    /// Matches none of the states 0, 1 and 2, so the first update with a button writes the label.
    /// </summary>
    private int _shown = -1;

    public void Toggle() => Scene.Shared.Get<ISoundSettings>()?.ToggleMute();

    protected override void Update()
    {
        ISoundSettings? sound = Scene.Shared.Get<ISoundSettings>();
        int state = sound is null ? 2 : sound.Muted ? 1 : 0;
        if (state == _shown || Button is null)
        {
            return;
        }

        _shown = state;
        Button.Label = state switch
        {
            0 => "Sound: on",
            1 => "Sound: off",
            _ => "No sound",
        };
        Button.Interactable = sound is not null;
    }
}
