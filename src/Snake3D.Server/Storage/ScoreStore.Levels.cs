using Snake3D.Game.Scores;


namespace Snake3D.Server.Storage;

// The fastest verified run of each level, which the game races as a ghost.
public sealed partial class ScoreStore
{
    /// <summary>
    /// The fastest completion of <paramref name="level"/> in a verified game on the standard clock without assists,
    /// with the recording of that game's session; null when there is none.
    /// </summary>
    public async Task<BestRunResponse?> BestRunAsync(int level, CancellationToken ct)
    {
        await ReadyAsync(ct);
        await using var cmd = _reads.CreateCommand(
            """
            SELECT t.level, coalesce(s.name, p.name), t.seconds, t.start_frame, s.recording
            FROM level_times t JOIN scores s ON s.id = t.score_id JOIN players p ON p.id = s.player_id
            WHERE t.level = @level AND s.status = 'verified' AND s.recording IS NOT NULL
            ORDER BY t.seconds, t.score_id LIMIT 1
            """);
        cmd.Parameters.AddWithValue("level", level);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new BestRunResponse(r.GetInt32(0), r.GetString(1), r.GetDouble(2), r.GetInt64(3), Convert.ToBase64String(r.GetFieldValue<byte[]>(4)));
    }
}
