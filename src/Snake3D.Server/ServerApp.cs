using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using Npgsql;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;
using Snake3D.Server.Api;
using Snake3D.Server.Health;
using Snake3D.Server.Hosting;
using Snake3D.Server.Observability;
using Snake3D.Server.Storage;
using Snake3D.Server.Verification;

namespace Snake3D.Server;

/// <summary>Builds the leaderboard server: stateless, so any number of instances can share one PostgreSQL and its queue of checks.</summary>
public static class ServerApp
{
    /// <summary>The key of the data source that reads go to: the replica when one is set, else the primary.</summary>
    public const string Reads = "reads";

    /// <param name="log">Where the log goes besides the console (a test reads it); none when null.</param>
    /// <exception cref="ServerConfigException">The settings cannot be read.</exception>
    public static WebApplication Build(string[] args, ILoggerProvider? log = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        SettingsSources.Arrange(builder.Configuration, args);
        var services = builder.Services;
        services.AddOptions<ServerSettings>().Bind(builder.Configuration).ValidateDataAnnotations().ValidateOnStart();
        string? replica = builder.Configuration[nameof(ServerSettings.ReadDb)];

        // One line a record with its UTC time, unless Logging:Console:FormatterName names another format (systemd for
        // the journal, json): the settings are bound before this runs, so a format they name stays.
        services.Configure<ConsoleLoggerOptions>(o => o.FormatterName ??= ConsoleFormatterNames.Simple);
        services.Configure<SimpleConsoleFormatterOptions>(o =>
        {
            o.SingleLine = true;
            o.UseUtcTimestamp = true;
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ";
        });
        if (log is not null) builder.Logging.AddProvider(log);
        services.AddOptions<KestrelServerOptions>().Configure<IOptions<ServerSettings>>((k, s) =>
            k.Limits.MaxRequestBodySize = Math.Max(s.Value.MaxBodyBytes, s.Value.MaxReportBytes) * 2L);
        // Npgsql logs through the host's logging; the connection string is set from the settings, the password from its own file.
        services.AddNpgsqlDataSource("", (sp, b) => Connect(b, sp.GetRequiredService<IOptions<ServerSettings>>().Value, s => s.Db));
        if (string.IsNullOrWhiteSpace(replica)) services.AddKeyedSingleton(Reads, (sp, _) => sp.GetRequiredService<NpgsqlDataSource>());
        else services.AddNpgsqlDataSource("", (sp, b) => Connect(b, sp.GetRequiredService<IOptions<ServerSettings>>().Value, s => s.ReadDb!), serviceKey: Reads);

        services.AddSingleton<ServerMetrics>();
        services.AddSingleton<CheckStore>();
        services.AddSingleton<ScoreStore>();
        services.AddSingleton<RunDecisions>();
        // The schema is written before the checkers start and before the server takes requests.
        services.AddSingleton<DatabaseWatch>();
        services.AddHostedService(sp => sp.GetRequiredService<DatabaseWatch>());
        services.AddSingleton<VerificationQueue>();
        services.AddHostedService(sp => sp.GetRequiredService<VerificationQueue>());
        ErrorAnswers.Add(services);
        RateLimits.Add(services);
        BearerTokens.Add(services);
        services.AddOpenApi();
        services.AddOutputCache();
        ChallengeApi.AddCache(services);
        ServerHealth.Add(services, !string.IsNullOrWhiteSpace(replica));
        services.AddOpenTelemetry().ConfigureResource(r => r.AddService("snake3d-server")).WithMetrics(m => m.AddMeter(ServerMetrics.MeterName).AddPrometheusExporter());

        var app = builder.Build();
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;
        ErrorAnswers.Use(app);
        // HEAD is answered wherever GET is: the request is served as a GET whose body goes nowhere.
        app.Use((context, next) =>
        {
            if (HttpMethods.IsHead(context.Request.Method))
            {
                context.Request.Method = HttpMethods.Get;
                context.Response.Body = Stream.Null;
            }
            return next(context);
        });
        app.UseRouting();
        if (settings.TrustedProxyAddresses() is { Count: > 0 } proxies)
        {
            // Only the balancers named in the settings may say whose request it is; the defaults (loopback) are dropped.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in proxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseOutputCache();
        ServerHealth.Map(app);
        app.MapPrometheusScrapingEndpoint("/metrics").DisableRateLimiting();
        app.MapOpenApi();
        LeaderboardApi.Map(app, settings);
        ChallengeApi.Map(app, settings);
        TopScoresPage.Map(app, settings);
        return app;
    }

    private static void Connect(NpgsqlDataSourceBuilder builder, ServerSettings settings, Func<ServerSettings, string> connection)
    {
        builder.ConnectionStringBuilder.ConnectionString = connection(settings);
        if (settings.DbPasswordFile is { Length: > 0 } file)
            builder.ConnectionStringBuilder.Password = File.ReadLines(file).FirstOrDefault() ?? "";
    }
}
