using Microsoft.Extensions.Options;
using Npgsql;
using Snake3D.Platform.Services.Scores;
using Snake3D.Server.Observability;

namespace Snake3D.Server.Storage;

public sealed record PlayerRecord(long Id, string Name, DateTimeOffset TokenExpiresAt);

/// <summary>Players and scores in PostgreSQL. Every statement takes its values as parameters; no text from a request is ever part of SQL.</summary>
public sealed class ScoreStore(NpgsqlDataSource db, [FromKeyedServices(ServerApp.Reads)] NpgsqlDataSource reads, DatabaseWatch database, IOptions<ServerSettings> options)
{
    // What anyone may read (the page, the top of the board) comes from the replica when one is set.
    private readonly NpgsqlDataSource _reads = reads;

    // Which entries the board shows: a fixed choice of the server's settings, never text from a request.
    private string Shown => options.Value.VerifiedOnly ? "status = 'verified'" : "status <> 'rejected'";

    /// <summary>Until the schema is written at start, every call is refused as the database being away.</summary>
    private Task ReadyAsync(CancellationToken ct)
    {
        database.EnsureReady();
        return Task.CompletedTask;
    }

    public async Task<long> CreatePlayerAsync(string name, byte[] tokenHash, DateTimeOffset expiresAt, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = db.CreateCommand("INSERT INTO players (name, token_hash, token_expires_at) VALUES (@name, @hash, @expires) RETURNING id");
        cmd.Parameters.AddWithValue("name", name);
        cmd.Parameters.AddWithValue("hash", tokenHash);
        cmd.Parameters.AddWithValue("expires", expiresAt);
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    public async Task<PlayerRecord?> FindPlayerAsync(byte[] tokenHash, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = db.CreateCommand("SELECT id, name, token_expires_at FROM players WHERE token_hash = @hash");
        cmd.Parameters.AddWithValue("hash", tokenHash);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new PlayerRecord(r.GetInt64(0), r.GetString(1), r.GetFieldValue<DateTimeOffset>(2)) : null;
    }

    public async Task RenameAsync(long playerId, string name, CancellationToken ct)
    {
        await using var cmd = db.CreateCommand("UPDATE players SET name = @name WHERE id = @id");
        cmd.Parameters.AddWithValue("name", name);
        cmd.Parameters.AddWithValue("id", playerId);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Stores a report once: a second report with the same id from the same player answers with the first entry.</summary>
    public async Task<ScoreReportResponse> AddScoreAsync(long playerId, ScoreReportRequest report, byte[]? recording, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var conn = await db.OpenConnectionAsync(ct);
        await using var insert = new NpgsqlCommand(
            """
            INSERT INTO scores (player_id, report_id, score, level, relaxed, played_at, recording)
            VALUES (@player, @report, @score, @level, @relaxed, @played, @recording)
            ON CONFLICT (player_id, report_id) DO NOTHING
            RETURNING id, score
            """, conn);
        insert.Parameters.AddWithValue("player", playerId);
        insert.Parameters.AddWithValue("report", report.ReportId);
        insert.Parameters.AddWithValue("score", report.Score);
        insert.Parameters.AddWithValue("level", report.Level);
        insert.Parameters.AddWithValue("relaxed", report.Relaxed);
        insert.Parameters.AddWithValue("played", report.PlayedAt);
        insert.Parameters.Add(new NpgsqlParameter("recording", NpgsqlTypes.NpgsqlDbType.Bytea) { Value = (object?)recording ?? DBNull.Value });
        long id, score;
        bool repeated = false;
        await using (var r = await insert.ExecuteReaderAsync(ct))
        {
            if (await r.ReadAsync(ct)) (id, score) = (r.GetInt64(0), r.GetInt64(1));
            else (id, score, repeated) = (-1, -1, true);
        }
        if (repeated)
        {
            await using var find = new NpgsqlCommand("SELECT id, score FROM scores WHERE player_id = @player AND report_id = @report", conn);
            find.Parameters.AddWithValue("player", playerId);
            find.Parameters.AddWithValue("report", report.ReportId);
            await using var r = await find.ExecuteReaderAsync(ct);
            await r.ReadAsync(ct);
            (id, score) = (r.GetInt64(0), r.GetInt64(1));
        }
        return new ScoreReportResponse(id, await RankOfAsync(conn, score, ct), repeated);
    }

    /// <summary>The best entries, highest first; equal scores in the order they were played.</summary>
    public async Task<List<BoardEntry>> TopAsync(int limit, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = _reads.CreateCommand(
            $"""
            SELECT t.id, rank() OVER (ORDER BY t.score DESC), t.player_id, p.name, t.score, t.level, t.played_at, t.relaxed, t.status = 'verified'
            FROM (SELECT id, player_id, score, level, played_at, relaxed, status FROM scores WHERE {Shown}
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
        await using var cmd = new NpgsqlCommand(
            $"""
            SELECT s.id, 0, s.player_id, p.name, s.score, s.level, s.played_at, s.relaxed, s.status = 'verified'
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.player_id = @player AND s.{Shown}
            ORDER BY s.score DESC, s.played_at, s.id LIMIT 1
            """, conn);
        cmd.Parameters.AddWithValue("player", playerId);
        BoardEntry? best = null;
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct)) best = ReadEntry(r, 0);
        return best is null ? null : best with { Rank = await RankOfAsync(conn, best.Score, ct) };
    }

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
        await using var cmd = _reads.CreateCommand("SELECT count(*) FROM scores WHERE status = @status");
        cmd.Parameters.AddWithValue("status", status);
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    /// <summary>How many reports wait for their recording to be checked.</summary>
    public async Task<long> CountWaitingAsync(CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = _reads.CreateCommand("SELECT count(*) FROM scores WHERE status = 'unverified' AND recording IS NOT NULL");
        return (long)(await cmd.ExecuteScalarAsync(ct))!;
    }

    private async Task<int> RankOfAsync(NpgsqlConnection conn, long score, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand($"SELECT count(*) FROM scores WHERE {Shown} AND score > @score", conn);
        cmd.Parameters.AddWithValue("score", score);
        return 1 + Convert.ToInt32(await cmd.ExecuteScalarAsync(ct));
    }

    private static BoardEntry ReadEntry(NpgsqlDataReader r, int rank) =>
        new(r.GetInt64(0), rank, r.GetInt64(2), r.GetString(3), r.GetInt64(4), r.GetInt32(5), r.GetFieldValue<DateTimeOffset>(6), r.GetBoolean(7), r.GetBoolean(8));
}
