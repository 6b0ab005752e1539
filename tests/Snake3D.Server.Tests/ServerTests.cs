/*
 * Checks the server's HTTP answers together with the rows it leaves in PostgreSQL. Each test
 * starts its own server with the settings it needs, talks to it through the server's HTTP client,
 * and compares the answers with what the database then holds. The tests share one fixture
 * database, so scores stored by one may still be there for another, and the expected ranks have to
 * hold in whatever order the tests run. The read-database test adds a second database, and the
 * last one runs with a database that does not answer.
 */
using System.Net;
using System.Net.Http.Json;
using Snake3D.Game.Scores;

namespace Snake3D.Server.Tests;

public sealed class ServerTests : IClassFixture<TestDatabase>
{
    private readonly TestDatabase _db;

    public ServerTests(TestDatabase db) => _db = db;

    /// <summary>
    /// Gives each report a fresh id, so two calls make two separate reports. To test a repeat, the
    /// same request object has to be sent twice.
    /// </summary>
    private static ScoreReportRequest Report(long score, int level = 3) => new(Guid.NewGuid(), score, level, false, DateTimeOffset.UtcNow);

    [PostgresFact]
    public async Task A_report_is_on_the_board_with_its_rank_and_the_players_best_and_a_repeat_is_stored_once()
    {
        await using var server = await RunningServer.StartAsync(_db.Connection);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health")).StatusCode);

        var ada = await server.SignInAsync("Ada O'Neil");
        var bob = await server.SignInAsync("Bob");
        // Ninety million lies far above the scores the other tests store here (0 to 99), so ranks
        // 1 and 2 come out the same whichever tests ran before.
        long top = 90_000_000 + Random.Shared.Next(1000);
        var first = Report(top, level: 12);
        var created = await server.ReportAsync(ada.Token, first);
        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        Assert.Equal(1, (await created.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Rank);

        // The same report id a second time is answered 200 instead of 201 and marked as repeated,
        // and the table still holds one row for it. A client that lost the first answer can
        // therefore send again.
        var again = await server.ReportAsync(ada.Token, first);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.True((await again.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Repeated);
        Assert.Equal(1, await _db.ScalarAsync($"SELECT count(*) FROM scores WHERE report_id = '{first.ReportId}'"));

        Assert.Equal(HttpStatusCode.Created, (await server.ReportAsync(bob.Token, Report(top - 1))).StatusCode);
        // Ada's later score of zero is accepted as a new report, but her entry below must still
        // show her top score and the level 12 that came with it.
        Assert.Equal(HttpStatusCode.Created, (await server.ReportAsync(ada.Token, Report(0))).StatusCode);

        var board = await server.Http.SendAsync(RunningServer.WithToken(HttpMethod.Get, "/api/leaderboard?limit=2", bob.Token));
        var body = (await board.Content.ReadFromJsonAsync<BoardResponse>())!;
        Assert.Equal([("Ada O'Neil", top, 12, 1), ("Bob", top - 1, 3, 2)], body.Entries.Select(e => (e.Name, e.Score, e.Level, e.Rank)));
        // The request carried Bob's token, so the best score beside the entries is his, not the
        // leader's.
        Assert.Equal((top - 1, 2), (body.Best!.Score, body.Best.Rank));

        var page = await server.Http.GetStringAsync("/");
        // The name has an apostrophe so that the page shows whether it encodes HTML; the score is
        // expected with thousands separators, as in 90,000,123.
        Assert.Contains("Ada O&#39;Neil", page);
        Assert.Contains(top.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), page);
    }

    [PostgresFact]
    public async Task The_schema_is_written_on_first_start_and_a_second_instance_shares_it()
    {
        await using var one = await RunningServer.StartAsync(_db.Connection);
        await using var two = await RunningServer.StartAsync(_db.Connection);
        var answers = await Task.WhenAll(one.Http.GetAsync("/health"), two.Http.GetAsync("/health"));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        // One row per step of the schema, each written once.
        Assert.Equal(Storage.Schema.Version, await _db.ScalarAsync("SELECT count(*) FROM schema_version"));

        // The token is issued by one instance and used at the other, so a sign-in has to hold
        // beyond the process that gave it.
        var player = await one.SignInAsync("Shared");
        Assert.Equal(HttpStatusCode.Created, (await two.ReportAsync(player.Token, Report(5))).StatusCode);
    }

    [PostgresFact]
    public async Task A_player_over_its_rate_is_answered_429_and_so_is_a_busy_address()
    {
        await using var perPlayer = await RunningServer.StartAsync(_db.Connection, "--RequestsPerPlayerPerMinute", "5");
        var player = await perPlayer.SignInAsync("Hasty");
        var codes = new List<HttpStatusCode>();
        // Scores 0 to 6 are sent against a limit of five: the first five are created and the last
        // two refused. The sign-in just before must not use up any of the five.
        for (int i = 0; i < 7; i++) codes.Add((await perPlayer.ReportAsync(player.Token, Report(i))).StatusCode);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Created, 5), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);

        await using var perAddress = await RunningServer.StartAsync(_db.Connection, "--RequestsPerAddressPerMinute", "3");
        var pages = new List<HttpStatusCode>();
        for (int i = 0; i < 4; i++) pages.Add((await perAddress.Http.GetAsync("/api/leaderboard")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, pages[^1]);
    }

    [PostgresFact]
    public async Task The_address_limit_takes_a_forwarded_address_only_from_a_trusted_balancer()
    {
        // Three requests a minute per address; each request claims to come from another address.
        static async Task<List<HttpStatusCode>> FromFourAddresses(RunningServer server)
        {
            var codes = new List<HttpStatusCode>();
            for (int i = 1; i <= 4; i++)
            {
                var request = new HttpRequestMessage(HttpMethod.Get, "/api/leaderboard");
                request.Headers.Add("X-Forwarded-For", $"203.0.113.{i}");
                codes.Add((await server.Http.SendAsync(request)).StatusCode);
            }
            return codes;
        }

        await using (var direct = await RunningServer.StartAsync(_db.Connection, "--RequestsPerAddressPerMinute", "3"))
            Assert.Equal(HttpStatusCode.TooManyRequests, (await FromFourAddresses(direct))[^1]);
        await using var behind = await RunningServer.StartAsync(_db.Connection, "--RequestsPerAddressPerMinute", "3", "--TrustedProxies", "127.0.0.1");
        Assert.All(await FromFourAddresses(behind), code => Assert.Equal(HttpStatusCode.OK, code));
    }

    [PostgresFact]
    public async Task With_a_read_database_the_page_and_the_top_come_from_it_while_reports_and_the_own_best_stay_on_the_primary()
    {
        // A separate database with no replication from the primary, so the two can hold different
        // scores. It is no class fixture, so the test sets it up and disposes of it itself.
        var replica = new TestDatabase();
        await replica.InitializeAsync();
        try
        {
            // The replica has the schema and one entry the primary does not: where an answer comes from shows.
            await using (var first = await RunningServer.StartAsync(replica.Connection))
                Assert.Equal(HttpStatusCode.OK, (await first.Http.GetAsync("/health")).StatusCode);
            await replica.ExecAsync("INSERT INTO players (name, token_hash, token_expires_at) VALUES ('Rita', '\\x00', now())");
            // The select makes one score for each player in this database, and Rita is the one
            // player there.
            await replica.ExecAsync("INSERT INTO scores (player_id, report_id, score, level, relaxed, played_at) SELECT id, gen_random_uuid(), 4242, 2, false, now() FROM players");

            await using var server = await RunningServer.StartAsync(_db.Connection, "--ReadDb", replica.Connection);
            Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health")).StatusCode);
            var pete = await server.SignInAsync("Pete");
            var report = Report(99);
            Assert.Equal(HttpStatusCode.Created, (await server.ReportAsync(pete.Token, report)).StatusCode);

            var board = await server.Http.SendAsync(RunningServer.WithToken(HttpMethod.Get, "/api/leaderboard", pete.Token));
            var body = (await board.Content.ReadFromJsonAsync<BoardResponse>())!;
            // Pete's 99 is missing from the entries because they were read from the other
            // database, while his own best, read from the primary, already has it.
            Assert.Equal([("Rita", 4242L)], body.Entries.Select(e => (e.Name, e.Score)));
            Assert.Equal(("Pete", 99L), (body.Best!.Name, body.Best.Score));
            Assert.Contains("Rita", await server.Http.GetStringAsync("/"));
            Assert.Equal(1, await _db.ScalarAsync($"SELECT count(*) FROM scores WHERE report_id = '{report.ReportId}'"));
        }
        finally
        {
            await replica.DisposeAsync();
        }
    }

    [Fact]
    public async Task Health_says_503_while_the_database_cannot_be_reached()
    {
        // The server has to start although its database cannot be reached, and then answer 503
        // instead of failing. The two-second timeout keeps each connection attempt short.
        await using var server = await RunningServer.StartAsync("Host=127.0.0.1;Port=1;Username=nobody;Timeout=2");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Http.GetAsync("/health")).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Http.GetAsync("/api/leaderboard")).StatusCode);
    }
}
