using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;

namespace Beadrush.Server.Operations;

/// <summary>
/// Limits on the API, per address and per player (by a hash of the bearer secret), each a token
/// bucket refilled every second; a refused request answers 429 with Retry-After. The buckets live
/// in this process: several processes behind one balancer each allow the full rate.
/// </summary>
public static class RateLimits
{
    public const string Section = "RateLimits";

    /// <summary>Requests a minute an address may make (configuration RateLimits:PerAddressPerMinute).</summary>
    public const int DefaultPerAddressPerMinute = 600;

    /// <summary>Requests a minute a player may make (configuration RateLimits:PerPlayerPerMinute).</summary>
    public const int DefaultPerPlayerPerMinute = 120;

    public static IServiceCollection AddBeadrushRateLimits(this IServiceCollection services, IConfiguration configuration)
    {
        int perAddress = configuration.GetValue($"{Section}:PerAddressPerMinute", DefaultPerAddressPerMinute);
        int perPlayer = configuration.GetValue($"{Section}:PerPlayerPerMinute", DefaultPerPlayerPerMinute);
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context => Bucket(
                    ApiRequest(context) ? "address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown") : "",
                    perAddress)),
                PartitionedRateLimiter.Create<HttpContext, string>(context => Bucket(
                    ApiRequest(context) ? PlayerKey(context) : "",
                    perPlayer)));
            options.OnRejected = async (rejected, cancel) =>
            {
                var response = rejected.HttpContext.Response;
                int seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait)
                    ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds))
                    : 1;
                response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                await response.WriteAsJsonAsync(new { error = "Too many requests: try again in a moment" }, cancel);
            };
        });
        return services;
    }

    private static bool ApiRequest(HttpContext context) => context.Request.Path.StartsWithSegments("/api");

    /// <summary>An empty key means no limit; otherwise one token bucket per key.</summary>
    private static RateLimitPartition<string> Bucket(string key, int perMinute) => key.Length == 0 || perMinute <= 0
        ? RateLimitPartition.GetNoLimiter(key)
        : RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = perMinute,
            TokensPerPeriod = Math.Max(1, perMinute / 60),
            ReplenishmentPeriod = TimeSpan.FromSeconds(Math.Max(1, 60.0 / perMinute)),
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    /// <summary>A player's bucket is keyed by a hash of the secret, so the secret itself is never kept here.</summary>
    private static string PlayerKey(HttpContext context)
    {
        string header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || header.Length <= 7)
        {
            return "";
        }
        return "player:" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(header[7..])), 0, 16);
    }
}
