using Npgsql;
using Snake3D.Game.Scores;

namespace Snake3D.Server.Storage;

/// <summary>
/// A report claimed for checking: what it claims (under the name it was reported under, and for the daily challenge
/// its day and time), its recording, and the lease that holds it for this instance.
/// </summary>
public sealed record ClaimedCheck(long Id, long PlayerId, string PlayerName, long Score, int Level, bool Relaxed, byte[] Recording, int Attempts, Guid Lease, DateTimeOffset ReceivedAt,
    RunAssists Assists, DateOnly? Daily = null, double? Seconds = null);

/// <summary>How many reports wait for a check, and since when the oldest has waited.</summary>
public sealed record QueueDepth(long Waiting, DateTimeOffset? OldestReceivedAt);

/// <summary>
/// The queue of checks, kept in the scores table and shared by every instance: a check is claimed with
/// FOR UPDATE SKIP LOCKED under a lease, renewed while it runs, and a verdict counts only from the lease's holder
/// (see <see cref="RunDecisions"/>), so no report is decided twice and none is lost with an instance that dies.
/// </summary>
public sealed class CheckStore(NpgsqlDataSource db)
{
    /// <summary>The next report in turn whose lease is free, now held by this instance for <paramref name="lease"/>; null when none waits.</summary>
    public async Task<ClaimedCheck?> ClaimAsync(TimeSpan lease, CancellationToken ct)
    {
        await using var cmd = db.CreateCommand(
            """
            UPDATE scores s SET check_lease = gen_random_uuid(), lease_until = now() + @lease, check_attempts = s.check_attempts + 1
            WHERE s.id = (SELECT id FROM scores
                          WHERE status = 'unverified' AND recording IS NOT NULL AND (lease_until IS NULL OR lease_until < now())
                          ORDER BY check_turn, id LIMIT 1 FOR UPDATE SKIP LOCKED)
            RETURNING s.id, s.player_id, coalesce(s.name, (SELECT name FROM players p WHERE p.id = s.player_id)), s.score, s.level, s.relaxed,
                      s.recording, s.check_attempts, s.check_lease, s.received_at, s.assists, s.daily_date, s.daily_seconds
            """);
        cmd.Parameters.AddWithValue("lease", lease);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new ClaimedCheck(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3), r.GetInt32(4), r.GetBoolean(5),
            r.GetFieldValue<byte[]>(6), r.GetInt32(7), r.GetGuid(8), r.GetFieldValue<DateTimeOffset>(9), (RunAssists)r.GetInt32(10),
            r.IsDBNull(11) ? null : r.GetFieldValue<DateOnly>(11), r.IsDBNull(12) ? null : r.GetDouble(12));
    }

    /// <summary>Holds the claim for another <paramref name="lease"/>; false when it is no longer this instance's.</summary>
    public async Task<bool> RenewAsync(ClaimedCheck check, TimeSpan lease, CancellationToken ct)
    {
        await using var cmd = db.CreateCommand("UPDATE scores SET lease_until = now() + @lease WHERE id = @id AND check_lease = @claim AND status = 'unverified'");
        cmd.Parameters.AddWithValue("lease", lease);
        cmd.Parameters.AddWithValue("id", check.Id);
        cmd.Parameters.AddWithValue("claim", check.Lease);
        return await cmd.ExecuteNonQueryAsync(ct) == 1;
    }

    /// <summary>Gives a claim back undecided (the instance is stopping), with the attempt not counted.</summary>
    public async Task ReleaseAsync(ClaimedCheck check, CancellationToken ct)
    {
        await using var cmd = db.CreateCommand(
            "UPDATE scores SET check_lease = NULL, lease_until = NULL, check_attempts = check_attempts - 1 WHERE id = @id AND check_lease = @claim AND status = 'unverified'");
        cmd.Parameters.AddWithValue("id", check.Id);
        cmd.Parameters.AddWithValue("claim", check.Lease);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Drops the recordings of rejected reports past what is kept: each player's newest few, within the space for all,
    /// and no older than the days kept. The verdicts stay. Returns how many were dropped.
    /// </summary>
    public async Task<int> PruneRejectedAsync(int perPlayer, long totalBytes, TimeSpan keptFor, CancellationToken ct)
    {
        await using var cmd = db.CreateCommand(
            """
            UPDATE scores SET recording = NULL WHERE id IN (
                SELECT id FROM (
                    SELECT id, received_at,
                           row_number() OVER (PARTITION BY player_id ORDER BY id DESC) AS nth,
                           sum(octet_length(recording)) OVER (ORDER BY id DESC) AS space
                    FROM scores WHERE status = 'rejected' AND recording IS NOT NULL) kept
                WHERE nth > @perPlayer OR space > @totalBytes OR received_at < now() - @keptFor)
            """);
        cmd.Parameters.AddWithValue("perPlayer", (long)perPlayer);
        cmd.Parameters.AddWithValue("totalBytes", totalBytes);
        cmd.Parameters.AddWithValue("keptFor", keptFor);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task<QueueDepth> DepthAsync(CancellationToken ct)
    {
        await using var cmd = db.CreateCommand("SELECT count(*), min(received_at) FROM scores WHERE status = 'unverified' AND recording IS NOT NULL");
        await using var r = await cmd.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        return new QueueDepth(r.GetInt64(0), r.IsDBNull(1) ? null : r.GetFieldValue<DateTimeOffset>(1));
    }
}
