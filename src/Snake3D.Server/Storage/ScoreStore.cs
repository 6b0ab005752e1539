/*
 * Stores players and their score reports and answers what a score's state and rank are. A report
 * enters through AddScoreAsync, which inserts it or finds the earlier one, then reads its state on
 * the same connection. Board queries share the conditions Shown and MainBoard, so a listing and a
 * rank count agree on which entries stand on the board. Player lookups, writes and a player's own
 * results use the main database, while the top lists and the status counts use _reads, which may
 * lag behind it.
 */
using Microsoft.Extensions.Options;
using Npgsql;
using Snake3D.Game.Scores;
using Snake3D.Server.Observability;

namespace Snake3D.Server.Storage;

/// <summary>
/// What a token hash leads to. The expiry is carried along for the caller to compare with the
/// clock.
/// </summary>
public sealed record PlayerRecord(long Id, string Name, DateTimeOffset TokenExpiresAt);

/// <summary>Players and scores in PostgreSQL. Every statement takes its values as parameters; no text from a request is ever part of SQL.</summary>
public sealed partial class ScoreStore(NpgsqlDataSource db, [FromKeyedServices(ServerApp.Reads)] NpgsqlDataSource reads, DatabaseWatch database, IOptions<ServerSettings> options)
{
    // What anyone may read (the page, the top of the board) comes from the replica when one is set.
    private readonly NpgsqlDataSource _reads = reads;

    // Which entries the board shows: a fixed choice of the server's settings, never text from a request.
    private string Shown => options.Value.VerifiedOnly ? "status = 'verified'" : "status IN ('unverified', 'verified')";

    // The main board: the daily challenge's scores stand on their days' boards instead.
    private string MainBoard => Shown + " AND daily_date IS NULL";

    /// <summary>Until the schema is written at start, every call is refused as the database being away.</summary>
    private Task ReadyAsync(CancellationToken ct)
    {
        // Refuses by throwing; inside the async callers the exception ends up in their returned
        // task, before any connection is opened.
        database.EnsureReady();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Returns the id the database generated. token_hash is unique, so a hash already stored makes
    /// the insert throw and no player is added.
    /// </summary>
    public async Task<long> CreatePlayerAsync(string name, byte[] tokenHash, DateTimeOffset expiresAt, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = db.CreateCommand("INSERT INTO players (name, token_hash, token_expires_at) VALUES (@name, @hash, @expires) RETURNING id");
        cmd.Parameters.AddWithValue("name", name);
        cmd.Parameters.AddWithValue("hash", tokenHash);
        cmd.Parameters.AddWithValue("expires", expiresAt);
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    /// <summary>
    /// Null when no player has this hash. The query does not look at the expiry, so a player whose
    /// token has run out is still returned. The hash is unique, so there is at most one row.
    /// </summary>
    public async Task<PlayerRecord?> FindPlayerAsync(byte[] tokenHash, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = db.CreateCommand("SELECT id, name, token_expires_at FROM players WHERE token_hash = @hash");
        cmd.Parameters.AddWithValue("hash", tokenHash);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new PlayerRecord(r.GetInt64(0), r.GetString(1), r.GetFieldValue<DateTimeOffset>(2)) : null;
    }

    /// <summary>
    /// Changes the player's row only. Scores stored with their own name keep it, while those with a
    /// NULL name show the new one, since the board queries fall back to players.name. An unknown id
    /// updates nothing and raises no error.
    /// </summary>
    public async Task RenameAsync(long playerId, string name, CancellationToken ct)
    {
        await using var cmd = db.CreateCommand("UPDATE players SET name = @name WHERE id = @id");
        cmd.Parameters.AddWithValue("name", name);
        cmd.Parameters.AddWithValue("id", playerId);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Stores a report once, under <paramref name="playerName"/> (the player's name now) and played at <paramref name="playedAt"/>: a second report
    /// with the same id from the same player answers with the first entry.
    /// </summary>
    public async Task<ScoreReportResponse> AddScoreAsync(long playerId, string playerName, ScoreReportRequest report, DateTimeOffset playedAt, byte[]? recording, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var conn = await db.OpenConnectionAsync(ct);
        // The unique pair of player and report id decides whether this is new. On a conflict
        // nothing is written, so the first report's score, recording and name stand even if the
        // second differs. Two equal reports arriving together are settled by the database, which a
        // SELECT before the INSERT could not do. With a recording present, the table's trigger
        // also gives the entry its turn to be checked.
        await using var insert = new NpgsqlCommand(
            """
            INSERT INTO scores (player_id, report_id, score, level, relaxed, played_at, recording, name, assists, daily_date, daily_seconds)
            VALUES (@player, @report, @score, @level, @relaxed, @played, @recording, @name, @assists, @daily, @seconds)
            ON CONFLICT (player_id, report_id) DO NOTHING
            RETURNING id
            """, conn);
        insert.Parameters.AddWithValue("player", playerId);
        insert.Parameters.AddWithValue("report", report.ReportId);
        insert.Parameters.AddWithValue("score", report.Score);
        insert.Parameters.AddWithValue("level", report.Level);
        insert.Parameters.AddWithValue("relaxed", report.Relaxed);
        insert.Parameters.AddWithValue("played", playedAt);
        insert.Parameters.AddWithValue("assists", (int)report.Assists);
        // Typed explicitly, here and for the two daily values, because DBNull carries no type to
        // infer one from. Without a recording the entry stays unverified and is not queued for a
        // check.
        insert.Parameters.Add(new NpgsqlParameter("recording", NpgsqlTypes.NpgsqlDbType.Bytea) { Value = (object?)recording ?? DBNull.Value });
        insert.Parameters.AddWithValue("name", playerName);
        insert.Parameters.Add(new NpgsqlParameter("daily", NpgsqlTypes.NpgsqlDbType.Date) { Value = (object?)report.Daily ?? DBNull.Value });
        insert.Parameters.Add(new NpgsqlParameter("seconds", NpgsqlTypes.NpgsqlDbType.Double) { Value = (object?)report.Seconds ?? DBNull.Value });
        // RETURNING gives a row only for a real insert, so a null result means the report was
        // already there.
        bool repeated = await insert.ExecuteScalarAsync(ct) is null;
        // A conflict returns no id, so it is looked up by the same unique pair, which serves both
        // cases.
        await using var find = new NpgsqlCommand("SELECT id FROM scores WHERE player_id = @player AND report_id = @report", conn);
        find.Parameters.AddWithValue("player", playerId);
        find.Parameters.AddWithValue("report", report.ReportId);
        long id = (long)(await find.ExecuteScalarAsync(ct))!;
        // Read afresh even for a repeated report, so the answer tells what has become of the first
        // entry since, such as verified or rejected.
        var state = (await StateAsync(conn, id, playerId, ct))!;
        return new ScoreReportResponse(id, state.State, state.Rank, repeated);
    }

    /// <summary>What became of score <paramref name="id"/>; null when it is not <paramref name="playerId"/>'s (or there is none).</summary>
    public async Task<ScoreStateResponse?> StateAsync(long id, long playerId, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var conn = await db.OpenConnectionAsync(ct);
        return await StateAsync(conn, id, playerId, ct);
    }

    /// <summary>
    /// Works on the caller's open connection, so AddScoreAsync does not need a second one from the
    /// pool. Asking for both id and player makes another player's score look the same as a missing
    /// one.
    /// </summary>
    private async Task<ScoreStateResponse?> StateAsync(NpgsqlConnection conn, long id, long playerId, CancellationToken ct)
    {
        // The board condition is selected as a true or false column, so the rule that builds the
        // board also decides whether this entry has a rank. A daily score gives false and gets
        // none.
        await using var cmd = new NpgsqlCommand(
            $"SELECT status, reason, recording IS NOT NULL, score, {MainBoard} FROM scores WHERE id = @id AND player_id = @player", conn);
        cmd.Parameters.AddWithValue("id", id);
        cmd.Parameters.AddWithValue("player", playerId);
        string status, state;
        string? reason;
        long score;
        bool shown;
        // The values are copied out and the reader closed before the rank is asked for, because a
        // connection can run only one reader at a time.
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            if (!await r.ReadAsync(ct)) return null;
            (status, reason, score, shown) = (r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt64(3), r.GetBoolean(4));
            // The default case is 'unverified': with a recording it is still to be checked,
            // without one there is nothing to check.
            state = status switch
            {
                "verified" => ScoreStates.Verified,
                "rejected" => ScoreStates.Rejected,
                "replaced" => ScoreStates.Replaced,
                _ => r.GetBoolean(2) ? ScoreStates.Checking : ScoreStates.Unchecked,
            };
        }
        return new ScoreStateResponse(id, state, reason, shown ? await RankOfAsync(conn, score, ct) : null);
    }

    /// <summary>The best entries, highest first; equal scores in the order they were played.</summary>
    public async Task<List<BoardEntry>> TopAsync(int limit, CancellationToken ct)
    {
        await ReadyAsync(ct);
        // Limits first, then ranks and joins, as the first rows keep their true rank. The outer
        // ORDER BY is needed because a join promises no order. Scores 900, 700, 700 and 500 get
        // ranks 1, 2, 2 and 4.
        await using var cmd = _reads.CreateCommand(
            $"""
            SELECT t.id, rank() OVER (ORDER BY t.score DESC), t.player_id, coalesce(t.name, p.name), t.score, t.level, t.played_at, t.relaxed, t.status = 'verified', t.assists
            FROM (SELECT id, player_id, name, score, level, played_at, relaxed, status, assists FROM scores WHERE {MainBoard}
                  ORDER BY score DESC, played_at, id LIMIT @limit) t
            JOIN players p ON p.id = t.player_id
            ORDER BY t.score DESC, t.played_at, t.id
            """);
        cmd.Parameters.AddWithValue("limit", limit);
        var list = new List<BoardEntry>(limit);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add(ReadEntry(r, Convert.ToInt32(r.GetInt64(1))));
        return list;
    }

    /// <summary>The player's highest entry with its rank, or null before its first score.</summary>
    public async Task<BoardEntry?> BestAsync(long playerId, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var conn = await db.OpenConnectionAsync(ct);
        // The constant 0 fills the rank's place so the columns keep the positions ReadEntry
        // expects. The prefix in s.{MainBoard} reaches only the first word of the condition, so
        // that text has to begin with a column name; daily_date needs no prefix, as players has no
        // such column.
        await using var cmd = new NpgsqlCommand(
            $"""
            SELECT s.id, 0, s.player_id, coalesce(s.name, p.name), s.score, s.level, s.played_at, s.relaxed, s.status = 'verified', s.assists
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.player_id = @player AND s.{MainBoard}
            ORDER BY s.score DESC, s.played_at, s.id LIMIT 1
            """, conn);
        cmd.Parameters.AddWithValue("player", playerId);
        BoardEntry? best = null;
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct)) best = ReadEntry(r, 0);
        // The reader is closed by now, so the same connection can count the rank, which replaces
        // the 0.
        return best is null ? null : best with { Rank = await RankOfAsync(conn, best.Score, ct) };
    }

    /// <summary>
    /// Counts every stored entry, whatever its status, daily ones included.
    /// </summary>
    public async Task<long> CountScoresAsync(CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = db.CreateCommand("SELECT count(*) FROM scores");
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    /// <summary>How many scores have <paramref name="status"/> ("unverified", "verified", "rejected").</summary>
    public async Task<long> CountWithStatusAsync(string status, CancellationToken ct)
    {
        await ReadyAsync(ct);
        // Daily scores count too, and a status that no row has gives 0.
        await using var cmd = _reads.CreateCommand("SELECT count(*) FROM scores WHERE status = @status");
        cmd.Parameters.AddWithValue("status", status);
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    /// <summary>How many reports wait for their recording to be checked.</summary>
    public async Task<long> CountWaitingAsync(CancellationToken ct)
    {
        await ReadyAsync(ct);
        // The same condition as the scores_to_check index. The lease columns are not looked at, so
        // a report that is claimed but still unverified is counted as waiting.
        await using var cmd = _reads.CreateCommand("SELECT count(*) FROM scores WHERE status = 'unverified' AND recording IS NOT NULL");
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    /// <summary>
    /// One more than the number of strictly higher scores on the main board, which agrees with
    /// rank() in TopAsync: with 900, 700, 700 and 500, both entries of 700 get 1 + 1 = 2. A score
    /// above all others gets 1.
    /// </summary>
    private async Task<int> RankOfAsync(NpgsqlConnection conn, long score, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand($"SELECT count(*) FROM scores WHERE {MainBoard} AND score > @score", conn);
        cmd.Parameters.AddWithValue("score", score);
        return 1 + Convert.ToInt32(await cmd.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// Reads by position, so the main and daily board queries have to select these ten columns in
    /// the same order. Column 1 is left to the caller: the lists pass the rank found there, while
    /// BestAsync passes 0 and sets it afterwards.
    /// </summary>
    private static BoardEntry ReadEntry(NpgsqlDataReader r, int rank) =>
        new(r.GetInt64(0), rank, r.GetInt64(2), r.GetString(3), r.GetInt64(4), r.GetInt32(5), r.GetFieldValue<DateTimeOffset>(6), r.GetBoolean(7), r.GetBoolean(8), (RunAssists)r.GetInt32(9));
}
