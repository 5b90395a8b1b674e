namespace Beadrush.Engine.Services;

/// <summary>
/// Text settings the host supplies for this deployment of the game, such as advert units,
/// service identifiers and web addresses. The game reads them when it builds its scene.
/// </summary>
public interface IConfiguration
{
    /// <summary>The value set for <paramref name="key"/>, or null when the host sets none.</summary>
    string? GetText(string key);
}
