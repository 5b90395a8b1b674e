using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>The settings screen's "Pause when away" switch: flips the host's setting and shows it.</summary>
public sealed class AwayToggle : Component
{
    private const int On = 0;
    private const int Off = 1;
    private const int NotShownYet = -1;

    public UiButton? Button;

    /// <summary>The host's switch; null when the host has no window to lose the focus.</summary>
    public IAwaySettings? Away;
    private int _shown = NotShownYet;

    public void Toggle() => Away?.TogglePauseWhenAway();

    protected override void Update()
    {
        int state = Away is { PausesWhenAway: false } ? Off : On;
        if (state == _shown || Button is null)
        {
            return;
        }

        _shown = state;
        Button.Label = state == On ? "Pause when away: on" : "Pause when away: off";
        Button.Interactable = Away is not null;
    }
}
