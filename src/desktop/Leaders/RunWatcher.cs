using System.Diagnostics;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Replays;

namespace Beadrush.Desktop.Leaders;

/// <summary>What came of watching a run: the line to show (none when it played), and the child's exit code.</summary>
public sealed record WatchResult(string? Problem, int ExitCode, string Output);

/// <summary>
/// Watches a run from the boards: downloads its replay, reads it here first (a replay from
/// the network is untrusted; one from another build is said in one line and not played), then
/// plays it with <c>--replay</c> in a child game of this same program, started without a shell,
/// from a file in a private temporary folder that is deleted when the child ends. Escape in
/// the child's window ends it and brings the player back.
/// </summary>
public sealed class RunWatcher(ServerClient client)
{
    /// <summary>The longest a watched run may go on before the child is ended.</summary>
    public static readonly TimeSpan MostWatched = TimeSpan.FromHours(1.5);

    /// <summary>True to play the run headless (the child prints its score); false to watch it in a window.</summary>
    public bool Headless { get; init; }

    /// <summary>How the child game is started, before its options; this program again unless a test says otherwise.</summary>
    public Func<ProcessStartInfo> Child { get; init; } = ChildStart;

    /// <summary>Extra options for the child, after the replay (a screenshot, a frame limit).</summary>
    public IReadOnlyList<string> ChildOptions { get; init; } = [];

    /// <summary>Downloads the run <paramref name="runId"/> and plays it to its end or until the child's window is closed.</summary>
    public async Task<WatchResult> WatchAsync(string runId, CancellationToken cancel = default)
    {
        byte[] bytes;
        try
        {
            bytes = await client.ReplayAsync(runId, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return new WatchResult(LeadersTexts.NotDownloaded, -1, string.Empty);
        }

        if (RunReplayPlayback.Read(bytes, out string? problem) is null)
        {
            return new WatchResult(problem is not null && problem.Contains("another build", StringComparison.Ordinal)
                ? LeadersTexts.OtherBuild
                : LeadersTexts.Unplayable, -1, string.Empty);
        }

        DirectoryInfo folder = Directory.CreateTempSubdirectory("beadrush-watch-");
        try
        {
            string path = Path.Combine(folder.FullName, "run.brrun");
            WritePrivate(path, bytes);
            return await PlayAsync(path, cancel).ConfigureAwait(false);
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Still held a moment after the child ended; the system's temporary folder is cleared in time.
            }
        }
    }

    /// <summary>How this program is started again: its own executable, or the dotnet host with its assembly.</summary>
    public static ProcessStartInfo ChildStart()
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string name = Path.GetFileNameWithoutExtension(self);
        if (string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Run by the dotnet host: the game's assembly sits beside this one.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Beadrush.Desktop.dll"));
        }

        return start;
    }

    private async Task<WatchResult> PlayAsync(string path, CancellationToken cancel)
    {
        ProcessStartInfo start = Child();
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        if (Headless)
        {
            start.ArgumentList.Add("--headless");
        }

        foreach (string option in ChildOptions)
        {
            start.ArgumentList.Add(option);
        }

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started again");
        Task<string> output = child.StandardOutput.ReadToEndAsync(cancel);
        Task<string> errors = child.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(MostWatched);
        try
        {
            await child.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        }

        string said = await errors.ConfigureAwait(false);
        string line = said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) is [.., string last] ? last : string.Empty;
        return new WatchResult(child.ExitCode == 0 ? null : LeadersTexts.NotPlayedBecause + line, child.ExitCode, await output.ConfigureAwait(false));
    }

    private static void WritePrivate(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using var stream = new FileStream(path, options);
        stream.Write(bytes);
    }
}
