/*
 * Reads one day's board in two ways: its top from the read source, and a single player's own
 * attempt with its rank from the main database. Both filter by Shown, rank by completion, seconds
 * and score, and end in ReadDailyEntry, which adds the seconds to what ReadEntry reads. Attempts
 * equal in seconds and score share a rank.
 */
using Npgsql;
using Snake3D.Game.Scores;

namespace Snake3D.Server.Storage;

// The daily challenge's boards: a day's counted attempts, those that completed the level first, the fastest first,
// then the others by score.
public sealed partial class ScoreStore
{
    /// <summary>
    /// False sorts before true, so completed attempts come first. The last two columns only settle
    /// the order of ties, so that LIMIT cuts at a definite place.
    /// </summary>
    private const string DailyOrder = "daily_seconds IS NULL, daily_seconds, score DESC, played_at, id";

    /// <summary>The top of the board of <paramref name="day"/>.</summary>
    public async Task<List<BoardEntry>> DailyTopAsync(DateOnly day, int limit, CancellationToken ct)
    {
        await ReadyAsync(ct);
        // The inner query cuts to the limit first, so only those rows are ranked and joined. Their
        // ranks still hold for the whole board, because they are its first rows in the same order.
        await using var cmd = _reads.CreateCommand(
            $"""
            SELECT t.id, rank() OVER (ORDER BY t.daily_seconds IS NULL, t.daily_seconds, t.score DESC), t.player_id, coalesce(t.name, p.name), t.score, t.level,
                   t.played_at, t.relaxed, t.status = 'verified', t.assists, t.daily_seconds
            FROM (SELECT id, player_id, name, score, level, played_at, relaxed, status, assists, daily_seconds FROM scores
                  WHERE daily_date = @day AND {Shown} ORDER BY {DailyOrder} LIMIT @limit) t
            JOIN players p ON p.id = t.player_id
            ORDER BY t.daily_seconds IS NULL, t.daily_seconds, t.score DESC, t.played_at, t.id
            """);
        cmd.Parameters.AddWithValue("day", day);
        cmd.Parameters.AddWithValue("limit", limit);
        var list = new List<BoardEntry>(limit);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add(ReadDailyEntry(r, Convert.ToInt32(r.GetInt64(1))));
        return list;
    }

    /// <summary>The player's attempt on the board of <paramref name="day"/> with its rank (0 while it is not on the board), or null when there is none.</summary>
    public async Task<BoardEntry?> DailyOwnAsync(long playerId, DateOnly day, CancellationToken ct)
    {
        await ReadyAsync(ct);
        // The main database, not the replica, which may lag behind a report just stored.
        await using var conn = await db.OpenConnectionAsync(ct);
        // The rank is one more than the attempts ahead. With 50 s and score 300 against 42 s, 50 s
        // with 400 and 50 s with 300, two are ahead, so it is 3. IS NOT DISTINCT FROM lets two
        // attempts without seconds compare by score. A verified attempt is preferred to a waiting
        // one, then the lowest id.
        await using var cmd = new NpgsqlCommand(
            $"""
            SELECT s.id,
                   CASE WHEN s.{Shown} THEN 1 + (SELECT count(*) FROM scores b WHERE b.daily_date = s.daily_date AND b.{Shown} AND (
                       (b.daily_seconds IS NOT NULL AND (s.daily_seconds IS NULL OR b.daily_seconds < s.daily_seconds))
                       OR (b.daily_seconds IS NOT DISTINCT FROM s.daily_seconds AND b.score > s.score))) ELSE 0 END,
                   s.player_id, coalesce(s.name, p.name), s.score, s.level, s.played_at, s.relaxed, s.status = 'verified', s.assists, s.daily_seconds
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.player_id = @player AND s.daily_date = @day AND s.status NOT IN ('rejected', 'replaced')
            ORDER BY s.status = 'verified' DESC, s.id LIMIT 1
            """, conn);
        cmd.Parameters.AddWithValue("player", playerId);
        cmd.Parameters.AddWithValue("day", day);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? ReadDailyEntry(r, Convert.ToInt32(r.GetInt64(1))) : null;
    }

    /// <summary>
    /// Column 10 exists only in the daily queries; NULL there means the level was not completed.
    /// </summary>
    private static BoardEntry ReadDailyEntry(NpgsqlDataReader r, int rank) =>
        ReadEntry(r, rank) with { Seconds = r.IsDBNull(10) ? null : r.GetDouble(10) };
}
