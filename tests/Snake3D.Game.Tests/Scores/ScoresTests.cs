/*
 * Drives the local board through GameServices on a real SQLite file and checks how scores, names,
 * recordings and level times are ranked, replaced and kept. Calls such as ReportScore hand their
 * work to a worker, and its answers are posted to the frame loop. Settle and Board wait for the
 * worker and then step that loop, so a variable set in a callback has its value only after one of
 * them. Two tests go beneath this: one calls ScoreBook directly and one calls only the name rules.
 */
using Microsoft.Data.Sqlite;
using Snake3D.Game.Scores;

namespace Snake3D.Game.Tests.Scores;

/// <summary>The local board: a real SQLite file in a temporary folder, as the game keeps it.</summary>
public sealed class ScoresTests : LocalBoardTests
{
    [Fact]
    public async Task A_score_keeps_the_recording_and_assists_of_its_run_and_an_older_file_gets_room_for_them()
    {
        // Without pooling, disposing the connection really closes the file, so the services below
        // open one that nothing else holds.
        using (var old = new SqliteConnection($"Data Source={Folder.File("scores.db")};Pooling=false"))
        {
            old.Open();
            using var cmd = old.CreateCommand();
            // A file written before runs were recorded: its scores table has no recording column, nor one for assists.
            cmd.CommandText = """
                CREATE TABLE profiles (id INTEGER PRIMARY KEY, name TEXT NOT NULL, chosen INTEGER NOT NULL);
                CREATE TABLE scores (id INTEGER PRIMARY KEY, profile_id INTEGER NOT NULL REFERENCES profiles (id), score INTEGER NOT NULL,
                    level INTEGER NOT NULL, relaxed INTEGER NOT NULL, played_at INTEGER NOT NULL, report_id TEXT NOT NULL UNIQUE,
                    online_state INTEGER NOT NULL, online_id INTEGER);
                INSERT INTO profiles (name, chosen) VALUES ('alice', 0);
                INSERT INTO scores (profile_id, score, level, relaxed, played_at, report_id, online_state) VALUES (1, 50, 1, 0, 0, 'a', 0);
                """;
            cmd.ExecuteNonQuery();
        }
        using var services = Open();
        services.Activate();
        byte[] run = [1, 2, 3, 250];
        services.ReportScore(700, "board", new ScoreDetails(4, false, run, RunAssists.SlowerSnake | RunAssists.GentleWalls), _ => { });
        var view = await Board(services);
        // Both start as empty arrays and not as null, so the null asserted for the old score shows
        // that its callback ran and found no recording.
        byte[]? kept = [], none = [];
        services.LoadRecording(view.Entries[0].Id, r => kept = r);
        services.LoadRecording(view.Entries[1].Id, r => none = r);
        await Settle(services);
        Assert.Equal([(700L, RunAssists.SlowerSnake | RunAssists.GentleWalls), (50, RunAssists.None)], view.Entries.Select(e => (e.Score, e.Assists)));
        Assert.Equal(run, kept);
        Assert.Null(none);
    }

    [Fact]
    public async Task Reports_are_kept_in_a_WAL_file_ranked_highest_first_and_answer_on_the_frame_loop_only()
    {
        using (var services = Open())
        {
            services.Activate();
            bool? kept = null;
            foreach (var (score, level) in new[] { (120L, 2), (0L, 1), (900L, 7), (120L, 3) })
            {
                services.ReportScore(score, "board", new ScoreDetails(level, level == 7), ok => kept = ok);
                await services.Idle;
                // The worker is done by now, but its answer is only posted, so kept is still null.
                // It turns true when RunPosted steps the loop, and is reset so that the next score
                // is checked afresh.
                Assert.Null(kept);
                RunPosted();
                Assert.True(kept);
                kept = null;
            }
            var view = await Board(services);
            // Equal scores share a rank and the next rank is skipped: 900, 120, 120 and 0 rank 1,
            // 2, 2 and 4. Of the two 120s the one reported first stands first, so the entry at
            // index 2 is the latest report, which is the one highlighted.
            Assert.Equal([(1, 900L, 7, true), (2, 120, 2, false), (2, 120, 3, false), (4, 0, 1, false)], view.Entries.Select(e => (e.Rank, e.Score, e.Level, e.Relaxed)));
            Assert.Equal(view.Entries[2].Id, view.HighlightId);
            Assert.Equal((900L, 1), (view.Best!.Score, view.Best.Rank));
            Assert.All(view.Entries, e => Assert.Equal("alice", e.Name));
        }
        using var conn = new SqliteConnection($"Data Source={Folder.File("scores.db")};Pooling=false");
        conn.Open();
        using var cmd = conn.CreateCommand();
        // SQLite records WAL mode in the database file itself, so a fresh connection that sets
        // nothing still reads it back.
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public async Task A_score_below_the_top_20_has_no_row_but_comes_with_its_rank()
    {
        using var services = Open();
        // The scores run from 1000 down to 980, so the last one reported is also the lowest and
        // comes 21st. HighlightId then names an entry that is not among the 20 rows, and Latest is
        // where its score and rank are found.
        for (int i = 0; i < 21; i++) services.ReportScore(1000 - i, "board", new ScoreDetails(1, false), _ => { });
        var view = await Board(services);
        Assert.Equal(20, view.Entries.Count);
        Assert.DoesNotContain(view.Entries, e => e.Id == view.HighlightId);
        Assert.Equal((view.HighlightId, 980L, 21), (view.Latest!.Id, view.Latest.Score, view.Latest.Rank));
    }

    [Fact]
    public async Task The_name_starts_as_the_system_user_name_each_score_keeps_the_name_it_was_played_under_and_a_chosen_one_stays()
    {
        // The control character and the semicolon are dropped from the system name and the rest
        // stays, space included, which gives "j.doe DROP".
        using (var services = Open("j.doe\u0007; DROP"))
        {
            services.ReportScore(5, "board", new ScoreDetails(1, false), _ => { });
            await Settle(services);
            Assert.Equal(("j.doe DROP", false), (services.PlayerName, services.NameChosen));
            services.ChooseName("Jo Doe");
            // A refused name throws in the call itself and changes nothing: the next score is
            // still kept under Jo Doe.
            Assert.Throws<ArgumentException>(() => services.ChooseName("bad\nname"));
            services.ReportScore(6, "board", new ScoreDetails(1, false), _ => { });
            Assert.Equal([("Jo Doe", 6L), ("j.doe DROP", 5)], (await Board(services)).Entries.Select(e => (e.Name, e.Score)));
        }
        // The system name differs this time, so a name taken from it again would show in the
        // assert below.
        using var again = Open("someone else");
        again.Activate();
        await Settle(again);
        Assert.Equal(("Jo Doe", true), (again.PlayerName, again.NameChosen));
    }

    [Fact]
    public async Task A_game_continued_with_one_more_life_is_one_entry_whose_later_score_takes_the_place_of_the_first()
    {
        using var services = Open();
        // RunId is what ties reports to one game. The 400 and the 600 share an id, so three
        // reports leave two entries, and the 600 brings its own level and recording with it. The
        // 250 reported in between has another id and is left alone.
        var (game, other) = (Guid.NewGuid(), Guid.NewGuid());
        services.ReportScore(400, "board", new ScoreDetails(3, false, [1], RunId: game), _ => { });
        services.ReportScore(250, "board", new ScoreDetails(2, false, [2], RunId: other), _ => { });
        services.ReportScore(600, "board", new ScoreDetails(4, false, [3], RunId: game), _ => { });
        var view = await Board(services);
        Assert.Equal([(600L, 4), (250, 2)], view.Entries.Select(e => (e.Score, e.Level)));
        Assert.Equal(view.Entries[0].Id, view.HighlightId);
        byte[]? run = null;
        services.LoadRecording(view.Entries[0].Id, r => run = r);
        await Settle(services);
        Assert.Equal([3], run);
    }

    [Fact]
    public async Task A_scores_file_that_cannot_be_opened_is_said_so_once_in_plain_words()
    {
        // A folder in the file's place makes opening fail, while there is no damaged database to
        // set aside.
        Directory.CreateDirectory(Folder.File("scores.db"));
        using var services = Open();
        bool? signedIn = null;
        services.Authenticate((ok, _) => signedIn = ok);
        var first = await Board(services);
        var second = await Board(services);
        Assert.False(signedIn);
        Assert.True(first.Unreadable);
        Assert.Equal("The scores on this computer cannot be read right now.", first.Problem);
        Assert.Equal(first.Problem, second.Problem);
        // The sign-in and both board loads run into the same failure, yet the log gets a single
        // line.
        Assert.Single(Logged(), l => l.Contains("cannot be read"));
    }

    [Fact]
    public async Task A_damaged_file_is_set_aside_with_a_message_and_a_fresh_board_keeps_the_next_score()
    {
        // The text has no SQLite header, so SQLite rejects it as a database. The board moves it to
        // a name that starts with scores.db.damaged- and begins an empty file, where the 77 is the
        // only entry.
        File.WriteAllText(Folder.File("scores.db"), "this is not a database, it only has the name of one");
        using var services = Open();
        bool kept = false;
        services.ReportScore(77, "board", new ScoreDetails(4, false), ok => kept = ok);
        await Settle(services);
        Assert.True(kept);
        var view = await Board(services);
        Assert.Equal(77, view.Entries.Single().Score);
        Assert.Contains("set aside", view.Problem);
        Assert.Single(Directory.GetFiles(Folder.Path, "scores.db.damaged-*"));
        Assert.Contains(Logged(), l => l.Contains("moved it to"));
    }

    [Fact]
    public async Task A_level_best_is_replaced_by_a_faster_time_only_and_each_set_of_marks_keeps_its_own()
    {
        using var services = Open();
        var answers = new List<double?>();
        // The run number goes into both the start frame and the single recording byte, so a loaded
        // run tells which call it came from: run 3 gives frame 43 and byte 3.
        void Keep(double seconds, bool relaxed = false, byte run = 0) => services.KeepLevelTime(
            new LevelTime(3, seconds, relaxed, RunAssists.None, new LevelRun(3, 40 + run, [run])), before => answers.Add(before?.Seconds));
        Keep(41.5, run: 1);
        Keep(44, run: 2);
        Keep(39.25, run: 3);
        Keep(70, relaxed: true, run: 4);
        Keep(39.25, run: 5);
        IReadOnlyList<LevelBest> bests = [];
        services.LoadLevelBests(b => bests = b);
        LevelRun? best = null, relaxed = null;
        services.LoadBestRun(3, false, RunAssists.None, r => best = r);
        services.LoadBestRun(3, true, RunAssists.None, r => relaxed = r);
        await Settle(services);

        // Each answer is the best that stood before the call. The 44 finds 41.5 and does not
        // replace it, so the 39.25 finds 41.5 too; the relaxed 70 finds nothing in its own set.
        // The last 39.25 only equals the best, so run 3 stays and not run 5.
        Assert.Equal([null, 41.5, 41.5, null, 39.25], answers);
        Assert.Equal([(3, false, 39.25), (3, true, 70.0)], bests.Select(b => (b.Level, b.Relaxed, b.Seconds)));
        Assert.Equal((43L, (byte)3), (best!.StartFrame, best.Recording.Single()));
        Assert.Equal((byte)4, relaxed!.Recording.Single());

        // Kept on disk, for the next start.
        using var again = Open();
        again.LoadLevelBests(b => bests = b);
        await Settle(again);
        Assert.Equal(2, bests.Count);
    }

    [Fact]
    public void A_daily_challenges_attempts_rank_completed_ones_by_time_then_the_others_by_score_apart_from_the_main_board()
    {
        var day = new DateOnly(2027, 1, 3);
        // The book is used here without the worker or the frame loop, so a call's result is there
        // when it returns.
        using var book = new ScoreBook(Folder.File("scores.db"), _ => { });
        long me = book.Profile("Ada").Id;
        // Each attempt gets a new RunId; with a shared one, a later attempt would take the place
        // of an earlier one.
        void Keep(long score, DateOnly? daily, double? seconds) =>
            book.Keep(me, "Ada", score, new ScoreDetails(7, false, Daily: daily, Seconds: seconds, RunId: Guid.NewGuid()), DateTimeOffset.UnixEpoch, sendOnline: true);
        Keep(5000, null, null);
        Keep(900, day, null);
        Keep(600, day, 40.5);
        Keep(700, day, 35.25);
        Keep(1000, day, null);
        Keep(800, day.AddDays(1), 20);

        var daily = book.DailyEntries(day);
        // A time puts an attempt ahead of those without one, however low its score: 700 in 35.25
        // s, then 600 in 40.5 s, then the unfinished 1000 and 900. The next day's 800 is left out,
        // and the main board below sees only the 5000.
        Assert.Equal([(1, 700L, 35.25), (2, 600, 40.5), (3, 1000, (double?)null), (4, 900, null)], daily.Select(e => (e.Rank, e.Score, e.Seconds)));
        Assert.Equal(5000, Assert.Single(book.Top(20)).Score);
        Assert.Equal(5000, book.Best(me)!.Score);
        Assert.Equal([null, day, day, day, day, day.AddDays(1)], book.Unsent().Select(u => u.Report.Daily));
        // Unsent reports come in the order they were kept, so index 3 is the fourth one, the 700.
        Assert.Equal(35.25, book.Unsent()[3].Report.Seconds);
    }

    /// <summary>
    /// The second value is a fragment the message must contain, or null for a name that is
    /// accepted. U+3164, U+115F, U+1160 and U+FFA0 count as letters in Unicode though they draw
    /// nothing, so a check for letters alone would let them through. For two such characters the
    /// message names the first, and visible Hangul is still accepted.
    /// </summary>
    [Theory]
    [InlineData("Ada", null)]
    [InlineData("Ada O'Neil-Smith_2.", null)]
    [InlineData("Zoë Ünal", null)]
    [InlineData("", "empty")]
    [InlineData(" Ada", "space")]
    [InlineData("Ada  Lovelace", "single spaces")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "longer")]
    [InlineData("Eve\u001b[2J", "control character")]
    [InlineData("x');DROP TABLE scores--", "only")]
    [InlineData("<b>me</b>", "only")]
    [InlineData("\u3164", "shows nothing (U+3164)")]
    [InlineData("\u115F\u1160", "shows nothing (U+115F)")]
    [InlineData("\uFFA0", "shows nothing")]
    [InlineData("Ada\u3164", "shows nothing")]
    [InlineData("한글", null)]
    public void Names_are_checked_alike_by_the_game_and_the_server(string name, string? problem)
    {
        if (problem is null) Assert.Null(ScoreRules.NameProblem(name));
        else Assert.Contains(problem, ScoreRules.NameProblem(name));
    }
}
