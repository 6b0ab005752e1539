/*
 * Runs the game's score client against a server that is unreachable, running, or no longer accepts
 * its token, and checks both what the client shows and what lands in the database. Clients made in
 * one test share a folder, so a second one finds the scores and the sign-in the first left there.
 * Ask turns the client's callbacks into awaited answers: it starts the call, waits for the
 * client's background work and then steps the world, which runs the callback.
 */
using Microsoft.Data.Sqlite;
using Snake3D.Game.Scores;
using Snake3D.Platform.Runtime;

namespace Snake3D.Server.Tests;

/// <summary>The game's own leaderboard platform against the real server: scores kept while it is away reach it once it answers.</summary>
public sealed class GameClientTests(TestDatabase db) : IClassFixture<TestDatabase>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snake3d-client-").FullName;
    /// <summary>
    /// Filled from the client's log callback, which may run on another thread, hence the lock
    /// around each addition.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly World _world = new();

    public void Dispose()
    {
        // Must come before the delete: pooled connections keep the score file open, and Windows
        // does not delete open files.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The debug log is on so that the check for the player's token covers the more detailed lines
    /// too.
    /// </summary>
    private GameServices Client(Uri server) => new(_folder, server, _world.Dispatcher, line => { lock (_log) _log.Add(line); }, "Tess") { DebugLog = true };

    private async Task<T> Ask<T>(GameServices client, Action<Action<T>> start)
    {
        T? answer = default;
        start(a => answer = a);
        await client.Idle.WaitAsync(TimeSpan.FromSeconds(30));
        // The callback waits in the dispatcher until this step. If none came, the answer is still
        // the default, false or null, and the caller's assertion fails.
        _world.Step(0.016f);
        return answer!;
    }

    [PostgresFact]
    public async Task A_score_kept_while_the_server_is_away_is_sent_once_when_it_answers_and_shows_highlighted_online()
    {
        using (var away = Client(new Uri("http://127.0.0.1:1/")))
        {
            // Reporting succeeds although the server is away, because the score is kept locally;
            // the online board then says it is unreachable.
            Assert.True(await Ask<bool>(away, done => away.ReportScore(4321, "board", new ScoreDetails(9, false, Assists: RunAssists.SlowerSnake), done)));
            var offline = await Ask<BoardView>(away, done => away.LoadBoard(BoardTab.Online, done));
            Assert.True(offline.Unreachable);
            Assert.Contains("kept on this computer", offline.Problem);
            Assert.Equal(4321, (await Ask<BoardView>(away, done => away.LoadBoard(BoardTab.Local, done))).Entries.Single().Score);
        }

        await using var server = await RunningServer.StartAsync(db.Connection);
        // The same folder as before, so this client finds the 4321 and has to send it without
        // being told to.
        using var client = Client(server.Address);
        var (ok, error) = await Ask<(bool, string)>(client, done => client.Authenticate((s, e) => done((s, e))));
        Assert.True(ok, error);
        Assert.True(await Ask<bool>(client, done => client.ReportScore(5000, "board", new ScoreDetails(10, true), done)));
        var online = await Ask<BoardView>(client, done => client.LoadBoard(BoardTab.Online, done));
        // A second load gives the client another chance to send. The count of 2 below shows that
        // neither score went out twice.
        await Ask<BoardView>(client, done => client.LoadBoard(BoardTab.Online, done));

        Assert.Null(online.Problem);
        Assert.Equal([(5000L, 10, true, RunAssists.None), (4321L, 9, false, RunAssists.SlowerSnake)], online.Entries.Select(e => (e.Score, e.Level, e.Relaxed, e.Assists)));
        Assert.Equal(online.Entries[0].Id, online.HighlightId);
        Assert.Equal((5000L, 1), (online.Best!.Score, online.Best.Rank));
        Assert.Equal(2, await db.ScalarAsync("SELECT count(*) FROM scores"));

        string tokenFile = Path.Combine(_folder, GameServices.OnlinePlayerFileName);
        var player = OnlinePlayerFile.Load(tokenFile, server.Address)!;
        Assert.DoesNotContain(_log, line => line.Contains(player.Token));
        // Only the owner may read or write the file with the token. Windows has no such mode to
        // ask for.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokenFile));
        Assert.Equal(1, await db.ScalarAsync("SELECT count(*) FROM players"));
    }

    [PostgresFact]
    public async Task A_score_of_a_run_nobody_played_stays_on_this_computer()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        using var client = Client(server.Address);
        // The autopilot's, or a headless run's.
        Assert.True(await Ask<bool>(client, done => client.ReportScore(313, "board", new ScoreDetails(2, false, PlayedByPerson: false), done)));
        var local = await Ask<BoardView>(client, done => client.LoadBoard(BoardTab.Local, done));
        Assert.Equal(313, local.Entries.Single(e => e.Score == 313).Score);
        Assert.Empty(local.Verdicts);
        // Counts by this score alone, since the tests of this class share a database.
        Assert.Equal(0, await db.ScalarAsync("SELECT count(*) FROM scores WHERE score = 313"));
    }

    [PostgresFact]
    public async Task A_new_name_reaches_the_server_and_an_expired_token_is_replaced_by_a_new_sign_in()
    {
        await using var server = await RunningServer.StartAsync(db.Connection);
        using var client = Client(server.Address);
        await Ask<(bool, string)>(client, done => client.Authenticate((s, e) => done((s, e))));
        client.ChooseName("Tess Two");
        // Choosing a name has no callback, so the test waits for the client's work before it looks
        // into the database.
        await client.Idle;
        long first = OnlinePlayerFile.Load(Path.Combine(_folder, GameServices.OnlinePlayerFileName), server.Address)!.PlayerId;
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM players WHERE id = {first} AND name = 'Tess Two'"));

        // Expires the token in the database and not in the client's file, so the client learns of
        // it when the server turns it down.
        await db.ExecAsync($"UPDATE players SET token_expires_at = now() - interval '1 day' WHERE id = {first}");
        Assert.True(await Ask<bool>(client, done => client.ReportScore(77, "board", new ScoreDetails(1, false), done)));
        await client.Idle;
        // The score must belong to a player with another id, which shows a new sign-in, and that
        // player must carry the chosen name, not "Tess".
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores s JOIN players p ON p.id = s.player_id WHERE s.score = 77 AND p.id <> {first} AND p.name = 'Tess Two'"));
    }
}
