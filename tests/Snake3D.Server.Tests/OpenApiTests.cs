using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Snake3D.Server.Tests;

/// <summary>/openapi/v1.json describes the endpoints the server maps, no more and no fewer, and HEAD is answered where GET is.</summary>
public sealed class OpenApiTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    [PostgresFact]
    public async Task The_document_names_every_endpoint_with_its_methods_and_nothing_else()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        using var document = JsonDocument.Parse(await server.Http.GetStringAsync("/openapi/v1.json"));
        var described = document.RootElement.GetProperty("paths").EnumerateObject()
            .SelectMany(path => path.Value.EnumerateObject().Where(op => op.Name != "parameters").Select(op => $"{op.Name.ToUpperInvariant()} {path.Name}"))
            .Order().ToList();

        // Every endpoint mapped for given methods; the health checks, metrics and the document itself answer any method and are the operator's, not the API's.
        var mapped = server.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>()
            .SelectMany(e => (e.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? []).Select(m => $"{m} /{e.RoutePattern.RawText!.TrimStart('/')}"))
            .Where(e => !e.EndsWith("/openapi/{documentName}.json", StringComparison.Ordinal))
            .Order().ToList();
        Assert.Equal(mapped, described);
        Assert.Contains("POST /api/scores", described);

        var report = document.RootElement.GetProperty("paths").GetProperty("/api/scores").GetProperty("post");
        Assert.True(report.GetProperty("requestBody").GetProperty("content").TryGetProperty("application/json", out _));
        Assert.True(report.GetProperty("responses").TryGetProperty("401", out _));
    }

    [PostgresFact]
    public async Task Head_is_answered_where_get_is()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        foreach (string path in new[] { "/", "/health", "/health/live", "/api/leaderboard", "/openapi/v1.json" })
            Assert.Equal((path, HttpStatusCode.OK), (path, (await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, path))).StatusCode));
    }
}
