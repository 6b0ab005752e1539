using System.Net;
using Microsoft.Data.Sqlite;
using Snake3D.Game.Scores;

namespace Snake3D.Game.Tests.Scores;

/// <summary>The local board's file locked by another program, holding rows no game wrote, or damaged on some of its pages.</summary>
public sealed class ScoresFileTests : LocalBoardTests
{
    private SqliteConnection Raw()
    {
        var conn = new SqliteConnection($"Data Source={DbPath};Pooling=false");
        conn.Open();
        return conn;
    }

    /// <summary>Rows as another program may leave them: the tables lose their NOT NULL rules, then <paramref name="sql"/> runs.</summary>
    private void Spoil(string sql)
    {
        using (var raw = Raw()) Exec(raw, "PRAGMA writable_schema = ON; UPDATE sqlite_schema SET sql = replace(sql, 'NOT NULL', '') WHERE type = 'table'");
        using var again = Raw();
        Exec(again, sql);
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>A board with <paramref name="scores"/> scores of alice's, 100 points apart, each with the recording <paramref name="recording"/> makes of its number.</summary>
    private async Task Played(int scores, Func<int, byte[]?>? recording = null)
    {
        using var services = Open();
        services.Activate();
        for (int i = 1; i <= scores; i++) services.ReportScore(100 * i, "board", new ScoreDetails(1, false, recording?.Invoke(i)), _ => { });
        await Settle(services);
    }

    /// <summary>1,500 bytes that say which run they are, so a test can find the page a score sits on.</summary>
    private static byte[] Marked(int run) => System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat($"run {run:D5} ", 150)));

    [Fact]
    public async Task A_score_made_while_another_program_holds_the_file_is_kept_once_it_lets_go()
    {
        await Played(1);
        using var services = Open();
        services.Activate();
        await Settle(services);
        using (var other = Raw())
        {
            Exec(other, "BEGIN EXCLUSIVE");
            services.ReportScore(200, "board", new ScoreDetails(2, false), _ => { });
            await Settle(services);
            Assert.Contains(Logged(), l => l.Contains("score 200") && l.Contains("kept in memory"));
            Assert.Contains("waits", (await Board(services)).Problem);
            Exec(other, "COMMIT");
        }
        // The bound only stops a broken build hanging the run.
        await LineLogged(l => l.Contains("now kept")).WaitAsync(TimeSpan.FromMinutes(1));
        var view = await Board(services);
        Assert.Equal([200L, 100], view.Entries.Select(e => e.Score));
        Assert.Null(view.Problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task At_exit_a_held_score_waits_a_while_for_the_file_and_is_never_dropped_without_a_line(bool letsGo)
    {
        await Played(1);
        // Let go, the lock goes while the end waits for it, however slow the machine: the wait is long, and ends as
        // soon as the score is kept. Held, it outlasts the wait.
        var services = Open(exitWait: letsGo ? TimeSpan.FromMinutes(1) : TimeSpan.FromSeconds(1));
        services.Activate();
        await Settle(services);
        using var other = Raw();
        Exec(other, "BEGIN EXCLUSIVE");
        services.ReportScore(300, "board", new ScoreDetails(3, false), _ => { });
        await Settle(services);
        // The other program lets go once the end says it waits, on a thread of its own while the end holds this one.
        var released = letsGo
            ? Task.Factory.StartNew(() =>
            {
                LineLogged(l => l.Contains("waits up to")).Wait(TimeSpan.FromMinutes(1));
                Exec(other, "COMMIT");
            }, TaskCreationOptions.LongRunning)
            : Task.CompletedTask;
        services.Dispose();
        await released;
        if (!letsGo) Exec(other, "COMMIT");

        using var again = Open();
        var scores = (await Board(again)).Entries.Select(e => e.Score).ToList();
        if (letsGo) Assert.Contains(300L, scores);
        else
        {
            Assert.DoesNotContain(300L, scores);
            Assert.Contains(Logged(), l => l.Contains("could not keep score 300") && l.Contains("another program"));
        }
    }

    [Fact]
    public async Task A_profile_with_no_name_takes_the_start_name_and_the_game_goes_on()
    {
        await Played(1);
        Spoil("UPDATE profiles SET name = NULL, chosen = NULL");
        using (var services = Open())
        {
            services.Activate();
            services.ReportScore(250, "board", new ScoreDetails(2, false), _ => { });
            var view = await Board(services);
            Assert.Equal(("alice", false), (services.PlayerName, services.NameChosen));
            Assert.Equal([250L, 100], view.Entries.Select(e => e.Score));
        }
        Assert.DoesNotContain(Logged(), l => l.Contains("Exception"));
    }

    [Fact]
    public async Task Rows_that_cannot_be_read_are_set_aside_and_the_rest_are_shown_and_sent()
    {
        await Played(3);
        Spoil("""
            UPDATE scores SET online_state = 1;
            UPDATE scores SET report_id = 'not a report id' WHERE score = 100;
            UPDATE scores SET level = NULL WHERE score = 200;
            """);
        var online = new CountingServer();
        using (var services = Open(online: online))
        {
            services.Activate();
            var view = await Board(services);
            Assert.Contains(300L, view.Entries.Select(e => e.Score));
            Assert.DoesNotContain(200L, view.Entries.Select(e => e.Score));
            services.Authenticate((_, _) => { });
            await Settle(services);
        }
        Assert.Equal(1, online.Reports);
        Assert.Contains(Logged(), l => l.Contains("set aside") && l.Contains("report id"));
    }

    [Fact]
    public async Task A_database_of_another_program_is_set_aside_whole_and_a_fresh_board_kept()
    {
        using (var raw = Raw()) Exec(raw, "CREATE TABLE scores (player TEXT, points REAL); INSERT INTO scores VALUES ('bob', 1.5)");
        using var services = Open();
        bool kept = false;
        services.ReportScore(77, "board", new ScoreDetails(4, false), ok => kept = ok);
        var view = await Board(services);
        Assert.True(kept);
        Assert.Equal([77L], view.Entries.Select(e => e.Score));
        Assert.Contains("set aside", view.Problem);
        Assert.Single(Directory.GetFiles(Folder.Path, "scores.db.damaged-*"));
    }

    [Fact]
    public async Task A_damaged_page_costs_only_the_scores_on_it_and_the_message_says_how_many_were_saved()
    {
        await Played(200, Marked);
        using (var raw = Raw()) Exec(raw, "PRAGMA wal_checkpoint(TRUNCATE)");
        // The page that holds the 100th score (and a neighbour or so) turns to garbage.
        var bytes = File.ReadAllBytes(DbPath);
        int page = bytes.AsSpan().IndexOf(Marked(100).AsSpan(0, 30)) / 4096;
        Assert.True(page > 0);
        Array.Fill(bytes, (byte)0xA5, page * 4096, 4096);
        File.WriteAllBytes(DbPath, bytes);

        using var services = Open();
        services.Activate();
        var view = await Board(services);
        var aside = Assert.Single(Directory.GetFiles(Folder.Path, "scores.db.damaged-*"));
        Assert.Contains("set aside", view.Problem);
        int saved = int.Parse(System.Text.RegularExpressions.Regex.Match(view.Problem!, @"(\d+) of its scores").Groups[1].Value);
        Assert.InRange(saved, 190, 199);
        Assert.Equal(("alice", 20), (services.PlayerName, view.Entries.Count));
    }

    /// <summary>An online board that signs every player in and takes every report.</summary>
    private sealed class CountingServer : HttpMessageHandler
    {
        private int _reports;

        public int Reports => _reports;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            string body = request.RequestUri!.AbsolutePath switch
            {
                "/api/players" => """{"playerId":1,"token":"t","name":"alice"}""",
                "/api/scores" => $$"""{"id":{{Interlocked.Increment(ref _reports)}},"state":"checking","rank":null,"repeated":false}""",
                _ => "{}",
            };
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") });
        }
    }
}
