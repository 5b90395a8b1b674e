/*
 * Turns the command line into one session and returns that session's exit code. Run answers
 * version and help with 0 before it looks at output paths, and answers a refused command line or
 * path with 2 and the usage on the error stream. After that it hands the options to a single host,
 * whose result Main passes on once the stop signal listening has ended.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Replays;
namespace Beadrush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Ctrl+C or SIGTERM while the game is still starting end it at its first frame, saved.
        StopSignals.ListenFromStart();
        try
        {
            return Run(args);
        }
        finally
        {
            StopSignals.EndListeningFromStart();
        }
    }

    private static int Run(string[] args)
    {
        // Set before parsing, so that the messages below and the hosts handed Console.Error write
        // through the wrapper.
        Console.SetError(new ForgivingWriter(Console.Error));
        HostOptions? options = HostOptions.Parse(args, out string? error);
        if (options is { ShowVersion: true })
        {
            Console.Out.WriteLine(GameVersion.Line);
            return 0;
        }

        if (options is { ShowHelp: true })
        {
            Console.Out.WriteLine(GameVersion.Line);
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }

        if (options is not null && OutputPaths.Problem(options) is { } problem)
        {
            options = null;
            error = problem;
        }

        if (options is null)
        {
            Console.Error.WriteLine($"beadrush: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        // A daily run goes to the ranked host even with a null server; with neither, the session
        // falls through to HeadlessHost below.
        if (options.Headless && options.Autoplay is not null && options.Replay is null && options.RunReplays is null)
        {
            Uri? server = ServicesUrl.Of(options, Console.Error);
            if (server is not null || options.Daily)
            {
                return RankedSessionHost.Run(options, server, Console.Error);
            }
        }
        else if (options.Server is not null && (options.Headless || options.Replay is not null))
        {
            Console.Error.WriteLine("beadrush: ranked runs are played in a window or by the headless built-in player (--headless --autoplay MODE); this session plays offline");
        }

        // The order decides: RunReplays beats Replay, which beats Headless.
        return options.RunReplays is not null ? RankedRunHost.Run(options)
            : options.Replay is not null ? ReplayHost.Run(options)
            : options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
    }
}
