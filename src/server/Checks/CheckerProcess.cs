/*
 * Turns a command, a replay path and an issued run into a verdict by way of a child process.
 * RunAsync starts the child, drains its two output streams while waiting for it to exit, then
 * hands standard output to Parse. A failed start, a timeout or unreadable output comes back as a
 * CannotCheck rejection, while the caller's own cancellation is thrown. No state is kept between
 * calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// Runs one check in a child process (the game's shared values are static, so a process
/// plays one run at a time) and reads its one line of verdict; a child that outlives the time
/// limit is killed, with what it started, and the run is one this server "cannot check".
/// </summary>
public static class CheckerProcess
{
    public static async Task<RunVerdict> RunAsync(CheckerCommand command, string replayPath, RunCheck.Issued issued, TimeSpan timeout, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(command);
        var start = new ProcessStartInfo(command.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in command.Arguments)
        {
            start.ArgumentList.Add(a);
        }

        // These follow the command's own arguments, so a command that needs leading ones still
        // gets them first. ArgumentList passes each entry whole, so a replay path with spaces
        // stays one argument.
        foreach (string a in CheckerMain.Arguments(replayPath, issued))
        {
            start.ArgumentList.Add(a);
        }

        using var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return RunVerdict.Rejected(RejectReason.CannotCheck, $"the checker could not be started ({e.Message})");
        }

        // Nothing is sent to the child, so a read of its standard input meets the end at once
        // instead of waiting.
        process.StandardInput.Close();
        // Both reads start before the wait: a child that fills a pipe nobody empties blocks on its
        // write and would never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync(cancel);
        Task<string> errors = process.StandardError.ReadToEndAsync(cancel);
        // The linked token fires on the caller's cancellation or on the timeout, whichever comes
        // first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Kill(process);
            // Asking the caller's token tells the two causes apart: a cancelled caller gets the
            // exception, a timeout becomes a verdict. The child is killed in both cases.
            if (cancel.IsCancellationRequested)
            {
                throw;
            }

            return RunVerdict.Rejected(RejectReason.CannotCheck, string.Create(CultureInfo.InvariantCulture, $"the check took longer than {timeout.TotalSeconds:0.#} s"));
        }

        string text = await output.ConfigureAwait(false);
        string problems = await errors.ConfigureAwait(false);
        // The exit code and first error line are reported only when Parse finds no verdict.
        return Parse(text) ?? RunVerdict.Rejected(RejectReason.CannotCheck,
            $"the checker ended with code {process.ExitCode} and no verdict ({First(problems)})");
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            // Waits at most five seconds for the killed process to be gone.
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself in the meantime.
        }
    }

    private static string First(string text)
    {
        // Keeps a rejection's detail short: "boom\r\n at X" gives "boom", as Trim drops the
        // carriage return, and empty text gives an empty string.
        string line = text.Split('\n', 2)[0].Trim();
        return line.Length > 200 ? line[..200] : line;
    }

    /// <summary>The verdict in the child's line; null when there is none to read.</summary>
    internal static RunVerdict? Parse(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text.Trim());
            JsonElement root = doc.RootElement;
            string? reason = root.GetProperty("reason").GetString();
            int score = root.GetProperty("score").GetInt32();
            double seconds = root.GetProperty("gameSeconds").GetDouble();
            // Detail is optional: absent or JSON null becomes an empty string, but a number makes
            // GetString throw, and so yields null below.
            string detail = root.TryGetProperty("detail", out JsonElement d) ? d.GetString() ?? string.Empty : string.Empty;
            if (reason == "none")
            {
                return RunVerdict.Counted(score, seconds);
            }

            return RejectReasons.TryParse(reason, out RejectReason r) ? RunVerdict.Rejected(r, detail, seconds) : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
