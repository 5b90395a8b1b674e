namespace Beadrush.Engine.Services;

/// <summary>
/// The host's switches for seeing the game: colour-blind marks on the field, a high-contrast
/// look and a larger text size. The settings screen flips and shows them; the window draws by them.
/// </summary>
public interface ISeeingSettings
{
    /// <summary>Blocks also show their strength by a gauge, and blocks, bars and food are outlined apart.</summary>
    bool ColourBlind { get; }

    /// <summary>A black field and interface with white edges, whatever the chosen background.</summary>
    bool HighContrast { get; }

    /// <summary>Interface text drawn larger, as large as still fits its box.</summary>
    bool LargeText { get; }

    /// <summary>Flips <see cref="ColourBlind"/>; returns the new state.</summary>
    bool ToggleColourBlind();

    /// <summary>Flips <see cref="HighContrast"/>; returns the new state.</summary>
    bool ToggleHighContrast();

    /// <summary>Flips <see cref="LargeText"/>; returns the new state.</summary>
    bool ToggleLargeText();
}
