using System.Diagnostics;

namespace Beadrush.Server.Operations;

/// <summary>
/// Counts every request by its route pattern (never the raw path, so run ids do not become
/// labels) and status, and logs one structured line per request: method, route, status and
/// time. Headers, query strings and bodies are never logged: they carry players' secrets.
/// </summary>
public sealed partial class RequestObserver(RequestDelegate next, ServerMetrics metrics, ILogger<RequestObserver> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            string route = RouteOf(context);
            int status = context.Response.StatusCode;
            metrics.CountRequest(route, status);
            if (logger.IsEnabled(LogLevel.Information))
            {
                double elapsedMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                LogRequest(logger, context.Request.Method, route, status, elapsedMs);
            }
        }
    }

    /// <summary>The matched endpoint's route pattern, such as "/api/runs/{runId}", or "unmatched".</summary>
    public static string RouteOf(HttpContext context) =>
        context.GetEndpoint() is RouteEndpoint endpoint && endpoint.RoutePattern.RawText is { } pattern
            ? (pattern.StartsWith('/') ? pattern : "/" + pattern)
            : "unmatched";

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Route} answered {Status} in {ElapsedMs:0.0} ms")]
    private static partial void LogRequest(ILogger logger, string method, string route, int status, double elapsedMs);
}
