using Microsoft.Data.Sqlite;

namespace Snake3D.Game.Scores;

/// <summary>
/// What a scores file must hold to be the game's, and what can still be carried out of one that is damaged: the rows
/// that read, table by table, so only what sat on the damaged pages is lost.
/// </summary>
internal static class ScoreFile
{
    /// <summary>The columns every version of the game has kept; later ones are added to an older file as it opens.</summary>
    private static readonly (string Table, string[] Columns)[] Required =
    [
        ("profiles", ["id", "name", "chosen"]),
        ("scores", ["id", "profile_id", "score", "level", "relaxed", "played_at", "report_id", "online_state", "online_id"]),
    ];

    /// <summary>Past a damaged page, ids are tried one by one until this many in a row hold nothing.</summary>
    private const int ProbeGap = 1000;

    /// <summary>
    /// Refuses, as damage (SQLITE_CORRUPT), a file with tables of its own that are not the game's: another program's
    /// database under the name is set aside rather than written into.
    /// </summary>
    public static void CheckIsOurs(SqliteConnection conn)
    {
        using (var any = conn.CreateCommand())
        {
            any.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
            if ((long)any.ExecuteScalar()! == 0) return;
        }
        foreach (var (table, columns) in Required)
        {
            var present = Columns(conn, table);
            var missing = columns.Where(c => !present.Contains(c)).ToList();
            if (missing.Count > 0)
                throw new SqliteException($"it holds another program's tables ({table} has no {string.Join(", ", missing)})", 11);
        }
    }

    /// <summary>Carries every row of the game's tables that can still be read in <paramref name="damagedPath"/> into <paramref name="fresh"/>; returns the scores carried.</summary>
    public static int Carry(string damagedPath, SqliteConnection fresh)
    {
        using var old = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = damagedPath, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
        try
        {
            old.Open();
        }
        catch (SqliteException)
        {
            return 0;
        }
        CarryTable(old, fresh, "profiles");
        return CarryTable(old, fresh, "scores");
    }

    private static int CarryTable(SqliteConnection old, SqliteConnection fresh, string table)
    {
        string[] columns;
        try
        {
            // The fresh file's own names, so nothing of the damaged file's schema reaches the statements below.
            var there = Columns(old, table);
            columns = [.. Columns(fresh, table).Where(there.Contains)];
        }
        catch (SqliteException)
        {
            return 0;
        }
        if (!columns.Contains("id")) return 0;
        string list = string.Join(", ", columns.Select(c => $"\"{c}\""));

        using var tx = fresh.BeginTransaction();
        using var insert = fresh.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = $"INSERT OR IGNORE INTO {table} ({list}) VALUES ({string.Join(", ", columns.Select((_, i) => "$v" + i))})";
        for (int i = 0; i < columns.Length; i++) insert.Parameters.Add(new SqliteParameter("$v" + i, null));
        int idAt = Array.IndexOf(columns, "id");
        int carried = 0;
        long last = 0;
        bool Take(SqliteDataReader r)
        {
            for (int i = 0; i < columns.Length; i++) insert.Parameters[i].Value = r.GetValue(i);
            last = r.GetInt64(idAt);
            try
            {
                return insert.ExecuteNonQuery() > 0;
            }
            catch (SqliteException)
            {
                // A row no game wrote (a NULL where one is needed): it stays behind.
                return false;
            }
        }

        using var read = old.CreateCommand();
        read.CommandText = $"SELECT {list} FROM {table} WHERE id > $after ORDER BY id";
        read.Parameters.AddWithValue("$after", 0L);
        try
        {
            using var r = read.ExecuteReader();
            while (r.Read()) carried += Take(r) ? 1 : 0;
        }
        catch (SqliteException)
        {
            // The pass stopped at a damaged page: the ids after it are looked up one by one, each from the top of the tree.
            read.CommandText = $"SELECT {list} FROM {table} WHERE id = $after";
            for (long id = last + 1, misses = 0; misses < ProbeGap; id++)
            {
                read.Parameters[0].Value = id;
                try
                {
                    using var r = read.ExecuteReader();
                    if (r.Read())
                    {
                        carried += Take(r) ? 1 : 0;
                        misses = 0;
                        continue;
                    }
                }
                catch (SqliteException)
                {
                }
                misses++;
            }
        }
        tx.Commit();
        return carried;
    }

    private static HashSet<string> Columns(SqliteConnection conn, string table)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info($table)";
        cmd.Parameters.AddWithValue("$table", table);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var r = cmd.ExecuteReader();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }
}
