namespace Beadrush.Server.Checks;

/// <summary>A checker's program and its first arguments; the run's come after them.</summary>
public sealed record CheckerCommand(string Program, IReadOnlyList<string> Arguments)
{
    /// <summary>This server itself, started again with <c>check</c>: its own program, or the dotnet host with its assembly.</summary>
    public static CheckerCommand Own()
    {
        string assembly = typeof(CheckerCommand).Assembly.Location;
        string? process = Environment.ProcessPath;
        string processName = Path.GetFileNameWithoutExtension(process ?? string.Empty);
        if (process is not null && string.Equals(processName, "Beadrush.Server", StringComparison.Ordinal))
        {
            return new CheckerCommand(process, ["check"]);
        }

        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h
            : process is not null && string.Equals(processName, "dotnet", StringComparison.Ordinal) ? process
            : "dotnet";
        return new CheckerCommand(host, ["exec", assembly, "check"]);
    }
}
