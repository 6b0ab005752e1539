/*
 * Puts a load of score reports through a balancer onto two server processes and kills one of them
 * halfway. The runs are played and recorded beforehand; then each player signs in and sends its
 * reports from a task of its own, and ReportAsync repeats what the dying instance failed to
 * answer. Once the sending is over, the test waits for the checks to finish and compares the
 * accepted ids with the rows in the database and the verdicts in both logs. Load time, latencies
 * and the number of checks taken over are reported, not asserted.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Xunit.Abstractions;

namespace Snake3D.Server.Tests;

/// <summary>A test that needs the balancer .ci/run starts: nginx on SNAKE3D_TEST_BALANCER, sending to two ports named by SNAKE3D_TEST_INSTANCES.</summary>
public sealed class BalancerFactAttribute : FactAttribute
{
    /// <summary>
    /// A Skip text set here makes xUnit report the test as skipped instead of running it.
    /// PostgreSQL is looked for first, so with both missing that is the reason shown.
    /// </summary>
    public BalancerFactAttribute()
    {
        if (TestDatabase.AdminConnection is null) Skip = TestDatabase.MissingReason;
        else if (TwoInstanceTests.Balancer is null) Skip = "no balancer for the two-instance test: .ci/run starts nginx and sets SNAKE3D_TEST_BALANCER and SNAKE3D_TEST_INSTANCES";
    }
}

/// <summary>
/// Two server processes behind nginx (round-robin) on one database, a bounded load of reports with real recordings,
/// and one instance killed with kill -9 in the middle: every accepted report ends verified or rejected exactly once.
/// Its throughput, latency, time to empty the queue, log and metrics are written to snake3d-two-instances.txt in the
/// temp folder.
/// </summary>
public sealed partial class TwoInstanceTests(TestDatabase db, ITestOutputHelper output) : IClassFixture<TestDatabase>
{
    /// <summary>
    /// Forty players with five reports each make 200 reports, and the kill falls on the hundredth.
    /// </summary>
    private const int Players = 40;
    private const int ReportsEach = 5;

    public static Uri? Balancer => Environment.GetEnvironmentVariable("SNAKE3D_TEST_BALANCER") is { Length: > 0 } url ? new Uri(url) : null;

    /// <summary>
    /// "5001,5002" gives 5001 and 5002. The first port belongs to the instance that is killed, the
    /// second to the one whose metrics are read at the end.
    /// </summary>
    private static int[] InstancePorts => [.. Environment.GetEnvironmentVariable("SNAKE3D_TEST_INSTANCES")!.Split(',').Select(int.Parse)];

    [BalancerFact]
    public async Task Every_accepted_report_is_decided_exactly_once_though_one_instance_is_killed_in_the_middle()
    {
        // Each run with the level it ended on, as its report gives it.
        var runs = Enumerable.Range(0, Players).AsParallel().AsOrdered()
            .Select(p => VerificationKit.Played(level: 1 + p % 3, seed: 100 + p, frames: 1800) with { Player = $"Load {p}" })
            .Select(r => (Run: r, Level: ReplayRun.PlayToEnd(r, new Platform.Services.ConsoleDevice(), default).Level)).ToArray();
        // The three-second lease lets the surviving instance soon take over checks the killed one
        // had begun. The high rate limits keep the load from being answered 429, which ReportAsync
        // would treat as a failure.
        string[] settings = ["--VerifyWorkers", "2", "--CheckLeaseSeconds", "3", "--TrustedProxies", "127.0.0.1", "--VerifiedOnly", "true",
            "--RequestsPerAddressPerMinute", "100000", "--RequestsPerPlayerPerMinute", "100000"];
        var instances = await Task.WhenAll(InstancePorts.Select(port => ServerProcess.ListeningAsync(db.Connection, port, settings: settings)));
        await using var a = instances[0];
        await using var b = instances[1];
        using var http = new HttpClient { BaseAddress = Balancer, Timeout = TimeSpan.FromSeconds(30) };
        // Sign-ins are not repeated on failure, so the balancer must reach a ready instance before
        // they begin.
        await UntilAsync(async () => (await http.GetAsync("/health/ready")).IsSuccessStatusCode);

        var players = await Task.WhenAll(runs.Select(r => SignInAsync(http, r.Run.Player)));
        var latencies = new List<double>();
        var accepted = new List<long>();
        int sent = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select((p, i) => Task.Run(async () =>
        {
            string recording = Convert.ToBase64String(RecordingFile.ToBytes(runs[i].Run));
            for (int k = 0; k < ReportsEach; k++)
            {
                // The first report of each player is the score its run earned; the others claim more and are rejected.
                var report = new ScoreReportRequest(Guid.NewGuid(), runs[i].Run.Score + k * 100, runs[i].Level, false, DateTimeOffset.UtcNow, recording);
                // Increment hands each task a different number, so exactly one of them sees 100
                // and kills the instance. Repeated sends happen inside ReportAsync and are not
                // counted here.
                if (Interlocked.Increment(ref sent) == Players * ReportsEach / 2) a.Kill();
                var (id, ms) = await ReportAsync(http, p.Token, report);
                // List is not safe for concurrent writes; this one lock guards both lists.
                lock (accepted)
                {
                    accepted.Add(id);
                    latencies.Add(ms);
                }
            }
        })));
        var loadTime = clock.Elapsed;
        await new VerificationKit(db).UntilCheckedAsync([.. accepted]);
        // The clock keeps running, so taking off the load time leaves how long the queue took to
        // empty after the last report.
        var drained = clock.Elapsed - loadTime;

        Assert.True(a.HasExited);
        // 200 different ids mean that no report was lost and no two were given the same row.
        Assert.Equal(Players * ReportsEach, accepted.Distinct().Count());
        Assert.Equal(Players * ReportsEach, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', accepted)}) AND status IN ('verified', 'rejected')"));
        // One verified score for each player: the report with k = 0 claims what the run earned,
        // the other four claim 100 to 400 more. The whole table can be counted because this test
        // has the database to itself.
        Assert.Equal(Players, await db.ScalarAsync("SELECT count(*) FROM scores WHERE status = 'verified'"));
        // Groups the verdict lines of both logs by score id, so a score decided by both instances
        // would form a group of two. The number of groups is not asserted, as a killed process may
        // leave a line unwritten.
        var verdicts = a.Lines.Concat(b.Lines).Select(l => VerdictLine().Match(l)).Where(m => m.Success).GroupBy(m => long.Parse(m.Groups[1].Value)).ToList();
        Assert.All(verdicts, g => Assert.Single(g));
        long takenOver = await db.ScalarAsync("SELECT count(*) FROM scores WHERE check_attempts > 1");

        // The percentiles below are read by position: of 200 sorted values, p50 is at index 100,
        // p99 at 198 and the maximum at 199.
        latencies.Sort();
        // Asked of the surviving instance directly, as the metrics belong to a single process.
        string metrics = await (await new HttpClient().GetAsync(new Uri($"http://127.0.0.1:{InstancePorts[1]}/metrics"))).Content.ReadAsStringAsync();
        string summary =
            $"""
            two instances behind nginx, {Players} players x {ReportsEach} reports with recordings of 1800 frames; instance A killed (kill -9) after {Players * ReportsEach / 2} reports were sent
            reports: {accepted.Count} accepted in {loadTime.TotalSeconds:F2} s, {accepted.Count / loadTime.TotalSeconds:F0} reports/s; latency p50 {latencies[latencies.Count / 2]:F1} ms, p99 {latencies[(int)(latencies.Count * 0.99)]:F1} ms, max {latencies[^1]:F1} ms
            queue: finished {drained.TotalSeconds:F2} s after the last report; {verdicts.Count} verdicts logged, none twice; {takenOver} checks taken over after A's lease ran out
            --- metrics of instance B ---
            {string.Join('\n', metrics.Split('\n').Where(l => l.StartsWith("snake3d_", StringComparison.Ordinal)))}
            --- log of instance A, from its kill back ---
            {string.Join('\n', a.Lines.TakeLast(8))}
            --- log of instance B, its last lines ---
            {string.Join('\n', b.Lines.TakeLast(8))}
            """;
        output.WriteLine(summary);
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "snake3d-two-instances.txt"), summary + Environment.NewLine);
    }

    private static async Task<SignInResponse> SignInAsync(HttpClient http, string name) =>
        (await (await http.PostAsJsonAsync("/api/players", new SignInRequest(name))).EnsureSuccessStatusCode().Content.ReadFromJsonAsync<SignInResponse>())!;

    /// <summary>Sends a report as the game does: one the balancer could not deliver (its instance died) is sent again with the same report id.</summary>
    private static async Task<(long Id, double Milliseconds)> ReportAsync(HttpClient http, string token, ScoreReportRequest report)
    {
        // Taken before the first attempt, so the latency of a report sent again includes the
        // failed answers and the pauses between them.
        long start = Stopwatch.GetTimestamp();
        for (int attempt = 0; ; attempt++)
        {
            // HttpClient refuses to send the same request message twice, so each attempt builds a
            // new one around the same report. If an earlier attempt was stored but its answer
            // lost, the server replies 200 with the existing id.
            var request = new HttpRequestMessage(HttpMethod.Post, "/api/scores") { Content = JsonContent.Create(report) };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            var answer = await http.SendAsync(request);
            if (answer.StatusCode is HttpStatusCode.Created or HttpStatusCode.OK)
                return (JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("id").GetInt64(), Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // The status pattern is evaluated as a whole before the attempt limit: a gateway error
            // is forgiven on attempts 0 to 9 and fails the test on the eleventh. Other statuses
            // fail at once.
            Assert.True(answer.StatusCode is HttpStatusCode.BadGateway or HttpStatusCode.ServiceUnavailable or HttpStatusCode.GatewayTimeout && attempt < 10,
                $"the report was answered {answer.StatusCode}");
            await Task.Delay(100);
        }
    }

    private static async Task UntilAsync(Func<Task<bool>> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!await condition())
        {
            Assert.True(DateTime.UtcNow < until, "the balancer did not answer");
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// A line with "score 17 of player 4 verified" gives 17, the id by which verdicts are grouped.
    /// </summary>
    [GeneratedRegex(@"score (\d+) of player \d+ (?:verified|rejected)")]
    private static partial Regex VerdictLine();
}
