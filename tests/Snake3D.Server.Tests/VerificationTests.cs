using System.Net;
using System.Net.Http.Json;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Game.Tests.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.Services.Scores;

namespace Snake3D.Server.Tests;

// Each class has a database of its own, as the board and the page count everything in it.
public sealed class VerificationTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);
    [PostgresFact]
    public async Task A_recorded_score_is_verified_and_shown_while_tampered_and_copied_runs_are_rejected_and_counted()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true", "--VerifyWorkers", "3");
        var ada = await server.SignInAsync("Ada");
        var mallory = await server.SignInAsync("Mallory");
        var run = VerificationKit.Played(level: 3, seed: 5, frames: 900) with { Player = "Ada" };
        byte[] file = RecordingFile.ToBytes(run);

        long earned = await ReportAsync(server, ada.Token, run.Score, file);
        long inflated = await ReportAsync(server, ada.Token, run.Score + 500, file);
        long bare = await ReportAsync(server, ada.Token, run.Score + 900, null);
        long relaxed = await VerificationKit.ReportAsync(server, ada.Token, run.Score, file, relaxed: true);
        await UntilCheckedAsync(earned, inflated, relaxed);

        // The same run under Mallory's name, and Ada's file as it is, reported by Mallory.
        long copied = await ReportAsync(server, mallory.Token, run.Score, RecordingFile.ToBytes(run with { Player = "Mallory" }));
        long borrowed = await ReportAsync(server, mallory.Token, run.Score, file);
        await UntilCheckedAsync(copied, borrowed);

        Assert.Equal("verified", await StatusAsync(earned));
        Assert.Equal("rejected: the replay reached a score of " + run.Score + ", not the " + (run.Score + 500) + " reported", await StatusAsync(inflated));
        Assert.Equal("rejected: the run had the standard clock, but was reported with the relaxed one", await StatusAsync(relaxed));
        Assert.Equal("rejected: the same run was reported and verified before", await StatusAsync(copied));
        Assert.Equal("rejected: the recording is the run of \"Ada\", not of \"Mallory\"", await StatusAsync(borrowed));
        Assert.Equal("unverified", await StatusAsync(bare));

        var board = (await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!;
        var entry = Assert.Single(board.Entries);
        Assert.Equal((earned, "Ada", (long)run.Score, true), (entry.Id, entry.Name, entry.Score, entry.Verified));
        string page = await server.Http.GetStringAsync("/");
        Assert.Contains("4 scores were rejected: their recordings did not earn them.", page);
    }

    private Task<long> ReportAsync(RunningServer server, string token, long score, byte[]? recording, int level = 3) => VerificationKit.ReportAsync(server, token, score, recording, level);

    private Task<string> StatusAsync(long id) => _kit.StatusAsync(id);

    private Task UntilCheckedAsync(params long[] ids) => _kit.UntilCheckedAsync(ids);
}

public sealed class VerificationClientTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    [PostgresFact]
    public async Task The_games_own_report_carries_its_recording_and_the_score_is_verified()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifiedOnly", "true");
        string folder = Directory.CreateTempSubdirectory("snake3d-verify-client-").FullName;
        var world = new World();
        using var client = new GameServices(folder, server.Address, world.Dispatcher, _ => { }, "Tess");
        var run = VerificationKit.Played(level: 2, seed: 4, frames: 700) with { Player = "Tess" };
        bool? kept = null;
        client.Activate();
        client.ReportScore(run.Score, "board", new ScoreDetails(2, false, RecordingFile.ToBytes(run)), ok => kept = ok);
        await client.Idle.WaitAsync(TimeSpan.FromSeconds(30));
        world.Step(0.016f);
        Assert.True(kept);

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
        var ids = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => VerificationKit.ReportAsync(server, player.Token, run.Score + i, file, level: 1)));
        await _kit.UntilCheckedAsync(ids);
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'verified'"));
        Assert.Equal(23, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'rejected'"));
    }
}

/// <summary>Reports, statuses and recorded runs for the tests of score checking.</summary>
public sealed class VerificationKit(TestDatabase db)
{
    /// <summary>Reports a score of a run that stayed on the level it started at.</summary>
    public static async Task<long> ReportAsync(RunningServer server, string token, long score, byte[]? recording, int level = 3, bool relaxed = false)
    {
        var report = new ScoreReportRequest(Guid.NewGuid(), score, level, relaxed, DateTimeOffset.UtcNow, recording is null ? null : Convert.ToBase64String(recording));
        var response = await server.ReportAsync(token, report);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Id;
    }

    public async Task<string> StatusAsync(long id)
    {
        await using var conn = new Npgsql.NpgsqlConnection(db.Connection);
        await conn.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand("SELECT status || coalesce(': ' || reason, '') FROM scores WHERE id = @id", conn);
        cmd.Parameters.AddWithValue("id", id);
        return (string)(await cmd.ExecuteScalarAsync())!;
    }

    /// <summary>Waits (polling the database, at most a minute) until the reports are no longer unverified.</summary>
    public async Task UntilCheckedAsync(params long[] ids)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'unverified'") > 0)
        {
            Assert.True(DateTime.UtcNow < until, "the reports were not checked within a minute");
            await Task.Delay(50);
        }
    }

    /// <summary>A headless run steered for the food by a player's keys, recorded as the game records every run.</summary>
    public static Recording Played(int level, int seed, int frames)
    {
        var world = new World(seed)
        {
            Device = new QuietDevice(),
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
        };
        var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-verify-" + Guid.NewGuid().ToString("N"))))
        {
            Level = level,
            AskName = false,
        };
        var recorder = new Recorder(world, seed, options);
        GameScene.Build(world, options);
        for (int f = 0; f < frames; f++)
        {
            world.Input.BeginFrame();
            FoodSeeker.Steer(f, world.Input);
            recorder.Add(1f / 60);
            world.Step(1f / 60);
        }
        return recorder.Finish();
    }

    private sealed class QuietDevice : ConsoleDevice
    {
        public override void Log(string line) { }
    }
}
