using Npgsql;
using Snake3D.Game.Replay;

namespace Snake3D.Server.Storage;

/// <summary>
/// Puts a checked report's verdict on the board, so that a game is one entry from one player: a run another player
/// has on the board, or one that repeats a run there (the same game again, or a copy renamed, re-encoded or cut
/// short, which shares its marks), is rejected; a game continued with one more life and reported again replaces its
/// earlier entry, whichever of the two reports is checked first. A verdict counts only from the holder of the report's
/// lease (see <see cref="CheckStore"/>).
/// </summary>
public sealed class RunDecisions(NpgsqlDataSource db)
{
    public const string AnotherPlayers = "the run is on the board already as another player's";
    public const string Repeat = "the same run was reported and verified before";
    public const string Continued = "a later report of the same game replaced it";
    public const string DailyPlayed = "the daily challenge of that day was played before: only the day's first attempt counts";

    // Decisions take a moment and are taken one at a time, across every instance: two copies of one run checked side
    // by side cannot both be taken.
    private const long LockKey = 0x5A4B_3D01;

    /// <summary>What a report was decided to be: its status and, unless verified, why.</summary>
    public sealed record Decision(string Status, string? Reason);

    /// <summary>Decides held report <paramref name="report"/> by <paramref name="verdict"/>; null when its lease is no longer this instance's.</summary>
    public async Task<Decision?> DecideAsync(ClaimedCheck report, RunVerdict verdict, CancellationToken ct)
    {
        await using var conn = await db.OpenConnectionAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        await Exec(conn, tx, "SELECT pg_advisory_xact_lock(@key)", ct, ("key", LockKey));
        var decision = new Decision("rejected", verdict.Reason);
        if (verdict.Run is not { } run)
        {
            if (!await Mark(conn, tx, report, decision, null, ct)) return null;
        }
        else
        {
            var (refusal, earlier, replaced) = await Compare(conn, tx, report, run, ct);
            if (refusal is null && report.Daily is { } day && await PlayedBefore(conn, tx, report, day, run, ct)) refusal = DailyPlayed;
            decision = refusal is not null ? new Decision("rejected", refusal) : earlier ? new Decision("replaced", Continued) : new Decision("verified", null);
            if (!await Mark(conn, tx, report, decision, refusal is null ? run : null, ct)) return null;
            if (refusal is null)
            {
                foreach (long id in replaced)
                    await Exec(conn, tx, "UPDATE scores SET status = 'replaced', reason = @reason WHERE id = @id", ct, ("reason", Continued), ("id", id));
                // Its marks are kept even when a later report took its place, so the earlier part of the game is taken once too.
                await using var marks = new NpgsqlCommand("INSERT INTO run_marks (mark, score_id) SELECT unnest(@marks), @id", conn, tx);
                marks.Parameters.AddWithValue("marks", run.Marks.ToArray());
                marks.Parameters.AddWithValue("id", report.Id);
                await marks.ExecuteNonQueryAsync(ct);
                await KeepLaps(conn, tx, report, run, ct);
            }
        }
        await tx.CommitAsync(ct);
        return decision;
    }

    /// <summary>
    /// How the run stands to the games taken before: a reason to refuse it, or whether it is an earlier report of a
    /// game on the board (taken as replaced), and which entries of its own game it replaces.
    /// </summary>
    private static async Task<(string? Refusal, bool Earlier, List<long> Replaced)> Compare(NpgsqlConnection conn, NpgsqlTransaction tx, ClaimedCheck report, RunIdentity run, CancellationToken ct)
    {
        await using var find = new NpgsqlCommand(
            """
            SELECT id, player_id, run_id, run_frames, status FROM scores
            WHERE id <> @id AND status IN ('verified', 'replaced')
              AND (run_id = @run OR id IN (SELECT score_id FROM run_marks WHERE mark = ANY(@marks)))
            """, conn, tx);
        find.Parameters.AddWithValue("id", report.Id);
        find.Parameters.AddWithValue("run", run.RunId);
        find.Parameters.AddWithValue("marks", run.Marks.ToArray());
        string? refusal = null;
        bool earlier = false;
        var replaced = new List<long>();
        await using var r = await find.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
        {
            long id = r.GetInt64(0);
            bool sameGame = !r.IsDBNull(2) && r.GetGuid(2) == run.RunId;
            int frames = r.IsDBNull(3) ? 0 : r.GetInt32(3);
            if (r.GetInt64(1) != report.PlayerId) return (AnotherPlayers, false, replaced);
            if (!sameGame || frames == run.Frames) refusal = Repeat;
            else if (frames > run.Frames) earlier = true;
            else if (r.GetString(4) == "verified") replaced.Add(id);
        }
        return (refusal, earlier, replaced);
    }

    /// <summary>Whether the player has another game on the board for the daily challenge of <paramref name="day"/>: one attempt a day counts.</summary>
    private static async Task<bool> PlayedBefore(NpgsqlConnection conn, NpgsqlTransaction tx, ClaimedCheck report, DateOnly day, RunIdentity run, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand(
            "SELECT 1 FROM scores WHERE player_id = @player AND daily_date = @day AND status = 'verified' AND run_id IS DISTINCT FROM @run AND id <> @id LIMIT 1", conn, tx);
        cmd.Parameters.AddWithValue("player", report.PlayerId);
        cmd.Parameters.AddWithValue("day", day);
        cmd.Parameters.AddWithValue("run", run.RunId);
        cmd.Parameters.AddWithValue("id", report.Id);
        return await cmd.ExecuteScalarAsync(ct) is not null;
    }

    /// <summary>Keeps the levels the verified game completed on the standard clock without assists, for the fastest run of each level.</summary>
    private static async Task KeepLaps(NpgsqlConnection conn, NpgsqlTransaction tx, ClaimedCheck report, RunIdentity run, CancellationToken ct)
    {
        foreach (var lap in run.Laps)
        {
            if (lap.Relaxed || lap.Assists != Game.Scores.RunAssists.None) continue;
            await Exec(conn, tx, "INSERT INTO level_times (score_id, level, seconds, start_frame) VALUES (@id, @level, @seconds, @start) ON CONFLICT DO NOTHING", ct,
                ("id", report.Id), ("level", lap.Level), ("seconds", lap.Seconds), ("start", lap.StartFrame));
        }
    }

    /// <summary>Marks the held report, with the game it is when it was taken; false when its lease was lost.</summary>
    private static async Task<bool> Mark(NpgsqlConnection conn, NpgsqlTransaction tx, ClaimedCheck report, Decision decision, RunIdentity? run, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand(
            """
            UPDATE scores SET status = @status, reason = @reason, run_id = @run, run_frames = @frames,
                check_lease = NULL, lease_until = NULL, checked_at = now()
            WHERE id = @id AND check_lease = @claim AND status = 'unverified'
            """, conn, tx);
        cmd.Parameters.AddWithValue("status", decision.Status);
        cmd.Parameters.AddWithValue("reason", (object?)decision.Reason ?? DBNull.Value);
        cmd.Parameters.AddWithValue("claim", report.Lease);
        cmd.Parameters.AddWithValue("run", run is null ? DBNull.Value : (object)run.RunId);
        cmd.Parameters.AddWithValue("frames", run is null ? DBNull.Value : (object)run.Frames);
        cmd.Parameters.AddWithValue("id", report.Id);
        return await cmd.ExecuteNonQueryAsync(ct) > 0;
    }

    private static async Task Exec(NpgsqlConnection conn, NpgsqlTransaction tx, string sql, CancellationToken ct, params (string Name, object Value)[] args)
    {
        await using var cmd = new NpgsqlCommand(sql, conn, tx);
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
