using System.Globalization;
using System.Text.Json;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// The checker child: <c>check --replay FILE --run-id ID --seed N --mode MODE</c> plays the
/// replay in a fresh ranked scene and writes one line of JSON with the verdict. A fault
/// inside it is "cannot check", never a verdict against the run.
/// </summary>
public static class CheckerMain
{
    public static IEnumerable<string> Arguments(string replayPath, RunCheck.Issued issued) =>
    [
        "--replay", replayPath, "--run-id", issued.RunId, "--seed", issued.Seed.ToString(CultureInfo.InvariantCulture),
        "--mode", RunModes.Name(issued.Mode),
    ];

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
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

        RunVerdict verdict;
        try
        {
            var issued = new RunCheck.Issued(runId, seed.Value, mode.Value);
            verdict = new FileInfo(path).Length > RunReplayFormat.MaxBytes
                ? RunVerdict.Rejected(RejectReason.Unreadable, "it is larger than 4 MB")
                : RunCheck.Check(File.ReadAllBytes(path), issued);
        }
#pragma warning disable CA1031 // A fault of the checker says nothing against the run: it is reported as such.
        catch (Exception e)
#pragma warning restore CA1031
        {
            verdict = RunVerdict.Rejected(RejectReason.CannotCheck, $"the checker failed ({e.GetType().Name}: {e.Message})");
        }

        output.WriteLine(JsonSerializer.Serialize(new
        {
            reason = verdict.Verified ? "none" : RejectReasons.Code(verdict.Reason),
            score = verdict.Score,
            gameSeconds = verdict.GameSeconds,
            detail = verdict.Detail,
        }));
        return 0;
    }
}
