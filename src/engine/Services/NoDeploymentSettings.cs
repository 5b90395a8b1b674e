namespace Beadrush.Engine.Services;

/// <summary>Deployment settings of a host that has none: every setting is missing.</summary>
public sealed class NoDeploymentSettings : IDeploymentSettings
{
    public string? GetText(string name) => null;
}
