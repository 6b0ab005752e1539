using System.Diagnostics;
using System.Net;
using Snake3D.Game.Scores;
using Xunit.Abstractions;

namespace Snake3D.Server.Tests;

/// <summary>
/// Many clients reporting at once over loopback: every score is stored exactly once. The throughput and latency it
/// measures are printed and written to snake3d-server-load.txt in the temp folder, not asserted.
/// </summary>
public sealed class LoadTests(TestDatabase db, ITestOutputHelper output) : IClassFixture<TestDatabase>
{
    private const int Clients = 200;
    private const int ReportsEach = 50;

    [PostgresFact]
    public async Task Concurrent_clients_lose_and_double_no_score()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => server.SignInAsync($"Load {i}")));
        var latencies = new double[Clients * ReportsEach];

        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select((p, c) => Task.Run(async () =>
        {
            for (int i = 0; i < ReportsEach; i++)
            {
                var report = new ScoreReportRequest(Guid.NewGuid(), c * 1000 + i, 1 + i % 40, false, DateTimeOffset.UtcNow);
                long start = Stopwatch.GetTimestamp();
                var answer = await server.ReportAsync(p.Token, report);
                latencies[c * ReportsEach + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
                // Every tenth report is sent again, as after a lost answer: it must not be stored twice.
                if (i % 10 == 0) Assert.Equal(HttpStatusCode.OK, (await server.ReportAsync(p.Token, report)).StatusCode);
            }
        })));
        clock.Stop();

        Assert.Equal(Clients * ReportsEach, await db.ScalarAsync("SELECT count(*) FROM scores"));
        Assert.Equal(Clients * ReportsEach, await db.ScalarAsync("SELECT count(DISTINCT (player_id, score)) FROM scores"));

        Array.Sort(latencies);
        int requests = Clients * ReportsEach * 11 / 10;
        string summary = $"{Clients} clients x {ReportsEach} reports (+10% repeats, {requests} requests) in {clock.Elapsed.TotalSeconds:F2} s: " +
            $"{requests / clock.Elapsed.TotalSeconds:F0} requests/s; first-report latency p50 {latencies[latencies.Length / 2]:F1} ms, " +
            $"p99 {latencies[(int)(latencies.Length * 0.99)]:F1} ms, max {latencies[^1]:F1} ms";
        output.WriteLine(summary);
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "snake3d-server-load.txt"), summary + Environment.NewLine);
    }
}
