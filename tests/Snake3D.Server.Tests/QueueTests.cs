using Snake3D.Game.Replay;

namespace Snake3D.Server.Tests;

/// <summary>The queue of checks in PostgreSQL: the order of turns, leases that run out, and what is kept of rejected reports.</summary>
public sealed class QueueTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    // Three runs apart, as one run is verified once whoever reports it.
    private static readonly Lazy<Recording[]> Runs = new(() => [.. Enumerable.Range(8, 3).AsParallel().AsOrdered().Select(seed => VerificationKit.Played(level: 1, seed, frames: 600))]);

    [PostgresFact]
    public async Task A_burst_of_one_player_delays_anothers_report_by_at_most_one_check_and_only_the_newest_rejected_recordings_are_kept()
    {
        await using var server = await RunningServer.StartAsync(db.Connection, "--VerifyWorkers", "1", "--RejectedRecordingsPerPlayer", "2");
        var busy = await server.SignInAsync("Busy");
        var other = await server.SignInAsync("Other");
        var (busyRun, otherRun) = (Runs.Value[0] with { Player = "Busy" }, Runs.Value[1] with { Player = "Other" });
        var burst = (await Task.WhenAll(Enumerable.Range(0, 8).Select(i => VerificationKit.ReportAsync(server, busy.Token, busyRun.Score + i, RecordingFile.ToBytes(busyRun), level: 1)))).Order().ToList();
        long late = await VerificationKit.ReportAsync(server, other.Token, otherRun.Score, RecordingFile.ToBytes(otherRun), level: 1);
        await _kit.UntilCheckedAsync([.. burst, late]);

        // The other player's report waits for one check at most: the one under way when it came.
        long before = await db.ScalarAsync(
            $"SELECT count(*) FROM scores s, scores l WHERE l.id = {late} AND s.id <> l.id AND s.checked_at > l.received_at AND s.checked_at < l.checked_at");
        Assert.True(before <= 1, $"{before} checks of the burst went first");
        Assert.Equal("verified", await _kit.StatusAsync(late));
        Assert.Equal(1, await db.ScalarAsync($"SELECT count(*) FROM scores WHERE id IN ({string.Join(',', burst)}) AND status = 'verified'"));
        // Seven of the burst were rejected; the newest two keep their recordings, and every verdict stays.
        var rejected = await IdsAsync("SELECT id FROM scores WHERE status = 'rejected' ORDER BY id");
        Assert.Equal(rejected[^2..], await IdsAsync("SELECT id FROM scores WHERE status = 'rejected' AND recording IS NOT NULL ORDER BY id"));
        Assert.Equal(7, await db.ScalarAsync("SELECT count(*) FROM scores WHERE status = 'rejected' AND reason LIKE 'the replay reached%'"));
    }

    [PostgresFact]
    public async Task A_report_held_by_an_instance_that_died_is_checked_once_its_lease_runs_out_and_one_that_never_finished_is_rejected()
    {
        // Reports as an instance leaves them when it is killed in the middle of their checks.
        await using (var first = await RunningServer.StartAsync(db.Connection)) { }
        await db.ExecAsync("INSERT INTO players (name, token_hash, token_expires_at) VALUES ('Lease', '\\x01', now() + interval '1 day')");
        long held = await InsertHeldAsync("now() + interval '1 hour'", attempts: 1);
        long expired = await InsertHeldAsync("now() - interval '1 second'", attempts: 1);
        long doomed = await InsertHeldAsync("now() - interval '1 second'", attempts: 3);

        await using var server = await RunningServer.StartAsync(db.Connection, "--CheckAttempts", "3");
        await _kit.UntilCheckedAsync(expired, doomed);
        Assert.Equal("verified", await _kit.StatusAsync(expired));
        Assert.Equal("rejected: unreadable: its check was started 3 times and never finished", await _kit.StatusAsync(doomed));
        Assert.Equal("unverified", await _kit.StatusAsync(held));
        Assert.Equal(2, await db.ScalarAsync($"SELECT check_attempts FROM scores WHERE id = {expired}"));
    }

    private async Task<long> InsertHeldAsync(string leaseUntil, int attempts)
    {
        var run = Runs.Value[2] with { Player = "Lease" };
        string hex = Convert.ToHexString(RecordingFile.ToBytes(run));
        long id = await db.ScalarAsync(
            $"""
            INSERT INTO scores (player_id, report_id, score, level, relaxed, played_at, recording)
            SELECT id, gen_random_uuid(), {run.Score}, 1, false, now(), '\x{hex}' FROM players WHERE name = 'Lease' RETURNING id
            """);
        // Claimed by an instance that is gone: the trigger sets a fresh turn on insert, so the claim comes after it.
        await db.ExecAsync($"UPDATE scores SET check_lease = gen_random_uuid(), lease_until = {leaseUntil}, check_attempts = {attempts} WHERE id = {id}");
        return id;
    }

    private async Task<long[]> IdsAsync(string sql)
    {
        await using var conn = new Npgsql.NpgsqlConnection(db.Connection);
        await conn.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand(sql, conn);
        var ids = new List<long>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync()) ids.Add(r.GetInt64(0));
        return [.. ids];
    }
}
