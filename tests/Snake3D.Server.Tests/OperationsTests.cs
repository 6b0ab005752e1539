/*
 * Takes a server through a working spell, a database outage and its recovery, and checks what an
 * operator would see at each stage. The database is reached through a link that the test can cut
 * and mend, and UntilAsync waits for the log to tell of each change before the health endpoints
 * are asked. Metrics are read while the server still runs, the log once it has stopped. A second
 * test covers the schema and the form of plain errors.
 */
using System.Net;
using Snake3D.Game.Replay;

namespace Snake3D.Server.Tests;

/// <summary>The server as an operator watches it: health, errors, the log and the metrics of a whole scenario.</summary>
public sealed class OperationsTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    [PostgresFact]
    public async Task A_scenario_of_reports_refusals_and_an_outage_is_told_in_the_log_health_and_metrics_and_no_secret_is_logged()
    {
        string password = "pw-" + Guid.NewGuid().ToString("N");
        string passwordFile = Path.Combine(Path.GetTempPath(), $"snake3d-password-{Guid.NewGuid():N}");
        // The file's password differs from the one in the connection string but contains it, so
        // the one search for the password at the end covers both.
        File.WriteAllText(passwordFile, "file-" + password + "\n");
        await using var link = new DatabaseLink(db.Connection + ";Password=" + password);
        await using var server = await RunningServer.StartAsync(link.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "1",
            "--RequestsPerPlayerPerMinute", "12", "--DbPasswordFile", passwordFile);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health/ready")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/health"))).StatusCode);

        var ada = await server.SignInAsync("Ada");
        var run = VerificationKit.Played(level: 2, seed: 3, frames: 500) with { Player = "Ada" };
        byte[] file = RecordingFile.ToBytes(run);
        long earned = await VerificationKit.ReportAsync(server, ada.Token, run.Score, file, level: 2);
        // The same recording is sent with 100 points too many: its replay reaches run.Score, so
        // the first report is verified and this one rejected. Both verdicts must be in before the
        // link is cut, as the later checks count on them.
        long inflated = await VerificationKit.ReportAsync(server, ada.Token, run.Score + 100, file, level: 2);
        await _kit.UntilCheckedAsync(earned, inflated);
        // Twenty requests at once exceed the 12 a minute set above, so at least one is refused.
        var burst = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.Http.SendAsync(RunningServer.WithToken(HttpMethod.Get, "/api/leaderboard", ada.Token))));
        Assert.Contains(burst, a => a.StatusCode == HttpStatusCode.TooManyRequests);

        link.Cut();
        // The test sends no request between the cut and this line, so the server has to notice the
        // outage by itself.
        await UntilAsync(() => server.Log.Text.Contains("the database cannot be reached"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Http.GetAsync("/health/ready")).StatusCode);
        // Only readiness depends on the database; liveness stays 200 through an outage.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health/live")).StatusCode);
        var board = await server.Http.GetAsync("/api/leaderboard");
        // During the outage an API path answers with problem JSON, while the page for people
        // answers with HTML under the same status.
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "application/problem+json"), (board.StatusCode, board.Content.Headers.ContentType?.MediaType));
        var page = await server.Http.GetAsync("/");
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "text/html"), (page.StatusCode, page.Content.Headers.ContentType?.MediaType));
        Assert.Contains("The scores cannot be shown right now", await page.Content.ReadAsStringAsync());
        link.Mend();
        await UntilAsync(() => server.Log.Text.Contains("the database answers again"));
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health/ready")).StatusCode);

        // Read after the outage, so that database errors have been counted. Names and labels are
        // looked for, not values.
        string metrics = await server.Http.GetStringAsync("/metrics");
        foreach (string series in new[] { "snake3d_reports_total{", "status=\"201\"", "snake3d_verdicts_total{", "outcome=\"verified\"", "outcome=\"rejected\"",
                     "snake3d_replay_duration_seconds_bucket{", "snake3d_database_errors_total{", "snake3d_queue_waiting{", "snake3d_queue_oldest_seconds{" })
            Assert.Contains(series, metrics);

        // Stopping the server first lets the log include what it writes while shutting down. The
        // await using disposes it again at the end, so DisposeAsync has to bear a second call.
        await server.DisposeAsync();
        string log = server.Log.Text;
        Assert.Contains($"from player {ada.PlayerId}: score {run.Score} on level 2, answered 201", log);
        Assert.Contains($"score {earned} of player {ada.PlayerId} verified: 500 frames replayed", log);
        Assert.Contains($"score {inflated} of player {ada.PlayerId} rejected: the replay reached a score of {run.Score}, not the {run.Score + 100} reported", log);
        Assert.Single(server.Log.Lines, l => l.Contains("rate limit: refused a request"));
        // However many of the burst were refused, the log holds one line for a single request and
        // one that sums up several.
        Assert.Single(server.Log.Lines, l => l.Contains("rate limit: refused ") && l.Contains(" requests from "));
        Assert.Single(server.Log.Lines, l => l.Contains("the database cannot be reached"));
        foreach (string secret in new[] { ada.Token, password })
            Assert.DoesNotContain(secret, log);
        File.Delete(passwordFile);
    }

    [PostgresFact]
    public async Task The_schema_is_written_before_the_first_request_and_every_error_is_problem_json()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        // No request has been sent yet, so the schema cannot depend on one.
        Assert.True(await db.ScalarAsync("SELECT count(*) FROM schema_version") > 0);
        // The POST carries no content and therefore no media type, which gives 415.
        foreach (var (method, path, status) in new[] { ("GET", "/no/such/page", 404), ("DELETE", "/api/leaderboard", 405), ("POST", "/api/players", 415) })
        {
            var answer = await server.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
            Assert.Equal((status, "application/problem+json"), ((int)answer.StatusCode, answer.Content.Headers.ContentType?.MediaType));
        }
    }

    /// <summary>
    /// Tests the condition every 50 ms, and first without waiting, so one that already holds
    /// returns at once. After 30 seconds the assertion fails the test instead of letting it hang.
    /// </summary>
    private static async Task UntilAsync(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "waited 30 s in vain");
            await Task.Delay(50);
        }
    }
}
