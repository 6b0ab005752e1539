using Microsoft.AspNetCore.HttpOverrides;
using Npgsql;
using Snake3D.Server.Api;
using Snake3D.Server.Storage;
using Snake3D.Server.Verification;

namespace Snake3D.Server;

/// <summary>Builds the leaderboard server: stateless, so any number of instances can share one PostgreSQL.</summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args, Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        var settings = ServerSettings.From(builder.Configuration);
        if (adjust is not null) settings = adjust(settings);

        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Math.Max(settings.MaxBodyBytes, settings.MaxReportBytes) * 2L);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(_ => NpgsqlDataSource.Create(settings.Database));
        builder.Services.AddSingleton<ScoreStore>();
        builder.Services.AddSingleton<RunDecisions>();
        builder.Services.AddSingleton<VerificationQueue>();
        builder.Services.AddHostedService(services => services.GetRequiredService<VerificationQueue>());
        builder.Services.AddProblemDetails();
        builder.Services.AddRateLimiter(o => RateLimits.Configure(o, settings));

        var app = builder.Build();
        app.UseStatusCodePages();
        app.Use(async (context, next) =>
        {
            try { await next(context); }
            catch (NpgsqlException) when (!context.Response.HasStarted)
            {
                // The database is down or overloaded: a clear "try later", which the game treats as unreachable and keeps the score.
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                await context.Response.WriteAsJsonAsync(new { title = "the database cannot be reached" });
            }
        });
        if (settings.TrustedProxies.Count > 0)
        {
            // Only the balancers named in the settings may say whose request it is; the defaults (loopback) are dropped.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in settings.TrustedProxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        app.UseRateLimiter();
        LeaderboardApi.Map(app, settings);
        TopScoresPage.Map(app, settings);
        return app;
    }
}
