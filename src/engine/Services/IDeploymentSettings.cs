namespace Beadrush.Engine.Services;

/// <summary>
/// Read-only text settings of one deployment of the game, such as an access code, given by
/// the host. Values are secrets as often as not: callers compare them and never show or log them.
/// </summary>
public interface IDeploymentSettings
{
    /// <summary>The value of the setting <paramref name="name"/>, or null when the host has none.</summary>
    string? GetText(string name);
}
