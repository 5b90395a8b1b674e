using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Names the build that plays a session: the version and a short fingerprint of the engine,
/// the game and the desktop host as compiled, so a replay is only played by the code that made it.
/// </summary>
internal static class BuildIdentity
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        Assembly host = typeof(BuildIdentity).Assembly;
        string version = host.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? host.GetName().Version?.ToString() ?? "0";
        var modules = new StringBuilder();
        foreach (Assembly a in new[] { typeof(Scene).Assembly, typeof(BeadrushGame).Assembly, host })
        {
            modules.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        }

        string print = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(modules.ToString())))[..12];
        return $"{version} ({print})";
    }
}
