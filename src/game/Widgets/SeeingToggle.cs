using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>One of the settings screen's seeing switches (colour-blind, high contrast, large text): flips the host's setting and shows it.</summary>
public sealed class SeeingToggle : Component
{
    public enum Switch
    {
        ColourBlind,
        HighContrast,
        LargeText,
    }

    private const int NotShownYet = -1;

    public UiButton? Button;
    public Switch Which;

    /// <summary>The host's seeing switches; null when the host draws nothing.</summary>
    public ISeeingSettings? Seeing;
    private int _shown = NotShownYet;

    public void Toggle()
    {
        switch (Which)
        {
            case Switch.ColourBlind:
                Seeing?.ToggleColourBlind();
                break;
            case Switch.HighContrast:
                Seeing?.ToggleHighContrast();
                break;
            default:
                Seeing?.ToggleLargeText();
                break;
        }
    }

    /// <summary>Whether the switch is on now.</summary>
    public bool IsOn => Seeing is { } s && Which switch
    {
        Switch.ColourBlind => s.ColourBlind,
        Switch.HighContrast => s.HighContrast,
        _ => s.LargeText,
    };

    protected override void Update()
    {
        int state = IsOn ? 1 : 0;
        if (state == _shown || Button is null)
        {
            return;
        }

        _shown = state;
        string name = Which switch
        {
            Switch.ColourBlind => "Colour-blind",
            Switch.HighContrast => "High contrast",
            _ => "Large text",
        };
        Button.Label = state == 1 ? name + ": on" : name + ": off";
        Button.Interactable = Seeing is not null;
    }
}
