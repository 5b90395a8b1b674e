using Beadrush.Engine.Services;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Tests.Support;

/// <summary>Deployment settings with the shipped access code, or another one.</summary>
internal sealed class FixedDeployment(string? accessCode = FixedDeployment.ShippedCode) : IConfiguration
{
    public const string ShippedCode = "907kqwe846";

    public string? GetText(string key) => key == GameController.AccessCodeSetting ? accessCode : null;
}
