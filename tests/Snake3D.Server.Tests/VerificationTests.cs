using System.Net;
using System.Net.Http.Json;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.Services.Scores;

namespace Snake3D.Server.Tests;

public sealed class VerificationTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    [PostgresFact]
    public async Task A_recorded_score_is_verified_and_shown_while_tampered_and_copied_runs_are_rejected_and_counted()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, s => s with { VerifiedOnly = true, VerifyWorkers = 3 });
        var ada = await server.SignInAsync("Ada");
        var mallory = await server.SignInAsync("Mallory");
        var run = Autopilot(level: 3, seed: 5, frames: 900) with { Player = "Ada" };
        byte[] file = RecordingFile.ToBytes(run);

        long earned = await ReportAsync(server, ada.Token, run.Score, file);
        long inflated = await ReportAsync(server, ada.Token, run.Score + 500, file);
        long bare = await ReportAsync(server, ada.Token, run.Score + 900, null);
        await UntilCheckedAsync(earned, inflated);

        // The same run under Mallory's name, and Ada's file as it is, reported by Mallory.
        long copied = await ReportAsync(server, mallory.Token, run.Score, RecordingFile.ToBytes(run with { Player = "Mallory" }));
        long borrowed = await ReportAsync(server, mallory.Token, run.Score, file);
        await UntilCheckedAsync(copied, borrowed);

        Assert.Equal("verified", await StatusAsync(earned));
        Assert.Equal("rejected: the replay reached a score of " + run.Score + ", not the " + (run.Score + 500) + " reported", await StatusAsync(inflated));
        Assert.Equal("rejected: the same run was reported and verified before", await StatusAsync(copied));
        Assert.Equal("rejected: the recording is the run of \"Ada\", not of \"Mallory\"", await StatusAsync(borrowed));
        Assert.Equal("unverified", await StatusAsync(bare));

        var board = (await server.Http.GetFromJsonAsync<BoardResponse>("/api/leaderboard?limit=10"))!;
        var entry = Assert.Single(board.Entries);
        Assert.Equal((earned, "Ada", (long)run.Score, true), (entry.Id, entry.Name, entry.Score, entry.Verified));
        string page = await server.Http.GetStringAsync("/");
        Assert.Contains("3 scores were rejected: their recordings did not earn them.", page);
    }

    [PostgresFact]
    public async Task A_burst_of_reports_is_answered_at_once_and_checked_in_the_background()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, s => s with { VerifiedOnly = true, VerifyWorkers = 2 });
        var player = await server.SignInAsync("Burst");
        var run = Autopilot(level: 1, seed: 8, frames: 600) with { Player = "Burst" };
        byte[] file = RecordingFile.ToBytes(run);
        var ids = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => ReportAsync(server, player.Token, run.Score + i, file, level: 1)));
        await UntilCheckedAsync(ids);
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'verified'"));
        Assert.Equal(23, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'rejected'"));
    }

    /// <summary>Reports a score of a run that stayed on the level it started at.</summary>
    private static async Task<long> ReportAsync(RunningServer server, string token, long score, byte[]? recording, int level = 3)
    {
        var report = new ScoreReportRequest(Guid.NewGuid(), score, level, false, DateTimeOffset.UtcNow, recording is null ? null : Convert.ToBase64String(recording));
        var response = await server.ReportAsync(token, report);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<ScoreReportResponse>())!.Id;
    }

    private async Task<string> StatusAsync(long id)
    {
        await using var conn = new Npgsql.NpgsqlConnection(db.Connection);
        await conn.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand("SELECT status || coalesce(': ' || reason, '') FROM scores WHERE id = @id", conn);
        cmd.Parameters.AddWithValue("id", id);
        return (string)(await cmd.ExecuteScalarAsync())!;
    }

    /// <summary>Waits (polling the database, at most a minute) until the reports are no longer unverified.</summary>
    private async Task UntilCheckedAsync(params long[] ids)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', ids)}) AND status = 'unverified'") > 0)
        {
            Assert.True(DateTime.UtcNow < until, "the reports were not checked within a minute");
            await Task.Delay(50);
        }
    }

    /// <summary>A headless run of the autopilot, recorded as the game records every run.</summary>
    private static Recording Autopilot(int level, int seed, int frames)
    {
        var world = new World(seed)
        {
            Device = new QuietDevice(),
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
        };
        var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-verify-" + Guid.NewGuid().ToString("N"))))
        {
            Level = level,
            Autopilot = true,
            AskName = false,
        };
        var recorder = new Recorder(world, seed, options);
        GameScene.Build(world, options);
        for (int f = 0; f < frames; f++)
        {
            world.Input.BeginFrame();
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
