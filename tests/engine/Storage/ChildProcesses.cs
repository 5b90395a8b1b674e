using System.Collections.Concurrent;
using System.Diagnostics;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>
/// Starts the tests' child processes so that none outlives the test host, however it ends:
/// each child is given a parent-death signal (SIGKILL, set with util-linux's <c>setpriv</c>
/// before the program runs), and every child still running is killed with its own children
/// when the test host exits. The signal fires when the thread that started the child ends,
/// so children are started from one thread that lives as long as the test host.
/// </summary>
public static class ChildProcesses
{
    private static readonly string? Setpriv = OperatingSystem.IsLinux() && File.Exists("/usr/bin/setpriv") ? "/usr/bin/setpriv" : null;
    private static readonly BlockingCollection<(ProcessStartInfo Start, TaskCompletionSource<Process> Started)> Pending = new();
    private static readonly List<(int Id, DateTime Since)> Started = new();

    static ChildProcesses()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
        new Thread(StartPending) { IsBackground = true, Name = "child-processes" }.Start();
    }

    /// <summary>Starts <paramref name="start"/> (redirected, never through the shell) as a child that dies with the test host.</summary>
    public static Process Start(ProcessStartInfo start)
    {
        WithDeathSignal(start);
        var started = new TaskCompletionSource<Process>(TaskCreationOptions.RunContinuationsAsynchronously);
        Pending.Add((start, started));
        return started.Task.GetAwaiter().GetResult();
    }

    /// <summary>Runs <paramref name="program"/> to its end and returns its exit code (what it prints is dropped).</summary>
    public static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Start(start);
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>The words that start a program with the parent-death signal, for a shell script's own children (empty where it cannot be had).</summary>
    public static string DeathSignalPrefix => Setpriv is null ? string.Empty : Setpriv + " --pdeathsig KILL -- ";

    private static void WithDeathSignal(ProcessStartInfo start)
    {
        if (Setpriv is null)
        {
            return;
        }

        string program = start.FileName;
        var args = start.ArgumentList.ToList();
        if (args.Count == 0 && start.Arguments.Length > 0)
        {
            throw new ArgumentException("give the arguments as ArgumentList", nameof(start));
        }

        start.FileName = Setpriv;
        start.ArgumentList.Clear();
        foreach (string a in (string[])["--pdeathsig", "KILL", "--", program, .. args])
        {
            start.ArgumentList.Add(a);
        }
    }

    private static void StartPending()
    {
        foreach ((ProcessStartInfo start, TaskCompletionSource<Process> started) in Pending.GetConsumingEnumerable())
        {
            try
            {
                Process child = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
                if (StartTimeOf(child) is { } since)
                {
                    lock (Started)
                    {
                        Started.Add((child.Id, since));
                    }
                }

                started.SetResult(child);
            }
            catch (Exception e)
            {
                started.SetException(e);
            }
        }
    }

    private static void KillAll()
    {
        lock (Started)
        {
            foreach ((int id, DateTime since) in Started)
            {
                try
                {
                    // By number, since its test may have let go of it; the start time tells it from a later process given the same number.
                    using Process child = Process.GetProcessById(id);
                    if (child.StartTime == since && !child.HasExited)
                    {
                        child.Kill(entireProcessTree: true);
                    }
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
                {
                    // Already gone: nothing left to stop.
                }
            }
        }
    }

    // Null for a child that has already ended (a quick command): there is nothing to stop.
    private static DateTime? StartTimeOf(Process child)
    {
        try
        {
            return child.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
