/*
 * Runs real games headlessly, reports them to a running server and checks what its daily boards
 * and best-run endpoint answer. Daily plays today's challenge to its end and ReportDailyAsync
 * sends the recording. The server accepts such a report first and judges it afterwards, so a test
 * waits for the verdict before it reads a board. Reports that break a day's rules are refused in
 * the answer itself. The tests share one database, apart from the last, which makes its own and
 * also goes through the game's client, its local score book and a server that is away at first.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Game.Tests.Replay;
using Snake3D.Platform.Runtime;

namespace Snake3D.Server.Tests;

/// <summary>
/// The daily challenge's board and the fastest run of a level, against the real server and PostgreSQL: verified by
/// replay like any score, one counted attempt a day, the day's tolerance, and a cached best run the game can race.
/// </summary>
public sealed class ChallengeTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    /// <summary>
    /// Taken in UTC, so the day does not depend on the time zone of the machine that runs the
    /// tests.
    /// </summary>
    private static DateOnly Today => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>
    /// The form the daily paths and the start page use, such as 2026-06-01. The invariant culture
    /// keeps it the same under any regional setting.
    /// </summary>
    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    [PostgresFact]
    public async Task A_days_counted_attempt_is_verified_onto_its_own_board_and_a_second_game_of_that_day_is_refused()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
        var ada = await server.SignInAsync("Ada");
        var (first, seconds) = Daily(seed: 4);
        // Played the same way, the day's seed would make the same run of it: this one waits a little before steering.
        var (again, againSeconds) = Daily(seed: 6, idle: 200);

        long counted = await ReportDailyAsync(server, ada.Token, first, seconds);
        // The same replay with a false time: 12.5 seconds if the run had none, no time if it had
        // one. The replay contradicts either.
        long lied = await ReportDailyAsync(server, ada.Token, first, seconds is null ? 12.5 : null);
        // Both verdicts must be in before the next report goes out. With two workers the later
        // game could otherwise be checked first and become the counted one.
        await _kit.UntilCheckedAsync(counted, lied);
        long second = await ReportDailyAsync(server, ada.Token, again, againSeconds);
        await _kit.UntilCheckedAsync(second);

        Assert.Equal("verified", await VerificationKit.VerdictAsync(server, ada.Token, counted));
        Assert.StartsWith("rejected: the replay", await VerificationKit.VerdictAsync(server, ada.Token, lied));
        Assert.Equal($"rejected: {Storage.RunDecisions.DailyPlayed}", await VerificationKit.VerdictAsync(server, ada.Token, second));
        // Asked with Ada's token so that the answer also holds her own best entry, checked below
        // against the list.
        var board = (await server.Http.SendAsync(RunningServer.WithToken(HttpMethod.Get, $"/api/daily/{Day(Today)}", ada.Token))).Content;
        var daily = (await board.ReadFromJsonAsync<BoardResponse>())!;
        var entry = Assert.Single(daily.Entries);
        Assert.Equal((counted, "Ada", (long)first.Score, seconds, 1), (entry.Id, entry.Name, entry.Score, entry.Seconds, entry.Rank));
        Assert.Equal(counted, daily.Best!.Id);
        // The day's board only: not the main one.
        Assert.DoesNotContain((await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard"))!.Entries, e => e.Id == counted);
        Assert.Contains($"Today's challenge, {Day(Today)}: level {DailyChallenge.LevelFor(Today)}", await server.Http.GetStringAsync("/"));
        Assert.Empty((await server.Http.GetFromJsonAsync<BoardResponse>($"/api/daily/{Day(Today.AddDays(-1))}"))!.Entries);
    }

    /// <summary>
    /// The first text picks the case in the test's switches and must match them exactly; the second
    /// is a piece of the reason the server gives.
    /// </summary>
    public static TheoryData<string, string> DailyRefusals => new()
    {
        { "days ago", "is over" },
        { "tomorrow but one", "has not begun" },
        { "another level", "is level" },
        { "no level's time", "is not the time of a level" },
        { "a time off the challenge", "a time is given for the daily challenge only" },
    };

    [PostgresTheory]
    [MemberData(nameof(DailyRefusals))]
    public async Task A_daily_report_outside_its_day_or_rules_is_refused_with_the_reason(string wrong, string reason)
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        var ada = await server.SignInAsync("Ada");
        // Two days off in either direction. The level below is worked out from the shifted day, so
        // in these cases the day is the one thing wrong.
        var day = wrong switch { "days ago" => Today.AddDays(-2), "tomorrow but one" => Today.AddDays(2), _ => Today };
        var report = new ScoreReportRequest(Guid.NewGuid(), 300, DailyChallenge.LevelFor(day), false, DateTimeOffset.UtcNow, Daily: day, Seconds: 30);
        // Spoils one field of a report that is otherwise in order. The level % 40 + 1 gives a
        // different level from 1 to 40: 7 becomes 8 and 40 becomes 1. Taking away Daily leaves the
        // 30 seconds behind without a challenge.
        report = wrong switch
        {
            "another level" => report with { Level = DailyChallenge.LevelFor(day) % 40 + 1 },
            "no level's time" => report with { Seconds = -1 },
            "a time off the challenge" => report with { Daily = null },
            _ => report,
        };
        var answer = await server.ReportAsync(ada.Token, report);
        // The refusal comes with the answer to the report, with no wait for a verdict; the report
        // carries no replay.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        Assert.Contains(reason, await answer.Content.ReadAsStringAsync());
    }

    [PostgresFact]
    public async Task A_players_own_attempt_has_the_rank_it_has_on_the_days_board_when_two_times_are_equal()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        var slow = await server.SignInAsync("Even");
        // Signed in just to have a player row for the insert below; the token is not needed.
        await server.SignInAsync("Higher");
        // The same time: the higher score stands first, and the lower one second, in the list and as the player's own.
        await db.ExecAsync(
            """
            INSERT INTO scores (player_id, report_id, score, level, relaxed, played_at, status, daily_date, daily_seconds)
            SELECT id, gen_random_uuid(), CASE name WHEN 'Higher' THEN 1200 ELSE 900 END, 1, false, now(), 'verified', '2026-06-01', 40.5
            FROM players WHERE name IN ('Even', 'Higher')
            """);
        var board = (await server.Http.SendAsync(RunningServer.WithToken(HttpMethod.Get, "/api/daily/2026-06-01", slow.Token))).Content;
        var daily = (await board.ReadFromJsonAsync<BoardResponse>())!;
        // Both have 40.5 seconds, so 1200 points stand before 900. A rank counted by time alone
        // would make Even's own entry first as well, while the list shows it second.
        Assert.Equal([("Higher", 1), ("Even", 2)], daily.Entries.Select(e => (e.Name, e.Rank)));
        Assert.Equal(("Even", 2), (daily.Best!.Name, daily.Best.Rank));
    }

    [PostgresFact]
    public async Task The_daily_board_checks_its_day_and_limit()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        // The first two are not dates, and 0 and 101 are refused as limits. The last path is the
        // same day without a limit and answers 200, which shows that the limit caused the refusals
        // before it.
        foreach (var (path, status) in new[] { ("/api/daily/2027-13-40", 400), ("/api/daily/today", 400), ($"/api/daily/{Day(Today)}?limit=0", 400), ($"/api/daily/{Day(Today)}?limit=101", 400), ($"/api/daily/{Day(Today)}", 200) })
            Assert.True((int)(await server.Http.GetAsync(path)).StatusCode == status, $"{path} should answer {status}");
    }

    [PostgresFact]
    public async Task The_fastest_verified_run_of_a_level_is_served_cached_and_races_as_a_ghost()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
        var ada = await server.SignInAsync("Ada");
        // 2400 frames at 60 a second are 40 seconds of play, which also bounds the level's time
        // checked further down.
        var run = RecordedPlay.Record(level: 1, seed: 9, dt: 1f / 60, frames: 2400, out var played, autopilot: false, hands: FoodSeeker.Finish) with { Player = "Ada" };
        // Guards the setup: if this seed no longer finished the level, there would be no level
        // time to serve and the later failures would be hard to read.
        Assert.Contains(run.Log, l => l.StartsWith("level 1 complete"));
        // Reports the level the game stood at when the recording ended, which need not be the one
        // just completed.
        long id = await VerificationKit.ReportAsync(server, ada.Token, run.Score, RecordingFile.ToBytes(run), level: played.Get<LevelMap>()!.CurrentLevel);
        Assert.Equal("verified", await VerificationKit.VerdictAsync(server, ada.Token, id));

        var answer = await server.Http.GetAsync("/api/levels/1/best-run");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("public, max-age=60", answer.Headers.CacheControl?.ToString());
        var best = (await answer.Content.ReadFromJsonAsync<BestRunResponse>())!;
        Assert.Equal((1, "Ada"), (best.Level, best.Name));
        Assert.InRange(best.Seconds, 20, 40);
        // Goes the way a racing game would: decode the recording, then prepare level 1 from the
        // frame the server names as its start.
        var ghost = Ghost.Prepare(RecordingFile.FromBytes(Convert.FromBase64String(best.Recording)), 1, best.StartFrame, new Platform.Rendering.Camera());
        Assert.NotNull(ghost);

        // Kept for a minute: the board's tables are not read again meanwhile.
        await db.ExecAsync("DELETE FROM level_times");
        // The table is empty now, so this answer can come from the cache alone. Level 2 has no run
        // and is not found, while 41 is refused as a bad request.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/api/levels/1/best-run")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync("/api/levels/2/best-run")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Http.GetAsync("/api/levels/41/best-run")).StatusCode);
    }

    [PostgresFact]
    public async Task The_games_daily_attempt_kept_while_the_board_was_away_reaches_it_in_its_day_and_one_of_a_day_gone_by_stays_here()
    {
        // A board of its own: the other test of the day's board has Ada's attempts on it.
        var own = new TestDatabase();
        // No fixture looks after this database, so the test sets it up itself and disposes of it
        // in the finally block.
        await own.InitializeAsync();
        string folder = Directory.CreateTempSubdirectory("snake3d-daily-").FullName;
        try
        {
            await using var server = await RunningServer.StartAsync(own.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
            // The clients hand their answers to this world's dispatcher, and a callback runs when
            // the world is stepped.
            var world = new World();
            var (run, seconds) = Daily(seed: 8, idle: 100);
            var old = Today.AddDays(-3);
            // Nothing is expected to listen on port 1, so the reports stay in the folder. The
            // block ends before the second client opens the same folder.
            using (var away = new GameServices(folder, new Uri("http://127.0.0.1:1/"), world.Dispatcher, _ => { }, "Ada"))
            {
                away.Activate();
                away.ChooseName("Ada");
                var details = new ScoreDetails(DailyChallenge.LevelFor(Today), false, RecordingFile.ToBytes(run), RunId: run.Runs[^1].Id, Daily: Today, Seconds: seconds);
                away.ReportScore(run.Score, "board", details, _ => { });
                away.ReportScore(100, "board", new ScoreDetails(DailyChallenge.LevelFor(old), false, Daily: old, RunId: Guid.NewGuid()), _ => { });
                // Waits for the failed sending to finish. The world is not stepped, as the
                // callbacks here do nothing.
                await away.Idle.WaitAsync(TimeSpan.FromSeconds(30));
            }
            using var back = new GameServices(folder, server.Address, world.Dispatcher, _ => { }, "Ada");
            BoardView? view = null;
            var until = DateTime.UtcNow.AddMinutes(1);
            // Also true while view is null. The attempt must first be sent and then verified, so
            // each pass asks for the board again and steps the world to receive the answer.
            while (view is not { Entries.Count: 1 })
            {
                Assert.True(DateTime.UtcNow < until, "the attempt did not reach the day's board within a minute");
                back.LoadDailyBoard(Today, v => view = v);
                await back.Idle.WaitAsync(TimeSpan.FromSeconds(30));
                world.Step(0.016f);
                await Task.Delay(100);
            }
            Assert.Equal(("Ada", (long)run.Score, seconds), (view.Entries[0].Name, view.Entries[0].Score, view.Entries[0].Seconds));
            // Until this callback runs, view still holds today's board with its one entry, so a
            // missing answer would fail the check for an empty board.
            back.LoadDailyBoard(old, v => view = v);
            await back.Idle.WaitAsync(TimeSpan.FromSeconds(30));
            world.Step(0.016f);
            // Too late for its day's board: it stays on this computer with the server's reason.
            Assert.Empty(view!.Entries);
            using var book = new ScoreBook(Path.Combine(folder, GameServices.DatabaseFile), _ => { });
            var kept = Assert.Single(book.DailyEntries(old));
            Assert.Contains("is over", book.Verdicts([kept.Id])[kept.Id].Reason);
        }
        finally
        {
            // Pooled connections keep the database file open, and on Windows an open file would
            // stop the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
            await own.DisposeAsync();
        }
    }

    /// <summary>Ada's counted attempt at today's challenge, chosen with the menu's button and steered for the food until its one life is over.</summary>
    private static (Recording Run, double? Seconds) Daily(int seed, int idle = 0)
    {
        DailyGame? daily = null;
        // Plays the part of the player: the press on frame 20 and the release on 21 click the
        // challenge button, and steering begins after the idle frames, so with 200 at frame 201.
        void Hands(int frame, Platform.Input.InputState input)
        {
            // Looked up from inside the run, since the world does not exist before the recording
            // starts, and kept for later frames.
            daily ??= World.Running.Get<DailyGame>();
            if (frame is 20 or 21)
            {
                input.PointerPosition = daily!.Button!.Rect.Center;
                (input.PointerDown, input.PointerPressed, input.PointerReleased) = (frame == 20, frame == 20, frame == 21);
            }
            else if (frame > idle) FoodSeeker.Steer(frame, input);
        }
        // At most 4800 frames, which is 80 seconds. The fixed calendar makes the game offer the
        // same day that the report will name.
        var run = RecordedPlay.Record(level: null, seed, 1f / 60, frames: 80 * 60, out var played, autopilot: false, hands: Hands, calendar: new FixedCalendar(Today));
        Assert.Equal(LevelMap.STATE.cmGameOver, played.Get<LevelMap>()!.CurrentState);
        return (run with { Player = "Ada" }, played.Get<DailyGame>()!.Seconds);
    }

    /// <summary>
    /// Sends a run as today's attempt under a new report id each time, so sending the same run
    /// twice makes two reports. It expects Created even for one that will be rejected, because the
    /// verdict comes later.
    /// </summary>
    private static async Task<long> ReportDailyAsync(RunningServer server, string token, Recording run, double? seconds)
    {
        var report = new ScoreReportRequest(Guid.NewGuid(), run.Score, DailyChallenge.LevelFor(Today), false, DateTimeOffset.UtcNow,
            Convert.ToBase64String(RecordingFile.ToBytes(run)), Daily: Today, Seconds: seconds);
        var response = await server.ReportAsync(token, report);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Id;
    }
}
