using System.Diagnostics;
using System.Globalization;
using Beadrush.Load;

// Drives a running game server with simulated players and board readers, then prints requests a
// second, latency per route and checks per core-second (from the server's /metrics, which must be
// served to this address).
if (args.Length >= 2 && args[0] == "--check-cost" && Array.IndexOf(args, "--checker") is int c and > 0 && c + 1 < args.Length)
{
    // Through the server's checker processes: fresh ones and pooled ones, taking turns.
    int m = Array.IndexOf(args, "--mode");
    return CheckerCost.Run(int.Parse(args[1], CultureInfo.InvariantCulture), m > 0 && m + 1 < args.Length ? args[m + 1] : "normal", args[c + 1]);
}

if (args.Length >= 2 && args[0] == "--check-cost")
{
    return CheckCost.Run(int.Parse(args[1], CultureInfo.InvariantCulture), args.Length >= 4 && args[2] == "--mode" ? args[3] : "normal");
}

if (args.Length >= 2 && args[0] == "--fill-board")
{
    // The server's database: PostgreSQL from BEADRUSH_DATABASE, else the SQLite file of --data-dir.
    string dataDir = args.Length >= 4 && args[2] == "--data-dir" ? args[3] : ".";
    var dialect = Beadrush.Server.Data.DatabaseChoice.Dialect([], dataDir);
    return await BoardFill.RunAsync(new Beadrush.Server.Data.Database(dialect), int.Parse(args[1], CultureInfo.InvariantCulture), "normal");
}

if (args.Length >= 2 && args[0] == "--board-probe")
{
    return await BoardProbe.RunAsync(new Uri(args[1]), "normal", args.Length >= 4 && args[2] == "--reads" ? int.Parse(args[3], CultureInfo.InvariantCulture) : 200);
}

var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 4096 })
{
    BaseAddress = options.Url,
    Timeout = TimeSpan.FromSeconds(120),
};
var timings = new RouteTimings();
var outcome = new LoadOutcome();
var client = new ServerClient(http, timings);
using var recorder = new ReplayRecorder();

var before = await MetricsScrape.ReadAsync(http, CancellationToken.None);
if (before is null)
{
    Console.Error.WriteLine($"{options.Url}metrics is not served to this address: checks per core-second will be missing");
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{options.Players} players and {options.Readers} board readers against {options.Url} for {options.Seconds} s ({options.Mode})"));

using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
long start = Stopwatch.GetTimestamp();
var tasks = new List<Task>();
for (int i = 0; i < options.Players; i++)
{
    var player = new SimulatedPlayer(client, recorder, outcome, options.Mode, i + 1);
    tasks.Add(Task.Run(() => player.RunAsync(stop.Token)));
}
for (int i = 0; i < options.Readers; i++)
{
    tasks.Add(Task.Run(() => BoardReader.RunAsync(client, options.Mode, stop.Token)));
}
try
{
    await Task.WhenAll(tasks);
}
catch (OperationCanceledException)
{
}
double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
var after = await MetricsScrape.ReadAsync(http, CancellationToken.None);

Console.WriteLine(timings.Table(seconds));
Console.WriteLine(outcome.Summary());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replays recorded by the headless autoplay: {recorder.Recorded}, {recorder.GameSeconds:0} s of game time in {recorder.RecordingSeconds:0.0} s of recording, one at a time"));
if (before is not null && after is not null)
{
    double checks = after.Checks - before.Checks;
    double checkerCpu = after.CheckerCpuSeconds - before.CheckerCpuSeconds;
    double serverCpu = after.ServerCpuSeconds - before.ServerCpuSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"checks: {checks:0} in {seconds:0.0} s; mean check {(checks > 0 ? (after.CheckSeconds - before.CheckSeconds) / checks : 0):0.000} s wall; "
        + $"server CPU {serverCpu:0.0} s + checkers {checkerCpu:0.0} s; {checks / Math.Max(1e-9, serverCpu + checkerCpu):0.00} checks per core-second; queue at the end {after.QueueLength:0}"));
}
Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
return 0;
