/*
 * Builds a fresh text page for each scrape from three sources: the in-process counters of
 * ServerMetrics, counts queried from the database, and figures of this process and its checker
 * children. The handler checks the caller's address first, then runs the Write methods in turn on
 * one shared PrometheusText. A figure that cannot be read costs only its own families, so the rest
 * of the page still reaches the scraper.
 */
using System.Diagnostics;
using System.Globalization;

namespace Beadrush.Server.Operations;

/// <summary>
/// GET /metrics in the Prometheus text format, answered only to the addresses the configuration
/// names (Metrics:AllowedAddresses, default the loopback addresses); others get 404, as if it
/// were not there.
/// </summary>
public static class MetricsEndpoint
{
    public const string AllowedAddressesKey = "Metrics:AllowedAddresses";

    public static void MapBeadrushMetrics(this IEndpointRouteBuilder app, IConfiguration configuration)
    {
        // Parsed once, at mapping: a malformed entry throws FormatException here, during startup,
        // and a later configuration change has no effect on this list.
        var allowed = AddressList.Parse(configuration[AllowedAddressesKey], "127.0.0.1,::1");
        app.MapGet("/metrics", async (HttpContext context, ServerMetrics metrics, IDatabaseFigures figures, Checks.CheckerPool checkers, CancellationToken cancel) =>
        {
            // An unknown (null) remote address is refused too, as Contains answers false for it.
            // Behind a configured proxy this is the forwarded client's address, because the
            // forwarded headers middleware has run earlier.
            if (!allowed.Contains(context.Connection.RemoteIpAddress))
            {
                return Results.NotFound();
            }
            var text = new PrometheusText();
            WriteRequests(text, metrics);
            WriteChecks(text, metrics);
            await WriteDatabase(text, figures, cancel);
            WriteProcess(text, checkers);
            return Results.Text(text.ToString(), PrometheusText.ContentType);
        }).ExcludeFromDescription();
    }

    private static void WriteRequests(PrometheusText text, ServerMetrics metrics)
    {
        // The family header is written even when no request has been counted yet; samples must
        // follow their own header.
        text.Family("beadrush_http_requests_total", "counter", "HTTP requests answered by this process, by route pattern and status.");
        foreach (var ((route, status), count) in metrics.Requests())
        {
            text.Sample("beadrush_http_requests_total", count, "route", route, "status", status.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void WriteChecks(PrometheusText text, ServerMetrics metrics)
    {
        text.Family("beadrush_checks_total", "counter", "Runs this process checked by playing them, by outcome.");
        foreach (var (outcome, count) in metrics.Checks())
        {
            text.Sample("beadrush_checks_total", count, "outcome", outcome);
        }
        // Buckets, total and sum are copied under one lock, so they agree with each other.
        var (buckets, total, sum) = metrics.CheckSeconds();
        text.Family("beadrush_check_seconds", "histogram", "Wall time of one check, from claiming the run to its verdict.");
        // The counts are already cumulative, as the format wants, so nothing is added up here: a
        // check of 0.3 s was counted in the 0.5 bucket and in each larger one, but not in 0.25.
        for (int i = 0; i < buckets.Length; i++)
        {
            text.Sample("beadrush_check_seconds_bucket", buckets[i], "le", ServerMetrics.CheckSecondsBounds[i].ToString("R", CultureInfo.InvariantCulture));
        }
        // The +Inf bucket must equal the total count; a check of 70 s, above the last bound of 60,
        // shows up only here.
        text.Sample("beadrush_check_seconds_bucket", total, "le", "+Inf");
        text.Sample("beadrush_check_seconds_sum", sum);
        text.Sample("beadrush_check_seconds_count", total);
    }

    private static async Task WriteDatabase(PrometheusText text, IDatabaseFigures figures, CancellationToken cancel)
    {
        DatabaseCounts counts;
        try
        {
            // Only the query sits inside the try, so nothing has been written when it fails.
            // Exceptions outside the filter, such as a cancelled request, pass through and end the
            // scrape.
            counts = await figures.CountAsync(cancel);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            // The other database families are left out here, since zeros would read as an empty
            // database.
            text.Family("beadrush_database_up", "gauge", "1 when the database answered this scrape.");
            text.Sample("beadrush_database_up", 0);
            return;
        }
        text.Family("beadrush_database_up", "gauge", "1 when the database answered this scrape.");
        text.Sample("beadrush_database_up", 1);
        text.Family("beadrush_check_queue_length", "gauge", "Runs uploaded and waiting for their check, in the shared queue.");
        text.Sample("beadrush_check_queue_length", counts.QueueLength);
        text.Family("beadrush_players", "gauge", "Players in the database.");
        text.Sample("beadrush_players", counts.Players);
        text.Family("beadrush_runs", "gauge", "Runs in the database, by status.");
        // Statuses come from the rows found, so one without runs has no sample.
        foreach (var (status, count) in counts.RunsByStatus)
        {
            text.Sample("beadrush_runs", count, "status", status);
        }
    }

    private static void WriteProcess(PrometheusText text, Checks.CheckerPool checkers)
    {
        using var process = Process.GetCurrentProcess();
        text.Family("process_cpu_seconds_total", "counter", "CPU time of this server process.");
        text.Sample("process_cpu_seconds_total", process.TotalProcessorTime.TotalSeconds);
        // Null means the time of ended children could not be read; the family is then omitted
        // instead of showing a false zero.
        if (ChildrenCpuSeconds() is double ended)
        {
            text.Family("beadrush_checker_cpu_seconds_total", "counter", "CPU time of the checker child processes, those alive and those that have ended.");
            // Ended and living children are added together because a child's time leaves one part
            // and joins the other when it is reaped; either part alone would not give the whole.
            text.Sample("beadrush_checker_cpu_seconds_total", ended + checkers.LivingCpuTime().TotalSeconds);
        }

        text.Family("beadrush_checker_starts_total", "counter", "Checker child processes started.");
        text.Sample("beadrush_checker_starts_total", checkers.Started);
        text.Family("process_resident_memory_bytes", "gauge", "Resident memory of this server process.");
        text.Sample("process_resident_memory_bytes", process.WorkingSet64);
    }

    /// <summary>The CPU time of ended, reaped children (cutime + cstime of /proc/self/stat), on Linux.</summary>
    private static double? ChildrenCpuSeconds()
    {
        // The filter covers a missing or unreadable file, as on systems without /proc, and text
        // that does not have the expected fields; each ends in null.
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // The command name in parentheses may hold spaces; the fields count from after it.
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields 16 and 17 of the file (cutime, cstime) are the 14th and 15th after the name.
            long ticks = long.Parse(fields[13], CultureInfo.InvariantCulture) + long.Parse(fields[14], CultureInfo.InvariantCulture);
            // The sum is in clock ticks, taken as 100 a second: 250 ticks give 2.5 s.
            return ticks / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
