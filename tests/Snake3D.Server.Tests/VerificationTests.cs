/*
 * Checks that a reported score reaches the board after the server has replayed its recording and
 * found that the run earned it. VerificationKit makes the recordings, sends the reports and waits
 * for the verdicts, since a report is accepted first and judged later in the background. Some
 * tests post reports directly, as a forger could; others go through GameServices, the game's own
 * client, whose callbacks arrive when the test steps its World. The classes cover plain
 * verification, forgeries, honest players in awkward situations, assists, and the client's own
 * reports.
 */
using System.Net;
using System.Net.Http.Json;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Game.Tests.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Server.Tests;

// Each class has a database of its own, as the board and the page count everything in it.
public sealed class VerificationTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    [PostgresFact]
    public async Task Only_a_verified_score_is_on_the_board_and_the_page_counts_the_rejected()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
        var ada = await server.SignInAsync("Ada");
        // The recording has to carry the name of the player who reports it; under another name the
        // server refuses the report.
        var run = VerificationKit.Played(level: 3, seed: 5, frames: 900) with { Player = "Ada" };
        byte[] file = RecordingFile.ToBytes(run);

        // One recording is reported three ways: with the score it earned, with 500 more, and with
        // 900 more but without the recording. ReportAsync expects 201 for all three, as the
        // verdict comes later.
        long earned = await VerificationKit.ReportAsync(server, ada.Token, run.Score, file);
        long inflated = await VerificationKit.ReportAsync(server, ada.Token, run.Score + 500, file);
        long bare = await VerificationKit.ReportAsync(server, ada.Token, run.Score + 900, null);
        // The report without a recording is not waited for: there is nothing to replay, and it
        // ends as "unchecked".
        await _kit.UntilCheckedAsync(earned, inflated);

        Assert.Equal("verified", await VerificationKit.VerdictAsync(server, ada.Token, earned));
        Assert.Equal($"rejected: the replay reached a score of {run.Score}, not the {run.Score + 500} reported", await VerificationKit.VerdictAsync(server, ada.Token, inflated));
        Assert.Equal("unchecked", await VerificationKit.VerdictAsync(server, ada.Token, bare));
        var board = (await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!;
        // The two higher claims must be absent: with unverified scores on the board, the one
        // without a recording would lead it.
        var entry = Assert.Single(board.Entries);
        Assert.Equal((earned, "Ada", (long)run.Score, true), (entry.Id, entry.Name, entry.Score, entry.Verified));
        // The page counts the inflated report alone; a score without a recording is not among the
        // rejected.
        Assert.Contains("1 score was rejected: its recording did not earn it.", await server.Http.GetStringAsync("/"));
    }
}

/// <summary>A board with Ada's run verified on it, and Mallory signed in: what each forgery is tried against.</summary>
public sealed class AdasBoard : IAsyncLifetime
{
    public TestDatabase Db { get; } = new();
    /// <summary>
    /// The server, the players and the run are null until InitializeAsync has set them, and stay so
    /// when there is no PostgreSQL to test against.
    /// </summary>
    public RunningServer Server { get; private set; } = null!;
    public SignInResponse Ada { get; private set; } = null!;
    public SignInResponse Mallory { get; private set; } = null!;
    public Recording Run { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        await Db.InitializeAsync();
        // The fixture is set up apart from the skip of its tests, so without a database it stops
        // here instead of failing.
        if (TestDatabase.AdminConnection is null) return;
        Server = await RunningServer.StartAsync(Db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
        (Ada, Mallory) = (await Server.SignInAsync("Ada"), await Server.SignInAsync("Mallory"));
        Run = VerificationKit.Played(level: 3, seed: 5, frames: 900) with { Player = "Ada" };
        long id = await VerificationKit.ReportAsync(Server, Ada.Token, Run.Score, RecordingFile.ToBytes(Run));
        // Waits for the verdict, so each forgery meets a run that is already verified on the
        // board.
        Assert.Equal("verified", await VerificationKit.VerdictAsync(Server, Ada.Token, id));
    }

    public async Task DisposeAsync()
    {
        // The server goes before the database it is using. It is null if the setup stopped early.
        if (Server is not null) await Server.DisposeAsync();
        await Db.DisposeAsync();
    }
}

/// <summary>
/// Tries each forgery against the board that AdasBoard prepared once for all of them. A forgery
/// that got through would stay there and upset the rows after it, which is why each row ends by
/// checking that Ada's entry still stands alone.
/// </summary>
public sealed class ForgeryTests(AdasBoard board) : IClassFixture<AdasBoard>
{
    /// <summary>
    /// The first text selects the case in the test, the second is how the outcome must begin. The
    /// last row stops before the numbers, because they depend on the run.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        { "one bit of its input changed", "rejected: the same run was reported and verified before" },
        { "a new run id written in", "rejected: the same run was reported and verified before" },
        { "a copy renamed to Mallory", "rejected: the run is on the board already as another player's" },
        { "Ada's file reported by Mallory", "409: the recording is the run of \"Ada\", not of \"Mallory\"" },
        { "a headless run", "rejected: the run was played headless, with no window to play it in" },
        { "an autopilot run", "rejected: the run was played by the autopilot" },
        { "the relaxed clock claimed", "rejected: the run had the standard clock, but was reported with the relaxed one" },
        { "a higher score claimed", "rejected: the replay reached a score of" },
    };

    [PostgresTheory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_report_is_refused_with_its_reason_and_the_run_stays_one_entry_on_the_board(string forgery, string outcome)
    {
        var run = board.Run;
        var (ada, mallory) = (board.Ada, board.Mallory);
        // Each case gives the sender, the recording, the score and the clock claimed, and departs
        // from Ada's honest report in the point its name tells. The headless copy also gets a new
        // run id, yet must be refused for being headless. The last arm serves "a higher score
        // claimed", with 100 points too many.
        var (who, forged, score, relaxed) = forgery switch
        {
            "one bit of its input changed" => (ada, RecordedPlay.WithInput(run, (f, input) => { if (f == 10) input.PointerPosition = new(1, 0); }), run.Score, false),
            "a new run id written in" => (ada, run with { Runs = [run.Runs[0] with { Id = Guid.NewGuid() }] }, run.Score, false),
            "a copy renamed to Mallory" => (mallory, run with { Player = "Mallory" }, run.Score, false),
            "Ada's file reported by Mallory" => (mallory, run, run.Score, false),
            "a headless run" => (ada, run with { Headless = true, Runs = [run.Runs[0] with { Id = Guid.NewGuid() }] }, run.Score, false),
            "an autopilot run" => (ada, Autopilot.Value, Autopilot.Value.Score, false),
            "the relaxed clock claimed" => (ada, run, run.Score, true),
            _ => (ada, run, run.Score + 100, false),
        };
        var report = new ScoreReportRequest(Guid.NewGuid(), score, 3, relaxed, DateTimeOffset.UtcNow, Convert.ToBase64String(RecordingFile.ToBytes(forged)));
        var answer = await board.Server.ReportAsync(who.Token, report);
        // A forgery can fail in two places. One answered 201 is judged by the later check, so its
        // verdict is fetched; any other answer is the refusal itself, written as status and
        // detail, for example "409: the recording is the run of ...".
        string got = answer.StatusCode == HttpStatusCode.Created
            ? await VerificationKit.VerdictAsync(board.Server, who.Token, (await answer.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Id)
            : $"{(int)answer.StatusCode}: {(await answer.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>()).GetProperty("detail").GetString()}";
        Assert.StartsWith(outcome, got);

        var shown = (await board.Server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!;
        Assert.Equal([("Ada", (long)run.Score)], shown.Entries.Select(e => (e.Name, e.Score)));
    }

    /// <summary>
    /// Recorded when the autopilot case first asks for it, and kept, so that reading both the
    /// recording and its score does not play the run twice.
    /// </summary>
    private static readonly Lazy<Recording> Autopilot = new(() => RecordedPlay.Record(level: 3, seed: 5, dt: 1f / 60, frames: 900) with { Player = "Ada" });
}

/// <summary>What honest players do that once lost a score: each ends with the game as one verified entry.</summary>
public sealed class HonestPathTests
{
    /// <summary>
    /// Each text selects a path in the test below. Both continued games fall to its last arm, which
    /// tells them apart by whether the text ends in "first".
    /// </summary>
    public static TheoryData<string> Paths => new()
    {
        "a name chosen while the board was away, then a score",
        "a score refused for its name, sent again once the board has the name back",
        "a clock 15 minutes fast",
        "a game continued with one more life",
        "a game continued with one more life, its later report checked first",
    };

    [PostgresTheory]
    [MemberData(nameof(Paths))]
    public async Task Ends_in_one_verified_entry(string path)
    {
        // Each path has a database of its own, because it must end with exactly one entry on the
        // whole board.
        var db = new TestDatabase();
        await db.InitializeAsync();
        string folder = Directory.CreateTempSubdirectory("snake3d-honest-").FullName;
        try
        {
            await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
            // Each path returns the name the entry must carry and the id of the run behind it,
            // which are checked in the same way for all of them afterwards.
            var (name, runId) = path switch
            {
                "a name chosen while the board was away, then a score" => await RenamedWhileAwayAsync(server, folder),
                "a score refused for its name, sent again once the board has the name back" => await RenamedElsewhereAsync(server, db, folder),
                "a clock 15 minutes fast" => await FastClockAsync(server, db),
                _ => await ContinuedAsync(server, laterFirst: path.EndsWith("first", StringComparison.Ordinal)),
            };
            var entry = Assert.Single((await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!.Entries);
            Assert.Equal((name, true), (entry.Name, entry.Verified));
            Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE run_id = '{runId}' AND status = 'verified'"));
        }
        finally
        {
            // Pooled SQLite connections can keep the files in the client's folder open, and on
            // Windows open files cannot be deleted, so the pools are emptied first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
            await db.DisposeAsync();
        }
    }

    /// <summary>Tess signs in; the board goes away; she takes a new name and plays; the board comes back.</summary>
    private static async Task<(string, Guid)> RenamedWhileAwayAsync(RunningServer server, string folder)
    {
        var world = new World();
        // The three clients of this path share one folder, so what one leaves there is found by
        // the next, as when the game is closed and started again.
        using (var first = Client(folder, server.Address, world)) await Ask<bool>(first, world, done => first.Authenticate((ok, _) => done(ok)));
        var run = VerificationKit.Played(level: 2, seed: 4, frames: 700) with { Player = "Tess Two" };
        // Port 1 on loopback stands for a board that cannot be reached.
        using (var away = Client(folder, new Uri("http://127.0.0.1:1/"), world))
        {
            away.Activate();
            away.ChooseName("Tess Two");
            // The report must be answered with true although no server was reached: the score is
            // kept for later, not lost.
            Assert.True(await Ask<bool>(away, world, done => away.ReportScore(run.Score, "board", Details(run, level: 2), done)));
        }
        using var back = Client(folder, server.Address, world);
        // With the board back, signing in is all the test does; the new name and the waiting score
        // have to reach the server without being given again.
        Assert.True(await Ask<bool>(back, world, done => back.Authenticate((ok, _) => done(ok))));
        await UntilLocalVerdictAsync(back, world, ScoreStates.Verified);
        return ("Tess Two", run.Runs[0].Id);
    }

    /// <summary>Tess's name was changed on the board from elsewhere; her next score, played as Tess, is refused for it at first.</summary>
    private static async Task<(string, Guid)> RenamedElsewhereAsync(RunningServer server, TestDatabase db, string folder)
    {
        var world = new World();
        using var client = Client(folder, server.Address, world);
        await Ask<bool>(client, world, done => client.Authenticate((ok, _) => done(ok)));
        // No condition is needed, since Tess is the one player in this database. The client is not
        // told, so it still takes her to be Tess.
        await db.ExecAsync("UPDATE players SET name = 'Someone'");
        var run = VerificationKit.Played(level: 2, seed: 6, frames: 700) with { Player = "Tess" };
        Assert.True(await Ask<bool>(client, world, done => client.ReportScore(run.Score, "board", Details(run, level: 2), done)));
        // The entry is expected under "Tess", so the client must first get the name back and then
        // send the refused score again by itself.
        await UntilLocalVerdictAsync(client, world, ScoreStates.Verified);
        return ("Tess", run.Runs[0].Id);
    }

    private static async Task<(string, Guid)> FastClockAsync(RunningServer server, TestDatabase db)
    {
        var ada = await server.SignInAsync("Ada");
        var run = VerificationKit.Played(level: 1, seed: 9, frames: 700) with { Player = "Ada" };
        // The time of play lies 15 minutes ahead of the server's clock; the report must be
        // accepted all the same.
        var report = new ScoreReportRequest(Guid.NewGuid(), run.Score, 1, false, DateTimeOffset.UtcNow.AddMinutes(15), Convert.ToBase64String(RecordingFile.ToBytes(run)));
        var answer = await server.ReportAsync(ada.Token, report);
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var stored = (await answer.Content.ReadFromJsonAsync<ScoreReportResponse>())!;
        // Right after the report the score is still being checked, and until it is verified it has
        // no rank.
        Assert.Equal((ScoreStates.Checking, null), (stored.State, stored.Rank));
        Assert.Equal("verified", await VerificationKit.VerdictAsync(server, ada.Token, stored.Id));
        // Stamped with the server's clock, not the player's.
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id = {stored.Id} AND played_at BETWEEN now() - interval '1 minute' AND now()"));
        return ("Ada", run.Runs[0].Id);
    }

    private static async Task<(string, Guid)> ContinuedAsync(RunningServer server, bool laterFirst)
    {
        var ada = await server.SignInAsync("Ada");
        var (_, reports) = ContinuedGame.Get();
        // The reports come in the order of the game, the one after the extra life second.
        // Reversing them lets the later one be judged first.
        var order = laterFirst ? reports.Reverse().ToList() : reports.ToList();
        var verdicts = new List<string>();
        foreach (var r in order)
        {
            // Each report is sent and judged before the next is sent, so the order of the checks
            // is the order of this list.
            long id = await VerificationKit.ReportAsync(server, ada.Token, r.Score, r.Details.Recording, r.Details.Level);
            verdicts.Add(await VerificationKit.VerdictAsync(server, ada.Token, id));
        }
        // An earlier report that arrives after the later one is turned away as replaced. In the
        // natural order both are verified at the time they are asked about, and the board must
        // still end with one entry.
        Assert.Equal(laterFirst ? ["verified", "replaced: a later report of the same game replaced it"] : ["verified", "verified"], verdicts);
        var entry = Assert.Single((await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!.Entries);
        // In either order the later report's score is the one that stays.
        Assert.Equal(reports[1].Score, entry.Score);
        return ("Ada", reports[0].Details.RunId);
    }

    private static GameServices Client(string folder, Uri server, World world) => new(folder, server, world.Dispatcher, _ => { }, "Tess");

    private static ScoreDetails Details(Recording run, int level) => new(level, false, RecordingFile.ToBytes(run), RunId: run.Runs[0].Id);

    /// <summary>
    /// Turns a call with a callback into one that can be awaited. If the callback has not run by
    /// the end, the result is the default: false for a bool, which fails the asserts of the callers
    /// that check it.
    /// </summary>
    private static async Task<T> Ask<T>(GameServices client, World world, Action<Action<T>> start)
    {
        T? answer = default;
        start(a => answer = a);
        // First the client has to finish its background work; then one step of the world lets the
        // callback waiting on its dispatcher run. Stepping earlier could miss it.
        await client.Idle.WaitAsync(TimeSpan.FromSeconds(30));
        world.Step(0.016f);
        return answer!;
    }

    /// <summary>Looks at the local board (as the scores screen does while a score is checked) until its one entry has <paramref name="state"/>, at most a minute.</summary>
    private static async Task UntilLocalVerdictAsync(GameServices client, World world, string state)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (true)
        {
            var view = await Ask<BoardView>(client, world, done => client.LoadBoard(BoardTab.Local, done));
            var verdict = view.Verdicts[Assert.Single(view.Entries).Id];
            // A different final state, such as a rejection, does not end the loop early; it fails
            // after the minute, with the state and reason in the message.
            if (verdict.State == state) return;
            Assert.True(DateTime.UtcNow < until, $"the score is still {verdict.State} after a minute ({verdict.Reason})");
            await Task.Delay(200);
        }
    }
}

public sealed class AssistedVerificationTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    [PostgresFact]
    public async Task An_assisted_score_is_verified_only_when_its_report_names_the_assists_and_the_board_marks_it()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
        var ada = await server.SignInAsync("Ada");
        var prefs = new MemoryPreferences();
        // The assists are switched on through preferences, as a player would set them, and the
        // recorder is given these, so the recording itself shows how the run was played.
        prefs.SetInt("SlowerSnake", 1);
        prefs.SetInt("GentleWalls", 1);
        var run = VerificationKit.Played(level: 3, seed: 6, frames: 900, prefs) with { Player = "Ada" };
        byte[] file = RecordingFile.ToBytes(run);
        var both = RunAssists.SlowerSnake | RunAssists.GentleWalls;

        long named = await VerificationKit.ReportAsync(server, ada.Token, run.Score, file, assists: both);
        // The same recording and score, but one of its two assists is left out. The reason must
        // name the missing one, slower snake.
        long hidden = await VerificationKit.ReportAsync(server, ada.Token, run.Score, file, assists: RunAssists.GentleWalls);
        await _kit.UntilCheckedAsync(named, hidden);

        Assert.Equal("verified", await _kit.StatusAsync(named));
        Assert.Equal("rejected: the run had the assist \"slower snake\", but was reported without it", await _kit.StatusAsync(hidden));
        var entry = Assert.Single((await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!.Entries);
        // The board returns both assists as combined flags, and the page below spells them out
        // beside the name.
        Assert.Equal((named, both), (entry.Id, entry.Assists));
        Assert.Contains("Ada <span class=\"mark\">(slower snake, gentle walls)</span>", await server.Http.GetStringAsync("/"));
    }
}

public sealed class VerificationClientTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    [PostgresFact]
    public async Task The_games_own_report_carries_its_recording_and_the_score_is_verified()
    {
        // The number of check workers is not set here, so this test runs with the server's
        // default.
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true");
        string folder = Directory.CreateTempSubdirectory("snake3d-verify-client-").FullName;
        var world = new World();
        using var client = new GameServices(folder, server.Address, world.Dispatcher, _ => { }, "Tess");
        var run = VerificationKit.Played(level: 2, seed: 4, frames: 700) with { Player = "Tess" };
        // Null until the callback has run, so the assert below fails for a callback that never
        // came as well as for one that said false.
        bool? kept = null;
        client.Activate();
        client.ReportScore(run.Score, "board", new ScoreDetails(2, false, RecordingFile.ToBytes(run)), ok => kept = ok);
        await client.Idle.WaitAsync(TimeSpan.FromSeconds(30));
        world.Step(0.016f);
        Assert.True(kept);

        // The callback does not give the server's id, so the newest row is taken. That is this
        // report, as the tests of one class run one after another.
        long id = await db.ScalarAsync("SELECT id FROM scores ORDER BY id DESC LIMIT 1");
        await _kit.UntilCheckedAsync(id);
        Assert.Equal("verified", await _kit.StatusAsync(id));
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [PostgresFact]
    public async Task A_burst_of_reports_is_answered_at_once_and_checked_in_the_background()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "2");
        var player = await server.SignInAsync("Burst");
        var run = VerificationKit.Played(level: 1, seed: 8, frames: 600) with { Player = "Burst" };
        byte[] file = RecordingFile.ToBytes(run);
        // 24 reports of one recording go out together. With i = 0 the score is the one earned; the
        // other 23 claim 1 to 23 points more, hence one verified and 23 rejected below.
        var ids = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => VerificationKit.ReportAsync(server, player.Token, run.Score + i, file, level: 1)));
        await _kit.UntilCheckedAsync(ids);
        // Counts among these ids alone, because the other test of this class stores a score in the
        // same database.
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'verified'"));
        Assert.Equal(23, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'rejected'"));
    }
}

/// <summary>Reports, statuses and recorded runs for the tests of score checking.</summary>
public sealed class VerificationKit(TestDatabase db)
{
    /// <summary>Reports a score of a run that stayed on the level it started at.</summary>
    public static async Task<long> ReportAsync(RunningServer server, string token, long score, byte[]? recording, int level = 3, bool relaxed = false,
        RunAssists assists = RunAssists.None)
    {
        // A new report id each time makes the same recording sent twice two reports, not a repeat.
        // Without a recording the field is sent as null.
        var report = new ScoreReportRequest(Guid.NewGuid(), score, level, relaxed, DateTimeOffset.UtcNow, recording is null ? null : Convert.ToBase64String(recording), assists);
        var response = await server.ReportAsync(token, report);
        // Fails the test on any answer but 201, so a report expected to be refused at once has to
        // be sent through RunningServer instead.
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Id;
    }

    public async Task<string> StatusAsync(long id)
    {
        await using var conn = new Npgsql.NpgsqlConnection(db.Connection);
        await conn.OpenAsync();
        // Joining text with NULL gives NULL in SQL, so without coalesce a score that has no reason
        // would lose its status too.
        await using var cmd = new Npgsql.NpgsqlCommand("SELECT status || coalesce(': ' || reason, '') FROM scores WHERE id = @id", conn);
        cmd.Parameters.AddWithValue("id", id);
        return (string)(await cmd.ExecuteScalarAsync())!;
    }

    /// <summary>What became of score <paramref name="id"/>, as its player asks the server: its state, and the reason if it was turned away; at most a minute.</summary>
    public static async Task<string> VerdictAsync(RunningServer server, string token, long id)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (true)
        {
            var answer = await server.Http.SendAsync(RunningServer.WithToken(HttpMethod.Get, $"/api/scores/{id}", token));
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            var state = (await answer.Content.ReadFromJsonAsync<ScoreStateResponse>())!;
            // A state other than "checking" is taken as the verdict: "verified" alone, or with its
            // reason, as in "rejected: the run was played by the autopilot".
            if (state.State != ScoreStates.Checking) return state.Reason is null ? state.State : $"{state.State}: {state.Reason}";
            Assert.True(DateTime.UtcNow < until, $"score {id} was not checked within a minute");
            await Task.Delay(50);
        }
    }

    /// <summary>Waits (polling the database, at most a minute) until the reports are no longer unverified.</summary>
    public async Task UntilCheckedAsync(params long[] ids)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        // The ids are written into the query as a list, so at least one is needed; an empty IN ()
        // is a syntax error in PostgreSQL. The wait ends for a rejected score as for a verified
        // one.
        while (await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'unverified'") > 0)
        {
            Assert.True(DateTime.UtcNow < until, "the reports were not checked within a minute");
            await Task.Delay(50);
        }
    }

    /// <summary>A run steered for the food by a player's keys, recorded as the game records every run, from the settings given.</summary>
    public static Recording Played(int level, int seed, int frames, IPreferences? preferences = null) =>
        RecordedPlay.Record(level, seed, 1f / 60, frames, autopilot: false, hands: FoodSeeker.Steer, preferences);
}
