using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>The settings screen's "Reduce motion" switch: flips the host's setting and shows it.</summary>
public sealed class MotionToggle : Component
{
    private const int Full = 0;
    private const int Reduced = 1;
    private const int NotShownYet = -1;

    public UiButton? Button;

    /// <summary>The host's motion switch; null when the host draws no motion.</summary>
    public IMotionSettings? Motion;
    private int _shown = NotShownYet;

    public void Toggle() => Motion?.ToggleReduceMotion();

    protected override void Update()
    {
        int state = Motion is { ReduceMotion: true } ? Reduced : Full;
        if (state == _shown || Button is null)
        {
            return;
        }

        _shown = state;
        Button.Label = state == Reduced ? "Reduce motion: on" : "Reduce motion: off";
        Button.Interactable = Motion is not null;
    }
}
