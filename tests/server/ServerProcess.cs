/*
 * Starts the built server assembly through dotnet exec as a child process, either left running for
 * the caller to stop and dispose, or waited for until it ends, giving back its exit code and error
 * text.
 */
using System.Diagnostics;

namespace Beadrush.Server.Tests;

/// <summary>The server as its own process, started the way the README starts it (from its built assembly).</summary>
public static class ServerProcess
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // A double underscore in an environment variable stands for the colon of a configuration
        // key, here Logging:LogLevel:Default.
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        start.Environment["Logging__LogLevel__Microsoft.Hosting.Lifetime"] = "Information";
        return Process.Start(start)!;
    }

    public static async Task<(int Code, string Errors)> RunToEndAsync(params string[] args)
    {
        using Process p = Start(args);
        // Both pipes are read from before the wait, since a child blocks once an unread pipe is
        // full and would never exit.
        Task<string> errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(limit.Token);
        return (p.ExitCode, await errors);
    }
}
