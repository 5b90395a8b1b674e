namespace Beadrush.Game.Art;

/// <summary>How a skin's surface takes the light.</summary>
internal enum SkinFinish
{
    /// <summary>Shiny plastic with a sharp highlight.</summary>
    Gloss,

    /// <summary>Soft plastic or rubber with a broad, dim highlight.</summary>
    Satin,

    /// <summary>Polished metal that mirrors a bright sky above a dark horizon.</summary>
    Metal,

    /// <summary>Clear glass: light gathers on the side away from the lamp, the rim mirrors.</summary>
    Glass,

    /// <summary>A cut stone: flat facets that flash.</summary>
    Gem,

    /// <summary>Nacre with a play of colour towards the rim.</summary>
    Pearl,

    /// <summary>A dark shell whose pattern gives off its own light.</summary>
    Glow,
}
