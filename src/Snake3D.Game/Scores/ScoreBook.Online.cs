namespace Snake3D.Game.Scores;

/// <summary>A kept score still to be sent online, with the name it was played under (its recording's).</summary>
public sealed record UnsentScore(long Id, string Name, ScoreReportRequest Report);

// The online side of each kept score: whether it is still to be sent, its entry there, and what the board made of it.
public sealed partial class ScoreBook
{
    /// <summary>Scores still to be sent to the online board, oldest first.</summary>
    public List<UnsentScore> Unsent() => Guarded(() =>
    {
        var list = new List<UnsentScore>();
        using var cmd = Command("SELECT id, name, report_id, score, level, relaxed, played_at, recording, assists, daily, seconds FROM scores WHERE online_state = $state ORDER BY id", ("$state", Pending));
        var unreadable = new List<long>();
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                try
                {
                    list.Add(new UnsentScore(r.GetInt64(0), r.IsDBNull(1) ? "" : r.GetString(1),
                        new ScoreReportRequest(Guid.Parse(r.GetString(2)), r.GetInt64(3), r.GetInt32(4), r.GetBoolean(5), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(6)),
                            r.IsDBNull(7) ? null : Convert.ToBase64String(r.GetFieldValue<byte[]>(7)), (RunAssists)r.GetInt32(8),
                            r.IsDBNull(9) ? null : DayText.Parse(r.GetString(9)), r.IsDBNull(10) ? null : r.GetDouble(10))));
                }
                catch (Exception e) when (IsUnreadable(e))
                {
                    unreadable.Add(r.GetInt64(0));
                }
            }
        }
        // A row no game wrote (a report id that is no id, a NULL) is never sent, and not tried again.
        foreach (long id in unreadable)
        {
            MarkRefused(id, "its report id or values cannot be read");
            _log($"scores: score #{id} is set aside from the online board: its report id or values cannot be read");
        }
        return list;
    });

    /// <summary>The score reached the online board as entry <paramref name="onlineId"/>, in <paramref name="state"/>, and will not be sent again.</summary>
    public void MarkSent(long id, long onlineId, string state) => Guarded(() =>
    {
        using var cmd = Command("UPDATE scores SET online_state = $sent, online_id = $online, verdict = $state, reason = NULL WHERE id = $id",
            ("$sent", Sent), ("$online", onlineId), ("$state", state), ("$id", id));
        return cmd.ExecuteNonQuery();
    });

    /// <summary>The online board refused the score for good, for <paramref name="reason"/>; it stays on this computer only.</summary>
    public void MarkRefused(long id, string reason) => Guarded(() =>
    {
        using var cmd = Command("UPDATE scores SET online_state = $refused, verdict = $state, reason = $reason WHERE id = $id",
            ("$refused", Refused), ("$state", ScoreStates.Rejected), ("$reason", reason), ("$id", id));
        return cmd.ExecuteNonQuery();
    });

    public long? OnlineIdOf(long id) => Guarded(() =>
    {
        using var cmd = Command("SELECT online_id FROM scores WHERE id = $id", ("$id", id));
        return cmd.ExecuteScalar() is long v ? v : (long?)null;
    });

    /// <summary>Scores on the online board whose check has not been heard of yet: their ids here and there.</summary>
    public List<(long Id, long OnlineId)> Checking() => Guarded(() =>
    {
        var list = new List<(long, long)>();
        using var cmd = Command("SELECT id, online_id FROM scores WHERE online_state = $sent AND online_id IS NOT NULL AND (verdict IS NULL OR verdict = $checking)",
            ("$sent", Sent), ("$checking", ScoreStates.Checking));
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add((r.GetInt64(0), r.GetInt64(1)));
        return list;
    });

    public void SetVerdict(long id, string state, string? reason) => Guarded(() =>
    {
        using var cmd = Command("UPDATE scores SET verdict = $state, reason = $reason WHERE id = $id", ("$state", state), ("$reason", reason), ("$id", id));
        return cmd.ExecuteNonQuery();
    });

    /// <summary>What the online board has made so far of the scores <paramref name="ids"/> that are meant for it.</summary>
    public Dictionary<long, OnlineVerdict> Verdicts(IReadOnlyList<long> ids) => Guarded(() =>
    {
        var verdicts = new Dictionary<long, OnlineVerdict>();
        if (ids.Count == 0) return verdicts;
        var names = new string[ids.Count];
        var args = new (string, object?)[ids.Count];
        for (int i = 0; i < ids.Count; i++) (names[i], args[i]) = ($"$id{i}", ($"$id{i}", ids[i]));
        // The parameter names are made here; the ids go in as values.
        using var cmd = Command($"SELECT id, online_state, verdict, reason FROM scores WHERE online_state <> {NotOnline} AND id IN ({string.Join(", ", names)})", args);
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string? state = r.GetInt32(1) == Pending ? OnlineVerdict.Sending : r.IsDBNull(2) ? null : r.GetString(2);
            if (state is not null) verdicts[r.GetInt64(0)] = new OnlineVerdict(state, r.IsDBNull(3) ? null : r.GetString(3));
        }
        return verdicts;
    });
}
