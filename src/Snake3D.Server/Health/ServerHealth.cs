using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Npgsql;
using Snake3D.Server.Observability;
using Snake3D.Server.Verification;

namespace Snake3D.Server.Health;

/// <summary>
/// /health/live says the process runs its score checkers; /health/ready (and /health) that it can also serve: the
/// database answers, the read replica too when one is set, and the schema is written. Each answers JSON naming every
/// check with its status and, when it fails, why.
/// </summary>
internal static class ServerHealth
{
    private const string Live = "live";

    public static void Add(IServiceCollection services, bool hasReplica)
    {
        var checks = services.AddHealthChecks()
            .AddCheck<CheckersHealth>("checkers", tags: [Live])
            .AddCheck<SchemaHealth>("schema")
            .AddNpgSql(sp => sp.GetRequiredService<NpgsqlDataSource>(), name: "database", timeout: TimeSpan.FromSeconds(5));
        if (hasReplica) checks.AddNpgSql(sp => sp.GetRequiredKeyedService<NpgsqlDataSource>(ServerApp.Reads), name: "read database", timeout: TimeSpan.FromSeconds(5));
    }

    public static void Map(WebApplication app)
    {
        var ready = new HealthCheckOptions { ResponseWriter = WriteAsync };
        // A balancer asks often: its questions do not count against any limit.
        app.MapHealthChecks("/health/live", new HealthCheckOptions { Predicate = c => c.Tags.Contains(Live), ResponseWriter = WriteAsync }).DisableRateLimiting();
        app.MapHealthChecks("/health/ready", ready).DisableRateLimiting();
        app.MapHealthChecks("/health", ready).DisableRateLimiting();
    }

    private static Task WriteAsync(HttpContext context, HealthReport report)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        var body = new Dictionary<string, object?>
        {
            ["status"] = report.Status.ToString(),
            ["checks"] = report.Entries.ToDictionary(e => e.Key, e => new { status = e.Value.Status.ToString(), description = e.Value.Description }),
        };
        return context.Response.WriteAsync(JsonSerializer.Serialize(body));
    }

    private sealed class CheckersHealth(VerificationQueue queue, Microsoft.Extensions.Options.IOptions<ServerSettings> settings) : IHealthCheck
    {
        public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken ct)
        {
            int running = queue.Running, wanted = settings.Value.VerifyWorkers;
            return Task.FromResult(running == 0 ? HealthCheckResult.Unhealthy("no score checker runs")
                : running < wanted ? HealthCheckResult.Degraded($"{running} of {wanted} score checkers run")
                : HealthCheckResult.Healthy($"{running} score checkers run"));
        }
    }

    private sealed class SchemaHealth(DatabaseWatch database) : IHealthCheck
    {
        public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken ct) =>
            Task.FromResult(database.SchemaReady ? HealthCheckResult.Healthy("written") : HealthCheckResult.Unhealthy("not written yet: " + database.Problem));
    }
}
