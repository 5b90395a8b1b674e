using System.Diagnostics;

namespace Beadrush.Desktop.Tests;

/// <summary>Runs the built game as its own process, under a virtual X server when one is needed.</summary>
internal static class GameProcess
{
    /// <summary>The game's main assembly: beside the tests, else in the desktop project's build output.</summary>
    public static string FindGameDll()
    {
        string here = AppContext.BaseDirectory;
        string beside = Path.Combine(here, "Beadrush.Desktop.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Beadrush.Desktop.runtimeconfig.json")))
        {
            return beside;
        }

        for (DirectoryInfo? d = new(here); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Beadrush.sln")))
            {
                continue;
            }

            foreach (string config in new[] { "Debug", "Release" })
            {
                string candidate = Path.Combine(d.FullName, "src", "desktop", "bin", config, "net10.0", "Beadrush.Desktop.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new FileNotFoundException("Beadrush.Desktop.dll was not found beside the tests or in src/desktop/bin");
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? OnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path is null)
        {
            return null;
        }

        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static bool HasDisplay =>
        !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? WhyNoWindow() =>
        OnPath("xvfb-run") is not null || HasDisplay ? null : "neither xvfb-run nor a display (DISPLAY or WAYLAND_DISPLAY) is available";

    /// <summary>Runs the game with <paramref name="args"/> in a window (on a virtual X screen of <paramref name="screen"/> when one is made); returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) RunWindowed(IReadOnlyList<string> args, string workDir, TimeSpan timeout, string screen = "1280x1024x24")
    {
        string dll = FindGameDll();
        string? xvfb = OnPath("xvfb-run");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workDir,
        };
        if (xvfb is not null)
        {
            start.FileName = xvfb;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 " + screen);
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // A null sound device: the game loads and plays its sounds without a sound card.
        string alsa = Path.Combine(workDir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        start.Environment["ALSA_CONFIG_PATH"] = alsa;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
