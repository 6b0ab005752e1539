/*
 * Counts each request against a token bucket for its remote address and, if it carries a bearer
 * token, a second one for that token; an empty bucket means a 429. Add leaves Configure until the
 * options are built, when ServerSettings and RefusalLog can be injected. Configure chains both
 * limiters into the global one, and Bucket shapes the buckets of both.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Snake3D.Server.Observability;

namespace Snake3D.Server.Api;

/// <summary>Every request counts against its address and, when it carries a token, against that player; over either limit it is answered 429.</summary>
internal static class RateLimits
{
    public static void Add(IServiceCollection services)
    {
        services.AddSingleton<RefusalLog>();
        services.AddHostedService(sp => sp.GetRequiredService<RefusalLog>());
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<ServerSettings>, RefusalLog>((o, settings, refusals) => Configure(o, settings.Value, refusals));
    }

    private static void Configure(RateLimiterOptions options, ServerSettings settings, RefusalLog refusals)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = (context, _) =>
        {
            var http = context.HttpContext;
            http.Response.Headers.RetryAfter = "60";
            refusals.Refused(http.Connection.RemoteIpAddress?.ToString() ?? "unknown", Tokens.FromRequest(http.Request) is null ? "the address's limit" : "the address's or the player's limit");
            return ValueTask.CompletedTask;
        };
        var perAddress = PartitionedRateLimiter.Create<HttpContext, string>(c =>
            RateLimitPartition.GetTokenBucketLimiter(c.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ => Bucket(settings.RequestsPerAddressPerMinute)));
        // Keyed by the token's hash, so the token itself is not held as a key; without a
        // well-formed token only the address counts.
        var perPlayer = PartitionedRateLimiter.Create<HttpContext, string>(c =>
            Tokens.FromRequest(c.Request) is { } token
                ? RateLimitPartition.GetTokenBucketLimiter(Convert.ToHexString(Tokens.Hash(token)), _ => Bucket(settings.RequestsPerPlayerPerMinute))
                : RateLimitPartition.GetNoLimiter("anonymous"));
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(perAddress, perPlayer);
    }

    /// <summary>
    /// A bucket starts full and refills every 10 seconds: 60 a minute allows a burst of 60, then 10
    /// each period. Max keeps a limit under 6 from refilling by 0, and with no queue a request over
    /// the limit is refused at once.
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
