using System.Diagnostics;
using System.Globalization;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>A child a test started dies with the test host, whether the host exits or is killed from outside.</summary>
public sealed class ChildProcessesTests
{
    [Theory]
    [InlineData("exit")]
    [InlineData("killed")]
    public async Task A_child_does_not_outlive_the_process_that_started_it(string how)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "exec", typeof(SaveLoop).Assembly.Location, "leave-child", how })
        {
            start.ArgumentList.Add(a);
        }

        using Process host = ChildProcesses.Start(start);
        int child = int.Parse((await host.StandardOutput.ReadLineAsync())!, CultureInfo.InvariantCulture);
        await host.WaitForExitAsync();

        var wait = Stopwatch.StartNew();
        while (IsRunning(child) && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(50);
        }

        Assert.False(IsRunning(child), $"the child {child} still runs after its parent {(how == "exit" ? "exited" : "was killed")}");
    }

    /// <summary>In the child test host: starts a long sleep, says its number, then exits or is killed.</summary>
    internal static int LeaveChild(string how)
    {
        var start = new ProcessStartInfo("sleep") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("600");
        Process sleeper = ChildProcesses.Start(start);
        Console.WriteLine(sleeper.Id.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        if (how == "killed")
        {
            Process.GetCurrentProcess().Kill();
        }

        return 0;
    }

    // A process that has ended but not been reaped by its parent is a zombie: it runs no more.
    private static bool IsRunning(int pid)
    {
        string status = $"/proc/{pid}/status";
        return File.Exists(status) && !File.ReadAllText(status).Contains("State:\tZ", StringComparison.Ordinal);
    }
}
