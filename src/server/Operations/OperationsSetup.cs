/*
 * Wires operations into the server in two steps: AddBeadrushOperations registers logging and
 * services before the app is built, and UseBeadrushOperations then adds middleware and endpoints.
 * Both read the same proxy setting, so forwarded headers are configured and used together or not
 * at all. The order of the middleware matters, since later steps rely on the client address set by
 * the first.
 */
using Microsoft.AspNetCore.HttpOverrides;

namespace Beadrush.Server.Operations;

/// <summary>
/// What running the server needs besides its API: structured logs, counted requests, rate
/// limits, /healthz, /metrics, the OpenAPI description and, behind a TLS-terminating proxy, the
/// client's address taken from the proxy's X-Forwarded-For.
/// </summary>
public static class OperationsSetup
{
    public const string ProxiesKey = "Proxy:KnownProxies";

    public static WebApplicationBuilder AddBeadrushOperations(this WebApplicationBuilder builder)
    {
        // One JSON object a line; "Logging:Format=text" gives the plain console lines instead.
        builder.Logging.ClearProviders();
        // The comparison is exact and case-sensitive; any other value, or none, gives JSON.
        if (builder.Configuration["Logging:Format"] == "text")
        {
            builder.Logging.AddSimpleConsole(options => options.SingleLine = true);
        }
        else
        {
            builder.Logging.AddJsonConsole(options =>
            {
                options.UseUtcTimestamp = true;
                options.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            });
        }
        builder.Services.AddSingleton<ServerMetrics>();
        builder.Services.AddHostedService<DatabaseAnnouncement>();
        builder.Services.AddBeadrushRateLimits(builder.Configuration);
        builder.Services.AddOpenApi(options => options.AddDocumentTransformer<BearerSecurityTransformer>());
        string? proxies = builder.Configuration[ProxiesKey];
        if (!string.IsNullOrWhiteSpace(proxies))
        {
            // Parsed outside the options callback, so a malformed entry stops the startup at once.
            var list = AddressList.Parse(proxies, "");
            builder.Services.Configure<ForwardedHeadersOptions>(options =>
            {
                options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
                // The framework's defaults trust loopback; clearing both lists leaves only the
                // configured networks believed.
                options.KnownIPNetworks.Clear();
                options.KnownProxies.Clear();
                foreach (var network in list.Networks)
                {
                    options.KnownIPNetworks.Add(network);
                }
            });
        }
        return builder;
    }

    public static WebApplication UseBeadrushOperations(this WebApplication app)
    {
        // Must come first: the rate limiter's address buckets and the /metrics address check read
        // the remote address this replaces.
        if (!string.IsNullOrWhiteSpace(app.Configuration[ProxiesKey]))
        {
            app.UseForwardedHeaders();
        }
        // Placed outside the rate limiter so that refused requests, answered 429, are counted and
        // logged as well.
        app.UseMiddleware<RequestObserver>();
        app.UseRateLimiter();
        app.MapOpenApi();
        app.MapGet("/healthz", async (IDatabaseFigures figures, CancellationToken cancel) =>
        {
            try
            {
                // The counts are dropped; what matters is whether the queries succeed.
                await figures.CountAsync(cancel);
                return Results.Json(new { status = "ok", database = figures.Kind });
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                return Results.Json(new { status = "database unreachable", database = figures.Kind }, statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        }).ExcludeFromDescription();
        app.MapBeadrushMetrics(app.Configuration);
        return app;
    }
}
