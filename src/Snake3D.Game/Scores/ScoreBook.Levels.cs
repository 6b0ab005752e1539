using Microsoft.Data.Sqlite;

namespace Snake3D.Game.Scores;

// The best time of each level under each set of marks, with the recording of the run that set it.
public sealed partial class ScoreBook
{
    private const string LevelBestColumns = "level, relaxed, assists, seconds, played_at";

    /// <summary>
    /// Keeps <paramref name="time"/> in the place of its level's best under its marks when it is faster (or the first),
    /// in one transaction; returns the best kept before it.
    /// </summary>
    public LevelBest? KeepLevelTime(long profileId, LevelTime time, DateTimeOffset playedAt) => Guarded(() =>
    {
        using var tx = Conn.BeginTransaction();
        var key = new (string, object?)[] { ("$profile", profileId), ("$level", time.Level), ("$relaxed", time.Relaxed), ("$assists", (int)time.Assists) };
        using var find = Command($"SELECT {LevelBestColumns} FROM level_bests WHERE profile_id = $profile AND level = $level AND relaxed = $relaxed AND assists = $assists", key);
        find.Transaction = tx;
        LevelBest? before;
        using (var r = find.ExecuteReader()) before = r.Read() ? LevelBestOf(r) : null;
        if (before is null || time.Seconds < before.Seconds)
        {
            using var keep = Command(
                """
                INSERT OR REPLACE INTO level_bests (profile_id, level, relaxed, assists, seconds, played_at, start_frame, recording)
                VALUES ($profile, $level, $relaxed, $assists, $seconds, $played, $start, $recording)
                """,
                [.. key, ("$seconds", time.Seconds), ("$played", playedAt.ToUnixTimeMilliseconds()), ("$start", time.Run?.StartFrame ?? 0), ("$recording", time.Run?.Recording)]);
            keep.Transaction = tx;
            keep.ExecuteNonQuery();
        }
        tx.Commit();
        return before;
    });

    public List<LevelBest> LevelBests(long profileId) => Guarded(() =>
    {
        var list = new List<LevelBest>();
        using var cmd = Command($"SELECT {LevelBestColumns} FROM level_bests WHERE profile_id = $profile ORDER BY level, relaxed, assists", ("$profile", profileId));
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(LevelBestOf(r));
        return list;
    });

    /// <summary>The run that set the best on <paramref name="level"/> under the given marks; null when none is kept, or it was kept without its recording.</summary>
    public LevelRun? BestRun(long profileId, int level, bool relaxed, RunAssists assists) => Guarded(() =>
    {
        using var cmd = Command("SELECT start_frame, recording FROM level_bests WHERE profile_id = $profile AND level = $level AND relaxed = $relaxed AND assists = $assists",
            ("$profile", profileId), ("$level", level), ("$relaxed", relaxed), ("$assists", (int)assists));
        using var r = cmd.ExecuteReader();
        return r.Read() && !r.IsDBNull(1) ? new LevelRun(level, r.GetInt64(0), r.GetFieldValue<byte[]>(1)) : null;
    });

    private static void CreateLevelTables(SqliteConnection conn) => Exec(conn,
        """
        CREATE TABLE IF NOT EXISTS level_bests (
            profile_id  INTEGER NOT NULL REFERENCES profiles (id),
            level       INTEGER NOT NULL,
            relaxed     INTEGER NOT NULL,
            assists     INTEGER NOT NULL,
            seconds     REAL    NOT NULL,
            played_at   INTEGER NOT NULL,
            start_frame INTEGER NOT NULL,
            recording   BLOB,
            PRIMARY KEY (profile_id, level, relaxed, assists));
        """);

    private static LevelBest LevelBestOf(SqliteDataReader r) =>
        new(r.GetInt32(0), r.GetBoolean(1), (RunAssists)r.GetInt32(2), r.GetDouble(3), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(4)));
}
