using System.Diagnostics;
using Beadrush.Engine.Tests.Storage;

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

    /// <summary>
    /// Names a built executable of the game (a published ReadyToRun or native build) for the
    /// tests to start instead of <c>dotnet Beadrush.Desktop.dll</c>.
    /// </summary>
    public const string ExecutableVariable = "BEADRUSH_GAME";

    /// <summary>The program that starts the game and the arguments it needs before the game's own.</summary>
    public static string[] GameCommand() =>
        Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } executable
            ? [Path.GetFullPath(executable)]
            : ["dotnet", FindGameDll()];

    /// <summary>A start of the game with <paramref name="args"/>, its output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        string[] command = GameCommand();
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in command.AsSpan(1))
        {
            start.ArgumentList.Add(a);
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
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
        OnPath("Xvfb") is not null || HasDisplay ? null : "neither Xvfb nor a display (DISPLAY or WAYLAND_DISPLAY) is available";

    /// <summary>
    /// Runs the game with <paramref name="args"/> (which should hold a frame limit) in a window,
    /// on a virtual display of its own (a screen of <paramref name="screen"/>) where there is one;
    /// returns its exit code and what it printed.
    /// </summary>
    public static (int ExitCode, string Output) RunWindowed(IReadOnlyList<string> args, string workDir, TimeSpan timeout, string screen = "1280x1024x24")
    {
        using VirtualDisplay? display = OnPath("Xvfb") is not null ? VirtualDisplay.Start(screen) : null;
        string[] command = GameCommand();
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workDir,
        };
        foreach (string a in command.AsSpan(1))
        {
            start.ArgumentList.Add(a);
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display.Name;
        }

        start.Environment["ALSA_CONFIG_PATH"] = NullSound(workDir);
        using Process process = ChildProcesses.Start(start);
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

    /// <summary>A null sound device in <paramref name="workDir"/> for <c>ALSA_CONFIG_PATH</c>: the game loads and plays its sounds without a sound card.</summary>
    public static string NullSound(string workDir)
    {
        string alsa = Path.Combine(workDir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return alsa;
    }
}
