using Beadrush.Desktop.Hosting;
using Beadrush.Game.Art;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Runs <c>--replay FILE</c> (a ranked run's replay plays through <see cref="RunReplayPlayback"/>): the file is read and checked whole first (a file that cannot be
/// played is one line and exit code 2; one cut short says where, and plays to there), then the session plays back headless or in a window
/// against the recorded values in memory. A drift is said in one line and ends it with 1.
/// </summary>
public static class ReplayHost
{
    public const string Caption = "Replay";

    public static int Run(HostOptions options, TextWriter? log = null) => Run(options, log ?? Console.Error, null);

    /// <summary>As <see cref="Run(HostOptions, TextWriter?)"/>, headless on <paramref name="art"/> already painted when given.</summary>
    internal static int Run(HostOptions options, TextWriter log, GameArt? art)
    {
        if (RunReplayPlayback.TryRead(options.Replay!) is { } runBytes)
        {
            return RunReplayPlayback.Run(options, runBytes, log);
        }

        ReplayFile file;
        try
        {
            file = ReplayFile.Load(options.Replay!);
        }
        catch (ReplayFileException e)
        {
            log.WriteLine($"beadrush: --replay {options.Replay}: {e.Message}");
            return 2;
        }

        if (file.CutShort)
        {
            log.WriteLine($"beadrush: --replay {options.Replay}: cut short after frame {file.FrameCount}");
        }

        if (options.Run is int run && run > file.RunStarts.Count)
        {
            log.WriteLine($"beadrush: --run {run}: the replay holds {file.RunStarts.Count} run{(file.RunStarts.Count == 1 ? "" : "s")}");
            return 2;
        }

        long showFrom = options.Run is int n ? file.RunStarts[n - 1] : 0;
        return options.Headless ? RunHeadless(options, file, log, art) : ReplayWindow.Run(options, file, showFrom, log);
    }

    private static int RunHeadless(HostOptions options, ReplayFile file, TextWriter log, GameArt? art)
    {
        using var stop = new StopSignals();
        var session = new GameSession(options, log, replay: file, art: art);
        FrameDriver driver = session.Driver;
        while (!session.IsOver && !stop.Requested)
        {
            driver.Step(HeadlessHost.FrameSeconds);
        }

        return Finish(session, log);
    }

    /// <summary>Ends a replay's session: the report as usual, then 1 with the drift said when the replay left the recording.</summary>
    internal static int Finish(GameSession session, TextWriter log)
    {
        bool written = session.Finish();
        if (session.Player?.Drift is { } drift)
        {
            log.WriteLine($"beadrush: {drift}");
            return 1;
        }

        return written ? 0 : 1;
    }
}
