/*
 * Chains two token-bucket limiters, one keyed by address and one by token, so a request must get
 * through both; a request without a well-formed token meets only the first.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Snake3D.Server.Api;

/// <summary>Every request counts against its address and, when it carries a token, against that player; over either limit it is answered 429.</summary>
internal static class RateLimits
{
    public static void Configure(RateLimiterOptions options, ServerSettings settings)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = (context, _) =>
        {
            // Sixty seconds is six refill periods, about what an empty bucket needs to fill again.
            context.HttpContext.Response.Headers.RetryAfter = "60";
            return ValueTask.CompletedTask;
        };
        // With proxies configured, the forwarded-headers middleware must run earlier, or all
        // players behind a balancer would share its bucket.
        var perAddress = PartitionedRateLimiter.Create<HttpContext, string>(c =>
            RateLimitPartition.GetTokenBucketLimiter(c.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ => Bucket(settings.RequestsPerAddressPerMinute)));
        var perPlayer = PartitionedRateLimiter.Create<HttpContext, string>(c =>
            Tokens.FromRequest(c.Request) is { } token
                ? RateLimitPartition.GetTokenBucketLimiter(Convert.ToHexString(Tokens.Hash(token)), _ => Bucket(settings.RequestsPerPlayerPerMinute))
                : RateLimitPartition.GetNoLimiter("anonymous"));
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(perAddress, perPlayer);
    }

    /// <summary>
    /// Allows a burst of a full minute's requests, then refills in sixths: 60 a minute gives 10
    /// tokens every 10 seconds. Below 6 the division gives 0, which the limiter does not accept,
    /// hence the minimum of 1. With no queue, excess requests are refused at once.
    /// </summary>
    private static TokenBucketRateLimiterOptions Bucket(int perMinute) => new()
    {
        TokenLimit = perMinute,
        TokensPerPeriod = Math.Max(1, perMinute / 6),
        ReplenishmentPeriod = TimeSpan.FromSeconds(10),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
