using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Snake3D.Game.Scores;

namespace Snake3D.Server.Tests;

/// <summary>The real server on a free loopback port, spoken to over HTTP.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RunningServer(WebApplication app, Uri address, LogCollector log)
    {
        _app = app;
        Log = log;
        Address = address;
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    public IServiceProvider Services => _app.Services;

    /// <summary>Every line the server has logged so far.</summary>
    public LogCollector Log { get; }

    /// <summary>
    /// Starts a server on <paramref name="connection"/> with its settings given as on the command line
    /// ("--VerifyWorkers", "2"); the rate limits are lifted and unverified scores shown unless they are set.
    /// </summary>
    public static async Task<RunningServer> StartAsync(string connection, params string[] settings)
    {
        // The board's own tests report bare scores, with no recording to check; those tests see every score.
        string[] args =
        [
            "--db", connection, "--urls", "http://127.0.0.1:0", "--Logging:Console:LogLevel:Default=Warning",
            "--RequestsPerAddressPerMinute", "1000000", "--RequestsPerPlayerPerMinute", "1000000", "--VerifiedOnly", "false",
            .. settings,
        ];
        var log = new LogCollector();
        var app = ServerApp.Build(args, log);
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, new Uri(url), log);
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
