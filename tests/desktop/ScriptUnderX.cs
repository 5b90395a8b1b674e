using System.Diagnostics;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// Runs a bash script that drives the game in a window under its own virtual display
/// (xvfb-run), with sound sent nowhere, and gives back everything it printed.
/// </summary>
internal static class ScriptUnderX
{
    /// <summary>Runs <paramref name="script"/> with the game's assembly as <c>$1</c> and <paramref name="args"/> after it; a run past 240 s is killed with its children.</summary>
    public static async Task<string> RunAsync(string folder, string name, string gameDll, string script, params string[] args)
    {
        string alsa = Path.Combine(folder, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1080x1920x24", "bash", "-c", script, name, gameDll, .. args])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        using Process run = Process.Start(start)!;
        Task<string> stderr = run.StandardError.ReadToEndAsync();
        try
        {
            string stdout = await run.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(240));
            await run.WaitForExitAsync();
            return stdout + await stderr;
        }
        finally
        {
            // A run that never ends must not leave its game and display behind for the tests after it.
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
            }
        }
    }
}
