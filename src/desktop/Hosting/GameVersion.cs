using System.Reflection;

namespace Beadrush.Desktop.Hosting;

/// <summary>The game's version as the build stamped it (<c>Version</c> in Directory.Build.props), without any source revision.</summary>
internal static class GameVersion
{
    public static string Text { get; } = Read();

    /// <summary>"beadrush 0.3.0": what <c>--version</c> prints and <c>--help</c> starts with.</summary>
    public static string Line => $"beadrush {Text}";

    private static string Read()
    {
        string? stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int revision = stamped.IndexOf('+', StringComparison.Ordinal);
        return revision < 0 ? stamped : stamped[..revision];
    }
}
