/*
 * Hosts the server inside the test process and gives tests an HTTP client for it. StartAsync
 * builds and starts the app, then reads back the address it was given; SignInAsync supplies a
 * token, which ReportAsync or WithToken puts on later requests. Whoever starts a server must
 * dispose it, which closes the client and stops the app.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Snake3D.Platform.Services.Scores;

namespace Snake3D.Server.Tests;

/// <summary>The real server on a free loopback port, spoken to over HTTP.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RunningServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
        // The load test runs 200 clients at once, which fit within 256 connections without
        // queueing in the client.
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    /// <summary>Starts a server on <paramref name="connection"/>; limits are lifted unless <paramref name="adjust"/> sets them.</summary>
    public static async Task<RunningServer> StartAsync(string connection, Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var app = ServerApp.Build(["--db", connection, "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], s =>
        {
            // The board's own tests report bare scores, with no recording to check; those tests see every score.
            var open = s with { RequestsPerAddressPerMinute = 1_000_000, RequestsPerPlayerPerMinute = 1_000_000, VerifiedOnly = false };
            // The caller's function receives the already lifted settings, so it only has to name
            // the ones it wants different.
            return adjust is null ? open : adjust(open);
        });
        await app.StartAsync();
        // Port 0 lets the system choose a free port, so the real address is known only after the
        // start.
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, new Uri(url));
    }

    public async Task<SignInResponse> SignInAsync(string name)
    {
        var response = await Http.PostAsJsonAsync("/api/players", new SignInRequest(name));
        // Throws on a refused sign-in, so tests that expect a refusal must send the request
        // themselves.
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInResponse>())!;
    }

    public static HttpRequestMessage WithToken(HttpMethod method, string path, string token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>
    /// Returns the answer unchecked, leaving callers to assert the status, such as Created for a
    /// first report and OK for a repeat.
    /// </summary>
    public async Task<HttpResponseMessage> ReportAsync(string token, ScoreReportRequest report) =>
        await Http.SendAsync(WithToken(HttpMethod.Post, "/api/scores", token, JsonContent.Create(report)));

    public async ValueTask DisposeAsync()
    {
        // Closing the client first drops its idle connections before the server is asked to stop.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
