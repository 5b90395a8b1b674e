using Beadrush.Play.Build;

namespace Beadrush.Server.Checks;

/// <summary>
/// How runs are checked, from the configuration's "Checks" section: how many checker
/// processes at once (one per core by default), the time a check may take before its process
/// is killed, how many checks a checker process does before it is replaced, and the command of each build's checker: this server's own (itself with
/// <c>check</c>), and those of earlier builds it was given (Checks:Builds:N:Build, Command,
/// Arguments).
/// </summary>
public sealed class CheckerSettings
{
    public int Workers { get; init; } = Environment.ProcessorCount;
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(120);

    /// <summary>How many checks a checker process does before a new one takes its place (Checks:RecycleAfter), so its memory stays bounded.</summary>
    public int RecycleAfter { get; init; } = 200;

    /// <summary>How much longer than <see cref="Timeout"/> a claim on a check lasts (Checks:LeaseMarginSeconds), so a living worker's lease never runs out.</summary>
    public TimeSpan LeaseMargin { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The command of each build's checker, this server's own first.</summary>
    public IReadOnlyDictionary<string, CheckerCommand> Builds { get; init; } = new Dictionary<string, CheckerCommand>();

    public static CheckerSettings From(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        IConfigurationSection checks = configuration.GetSection("Checks");
        int workers = checks.GetValue("Workers", Environment.ProcessorCount);
        double seconds = checks.GetValue("TimeoutSeconds", 120.0);
        var builds = new Dictionary<string, CheckerCommand>(StringComparer.Ordinal)
        {
            [BuildIdentity.Current] = checks["Command"] is { Length: > 0 } command
                ? new CheckerCommand(command, Arguments(checks.GetSection("Arguments")))
                : CheckerCommand.Own(),
        };
        foreach (IConfigurationSection b in checks.GetSection("Builds").GetChildren())
        {
            if (b["Build"] is { Length: > 0 } build && b["Command"] is { Length: > 0 } other)
            {
                builds.TryAdd(build, new CheckerCommand(other, Arguments(b.GetSection("Arguments"))));
            }
        }

        return new CheckerSettings
        {
            Workers = Math.Max(1, workers),
            Timeout = TimeSpan.FromSeconds(Math.Clamp(seconds, 0.1, 3600)),
            RecycleAfter = Math.Max(1, checks.GetValue("RecycleAfter", 200)),
            LeaseMargin = TimeSpan.FromSeconds(Math.Clamp(checks.GetValue("LeaseMarginSeconds", 30.0), 0.5, 3600)),
            Builds = builds,
        };
    }

    private static string[] Arguments(IConfigurationSection section)
    {
        var list = new List<string>();
        foreach (IConfigurationSection a in section.GetChildren())
        {
            if (a.Value is { } v)
            {
                list.Add(v);
            }
        }

        return list.ToArray();
    }
}
