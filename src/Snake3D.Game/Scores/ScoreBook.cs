using Microsoft.Data.Sqlite;

namespace Snake3D.Game.Scores;

/// <summary>
/// The local board: scores.db in the data folder, SQLite in WAL mode, one transaction a report. Each score keeps the
/// name it was played under and its game's run id: a game continued with one more life is one entry, its later score
/// taking the earlier one's place. A file that SQLite finds damaged, or that holds another program's tables, is renamed
/// aside (scores.db.damaged-TIME) with a log line, and a fresh one is started with every row of the old one that could
/// still be read; the game never stops on it. A row that cannot be read (a NULL or a report id no game wrote) is left
/// out, not fatal. Each score remembers whether it still has to reach the online board, so none is lost while the
/// server cannot be reached, and what the online board made of it (see ScoreBook.Online.cs). Another program's lock
/// is waited on for <see cref="BusySeconds"/>, then reported as <see cref="IsLocked"/>. Not thread-safe: the
/// platform calls it from one worker at a time.
/// </summary>
public sealed partial class ScoreBook : IDisposable
{
    private readonly string _path;
    private readonly Action<string> _log;
    private SqliteConnection? _conn;
    private bool _unreadableLogged;

    /// <summary>How long a statement waits for another program's lock on the file before it gives up.</summary>
    public const int BusySeconds = 2;

    public ScoreBook(string path, Action<string> log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Why the last file was set aside, for the scores screen to say once; null when nothing happened.</summary>
    public string? SetAsideNotice { get; private set; }

    private SqliteConnection Conn => _conn ??= Open();

    /// <summary>The file is locked by another program (SQLITE_BUSY, SQLITE_LOCKED): what failed may work once it lets go.</summary>
    public static bool IsLocked(Exception e) => e is SqliteException { SqliteErrorCode: 5 or 6 };

    /// <summary>The profile's id, name and whether the name was chosen; made with <paramref name="startName"/> on first use.</summary>
    public (long Id, string Name, bool Chosen) Profile(string startName) => Guarded(() =>
    {
        long found = -1;
        using (var find = Command("SELECT id, name, chosen FROM profiles ORDER BY id LIMIT 1"))
        using (var r = find.ExecuteReader())
        {
            if (r.Read())
            {
                if (r.GetValue(1) is not string name) found = r.GetInt64(0);
                else return (r.GetInt64(0), name, !r.IsDBNull(2) && r.GetBoolean(2));
            }
        }
        if (found >= 0)
        {
            // A profile whose name no game wrote starts over with the start name, as a new one would.
            using var mend = Command("UPDATE profiles SET name = $name, chosen = 0 WHERE id = $id", ("$name", startName), ("$id", found));
            mend.ExecuteNonQuery();
            return (found, startName, false);
        }
        using var add = Command("INSERT INTO profiles (name, chosen) VALUES ($name, 0) RETURNING id", ("$name", startName));
        return ((long)add.ExecuteScalar()!, startName, false);
    });

    public void Rename(long profileId, string name) => Guarded(() =>
    {
        using var cmd = Command("UPDATE profiles SET name = $name, chosen = 1 WHERE id = $id", ("$name", name), ("$id", profileId));
        return cmd.ExecuteNonQuery();
    });

    /// <summary>
    /// Keeps one score under <paramref name="name"/> in its own transaction, in the place of the entry of the same
    /// game if it has one (a game continued with one more life); returns its id. It is to be sent online, under a new
    /// report id, when <paramref name="sendOnline"/>.
    /// </summary>
    public long Keep(long profileId, string name, long score, ScoreDetails details, DateTimeOffset playedAt, bool sendOnline) => Guarded(() =>
    {
        string? runId = details.RunId == Guid.Empty ? null : details.RunId.ToString();
        using var tx = Conn.BeginTransaction();
        using var cmd = Command(
            """
            UPDATE scores SET score = $score, level = $level, relaxed = $relaxed, played_at = $played, report_id = $report,
                online_state = $state, online_id = NULL, verdict = NULL, reason = NULL, recording = $recording, name = $name, assists = $assists,
                daily = $daily, seconds = $seconds
            WHERE run_id = $run AND profile_id = $profile
            RETURNING id
            """,
            ("$profile", profileId), ("$score", score), ("$level", details.Level), ("$relaxed", details.Relaxed),
            ("$played", playedAt.ToUnixTimeMilliseconds()), ("$report", Guid.NewGuid().ToString()), ("$state", sendOnline ? Pending : NotOnline),
            ("$recording", details.Recording), ("$name", name), ("$run", runId), ("$assists", (int)details.Assists),
            ("$daily", (details.Daily is { } day ? DayText.Of(day) : null)), ("$seconds", details.Seconds));
        cmd.Transaction = tx;
        if (cmd.ExecuteScalar() is not long id)
        {
            cmd.CommandText =
                """
                INSERT INTO scores (profile_id, score, level, relaxed, played_at, report_id, online_state, recording, name, run_id, assists, daily, seconds)
                VALUES ($profile, $score, $level, $relaxed, $played, $report, $state, $recording, $name, $run, $assists, $daily, $seconds) RETURNING id
                """;
            id = (long)cmd.ExecuteScalar()!;
        }
        tx.Commit();
        return id;
    });

    /// <summary>The recording of the run that earned score <paramref name="id"/>, or null when it was kept without one.</summary>
    public byte[]? RecordingOf(long id) => Guarded(() =>
    {
        using var cmd = Command("SELECT recording FROM scores WHERE id = $id", ("$id", id));
        return cmd.ExecuteScalar() as byte[];
    });

    /// <summary>What <see cref="ReadEntry"/> reads after an entry's id and rank, in its order.</summary>
    private const string EntryColumns = "s.profile_id, s.name, s.score, s.level, s.played_at, s.relaxed, s.assists, s.seconds";

    /// <summary>An entry's rank on the main board: one more than the entries with a higher score.</summary>
    private const string MainRank = "(SELECT count(*) FROM scores b WHERE b.daily IS NULL AND b.score > s.score) + 1";

    /// <summary>The best <paramref name="limit"/> scores, highest first, equal scores in the order they were played; the daily challenge's are on their own boards.</summary>
    public List<BoardEntry> Top(int limit) => Guarded(() =>
    {
        var list = new List<BoardEntry>(limit);
        using var cmd = Command(
            $"""
            SELECT s.id, {MainRank}, {EntryColumns}
            FROM scores s WHERE s.daily IS NULL ORDER BY s.score DESC, s.played_at, s.id LIMIT $limit
            """, ("$limit", limit));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            if (ReadEntry(r) is { } entry) list.Add(entry);
        return list;
    });

    public BoardEntry? Best(long profileId) => One("WHERE s.profile_id = $key AND s.daily IS NULL ORDER BY s.score DESC, s.played_at, s.id LIMIT 1", profileId);

    /// <summary>Score <paramref name="id"/> with its rank, or null when there is none.</summary>
    public BoardEntry? EntryOf(long id) => One("WHERE s.id = $key", id);

    private BoardEntry? One(string choice, long key) => Guarded(() =>
    {
        // choice is one of the two fixed clauses above; the key goes in as a parameter.
        using var cmd = Command(
            $"""
            SELECT s.id, {MainRank}, {EntryColumns}
            FROM scores s {choice}
            """, ("$key", key));
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadEntry(r) : null;
    });

    public void Dispose()
    {
        _conn?.Dispose();
        _conn = null;
    }

    private const int NotOnline = 0, Pending = 1, Sent = 2, Refused = 3;

    private SqliteConnection Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _path, Pooling = false, DefaultTimeout = BusySeconds }.ToString());
        conn.Open();
        try
        {
            Exec(conn, "PRAGMA journal_mode = WAL");
            Exec(conn, "PRAGMA synchronous = FULL");
            using (var check = conn.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not "ok") throw new SqliteException("the file fails its integrity check", 11);
            }
            ScoreFile.CheckIsOurs(conn);
            Exec(conn,
                """
                CREATE TABLE IF NOT EXISTS profiles (
                    id     INTEGER PRIMARY KEY,
                    name   TEXT    NOT NULL,
                    chosen INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS scores (
                    id           INTEGER PRIMARY KEY,
                    profile_id   INTEGER NOT NULL REFERENCES profiles (id),
                    score        INTEGER NOT NULL,
                    level        INTEGER NOT NULL,
                    relaxed      INTEGER NOT NULL,
                    played_at    INTEGER NOT NULL,
                    report_id    TEXT    NOT NULL UNIQUE,
                    online_state INTEGER NOT NULL,
                    online_id    INTEGER);
                CREATE INDEX IF NOT EXISTS scores_board ON scores (score DESC, played_at, id);
                CREATE INDEX IF NOT EXISTS scores_unsent ON scores (online_state) WHERE online_state = 1;
                """);
            AddColumns(conn);
            CreateLevelTables(conn);
            return conn;
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    // What later versions keep with each score; a file from before gets the columns: its scores have no recording and
    // no assists, and keep the name they were played under as the profile has it now.
    private static readonly (string Name, string Type)[] LaterColumns =
        [("recording", "BLOB"), ("assists", "INTEGER NOT NULL DEFAULT 0"), ("name", "TEXT"), ("run_id", "TEXT"), ("verdict", "TEXT"), ("reason", "TEXT"),
            ("daily", "TEXT"), ("seconds", "REAL")];

    private static void AddColumns(SqliteConnection conn)
    {
        foreach (var (name, type) in LaterColumns)
        {
            using var columns = conn.CreateCommand();
            columns.CommandText = "SELECT count(*) FROM pragma_table_info('scores') WHERE name = $name";
            columns.Parameters.AddWithValue("$name", name);
            if ((long)columns.ExecuteScalar()! > 0) continue;
            // name and type come from the fixed list above.
            Exec(conn, $"ALTER TABLE scores ADD COLUMN {name} {type}");
            if (name == "name") Exec(conn, "UPDATE scores SET name = (SELECT p.name FROM profiles p WHERE p.id = scores.profile_id)");
        }
        Exec(conn, "CREATE UNIQUE INDEX IF NOT EXISTS scores_game ON scores (run_id) WHERE run_id IS NOT NULL");
    }

    /// <summary>Runs <paramref name="work"/>; when the file turns out damaged it is set aside and the work runs once more on a fresh file.</summary>
    private T Guarded<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            SetAside(e.Message);
            return work();
        }
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB

    private void SetAside(string reason)
    {
        Dispose();
        SqliteConnection.ClearAllPools();
        string aside = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        File.Move(_path, aside, overwrite: true);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(_path + suffix)) File.Move(_path + suffix, aside + suffix, overwrite: true);
        int saved = ScoreFile.Carry(aside, Conn);
        // Two short lines for the scores screen; the log line has the reason and the full path.
        SetAsideNotice = $"The scores file was damaged and set aside\nas {Path.GetFileName(aside)}; {saved} of its scores were saved.";
        _log($"scores: {_path} could not be read ({reason}); moved it to {aside} and started a new one with the {saved} scores that could still be read");
    }

    /// <summary>A row read as an entry, or null (logged once) when it holds what no game wrote.</summary>
    private BoardEntry? ReadEntry(SqliteDataReader r)
    {
        try
        {
            return Entry(r);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            if (!_unreadableLogged) _log($"scores: score #{r.GetInt64(0)} cannot be read ({e.Message}); such rows are left off the board");
            _unreadableLogged = true;
            return null;
        }
    }

    // What reading a field that holds no value of its kind (a NULL, a report id that is no GUID) throws.
    private static bool IsUnreadable(Exception e) => e is InvalidCastException or InvalidOperationException or FormatException or OverflowException;

    private SqliteCommand Command(string sql, params (string Name, object? Value)[] args)
    {
        var cmd = Conn.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static BoardEntry Entry(SqliteDataReader r) =>
        new(r.GetInt64(0), r.GetInt32(1), r.GetInt64(2), r.IsDBNull(3) ? "" : r.GetString(3), r.GetInt64(4), r.GetInt32(5), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(6)), r.GetBoolean(7),
            Assists: (RunAssists)r.GetInt32(8), Seconds: r.IsDBNull(9) ? null : r.GetDouble(9));
}
