using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>The settings screen's sound switch: flips the host's mute setting and shows it.</summary>
public sealed class SoundToggle : Component
{
    private const int On = 0;
    private const int Off = 1;
    private const int NoSound = 2;
    private const int NotShownYet = -1;

    public UiButton? Button;

    /// <summary>The host's sound switch; null when the host plays no sound.</summary>
    public ISoundSettings? Sound;
    private int _shown = NotShownYet;

    public void Toggle() => Sound?.ToggleMute();

    protected override void Update()
    {
        ISoundSettings? sound = Sound;
        int state = sound is null ? NoSound : sound.Muted ? Off : On;
        if (state == _shown || Button is null)
        {
            return;
        }

        _shown = state;
        Button.Label = state switch
        {
            On => "Sound: on",
            Off => "Sound: off",
            _ => "No sound",
        };
        Button.Interactable = sound is not null;
    }
}
