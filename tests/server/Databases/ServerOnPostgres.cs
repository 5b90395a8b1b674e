using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Beadrush.Server.Tests.Databases;

/// <summary>
/// A real server process on a free port, started from the server's assembly beside the tests,
/// its PostgreSQL connection string handed over in BEADRUSH_DATABASE as an operator would. Its
/// log lines are kept for the test to read.
/// </summary>
public sealed class ServerOnPostgres : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    public ServerOnPostgres(string connectionString, string dataDir, params string[] settings)
    {
        Port = FreePort();
        Url = new Uri($"http://127.0.0.1:{Port}/");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Beadrush.Server.dll"), "--urls", Url.ToString().TrimEnd('/'), "--data-dir", dataDir })
        {
            start.ArgumentList.Add(a);
        }
        foreach (string s in settings)
        {
            start.ArgumentList.Add(s);
        }
        start.Environment["BEADRUSH_DATABASE"] = connectionString;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public Uri Url { get; }

    public bool HasExited => _process.HasExited;

    public int ProcessId => _process.Id;

    /// <summary>Every line the process has written so far, standard output and error together.</summary>
    public string[] Lines()
    {
        lock (_lines)
        {
            return [.. _lines];
        }
    }

    /// <summary>Waits until /healthz answers 200; false when the process ended or the time ran out first.</summary>
    public async Task<bool> WaitHealthyAsync(TimeSpan within)
    {
        using var http = new HttpClient { BaseAddress = Url, Timeout = TimeSpan.FromSeconds(5) };
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < within && !_process.HasExited)
        {
            try
            {
                using var answer = await http.GetAsync(new Uri("/healthz", UriKind.Relative));
                if (answer.StatusCode == HttpStatusCode.OK)
                {
                    return true;
                }
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        return false;
    }

    /// <summary>Kills the process and what it started at once, as a crash or a lost machine would end it.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
