using System.Globalization;
using System.Text.Json;
using Beadrush.Game.Art;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// The checker child. <c>check --serve</c> is the long-lived checker the server keeps: it reads
/// checks from its standard input and answers each verdict on its standard output (see
/// <see cref="CheckerProtocol"/>), one run at a time, each played in a fresh ranked scene (the
/// game's shared values are static; a fresh scene sets them as a launch does), until its input
/// ends. <c>check --replay FILE --run-id ID --seed N --mode MODE</c> checks one replay and
/// writes one line of JSON with the verdict. A fault inside it is "cannot check", never a
/// verdict against the run.
/// </summary>
public static class CheckerMain
{
    public static IEnumerable<string> Arguments(string replayPath, RunCheck.Issued issued) =>
    [
        "--replay", replayPath, "--run-id", issued.RunId, "--seed", issued.Seed.ToString(CultureInfo.InvariantCulture),
        "--mode", RunModes.Name(issued.Mode),
    ];

    /// <summary>The argument, after the checker's command, that starts a long-lived checker.</summary>
    public const string ServeArgument = "--serve";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Contains(ServeArgument))
        {
            // The protocol has standard output to itself: anything else written goes to standard error.
            using Stream answers = Console.OpenStandardOutput();
            Console.SetOut(Console.Error);
            using Stream checks = Console.OpenStandardInput();
            return ServeAsync(checks, answers).GetAwaiter().GetResult();
        }

        string? path = null;
        string? runId = null;
        int? seed = null;
        RunMode? mode = null;
        for (int i = 1; i + 1 < args.Count; i += 2)
        {
            switch (args[i])
            {
                case "--replay":
                    path = args[i + 1];
                    break;
                case "--run-id":
                    runId = args[i + 1];
                    break;
                case "--seed" when int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    break;
                case "--mode" when RunModes.TryParse(args[i + 1], out RunMode m):
                    mode = m;
                    break;
            }
        }

        if (path is null || runId is null || seed is null || mode is null)
        {
            Console.Error.WriteLine("usage: Beadrush.Server check --replay FILE --run-id ID --seed N --mode easy|normal|hard");
            return 2;
        }

        var issued = new RunCheck.Issued(runId, seed.Value, mode.Value);
        RunVerdict verdict = Verdict(() => new FileInfo(path).Length > RunReplayFormat.MaxBytes ? null : File.ReadAllBytes(path), issued, null);
        output.WriteLine(JsonSerializer.Serialize(new
        {
            reason = verdict.Verified ? "none" : RejectReasons.Code(verdict.Reason),
            score = verdict.Score,
            gameSeconds = verdict.GameSeconds,
            detail = verdict.Detail,
        }));
        return 0;
    }

    /// <summary>Answers checks until the input ends (0) or brings what is not a check (2).</summary>
    public static async Task<int> ServeAsync(Stream checks, Stream answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        GameArt? art = null;
        while (true)
        {
            byte[]? request;
            byte[]? replay;
            try
            {
                request = await CheckerProtocol.ReadFrameAsync(checks, CheckerProtocol.MaxRequestBytes, CancellationToken.None).ConfigureAwait(false);
                if (request is null)
                {
                    return 0;
                }

                replay = await CheckerProtocol.ReadFrameAsync(checks, CheckerProtocol.MaxReplayBytes, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException)
            {
                Console.Error.WriteLine($"checker: {e.Message}");
                return 2;
            }

            if (replay is null || CheckerProtocol.ParseRequest(request) is not { } issued)
            {
                Console.Error.WriteLine("checker: the input is not a check");
                return 2;
            }

            art ??= GameArt.Create();
            RunVerdict verdict = Verdict(() => replay.Length > RunReplayFormat.MaxBytes ? null : replay, issued, art);
            await CheckerProtocol.WriteFrameAsync(answers, CheckerProtocol.Answer(issued.RunId, verdict), CancellationToken.None).ConfigureAwait(false);
            await answers.FlushAsync().ConfigureAwait(false);
        }
    }

    /// <summary>The verdict on the replay <paramref name="bytes"/> gives (null when it is over 4 MB).</summary>
    private static RunVerdict Verdict(Func<byte[]?> bytes, RunCheck.Issued issued, GameArt? art)
    {
        try
        {
            return bytes() is { } replay
                ? RunCheck.Check(replay, issued, art)
                : RunVerdict.Rejected(RejectReason.Unreadable, "it is larger than 4 MB");
        }
#pragma warning disable CA1031 // A fault of the checker says nothing against the run: it is reported as such.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return RunVerdict.Rejected(RejectReason.CannotCheck, $"the checker failed ({e.GetType().Name}: {e.Message})");
        }
    }
}
