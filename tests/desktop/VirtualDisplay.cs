using System.Diagnostics;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// An X server of the test's own (Xvfb on a free display number), started as a child that
/// dies with the test host, so neither it nor a game on it outlives the tests.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for <c>DISPLAY</c>, such as <c>:3</c>.</summary>
    public string Name { get; }

    public bool HasEnded => _server.HasExited;

    /// <summary>Why no virtual display can be started here, or null.</summary>
    public static string? WhyNot() => GameProcess.OnPath("Xvfb") is null ? "Xvfb is missing" : null;

    /// <summary>Starts a server with one screen of <paramref name="screen"/> (WxHxDEPTH) and waits until it takes clients.</summary>
    public static VirtualDisplay Start(string screen = "1280x1024x24")
    {
        var start = new ProcessStartInfo(GameProcess.OnPath("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        Process server = ChildProcesses.Start(start);
        _ = server.StandardError.ReadToEndAsync();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } n)
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        return new VirtualDisplay(server, ":" + n.Trim());
    }

    /// <summary>Ends the server, as an X server that goes away under its clients.</summary>
    public void End()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
    }

    public void Dispose()
    {
        End();
        _server.Dispose();
    }
}
