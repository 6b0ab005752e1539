namespace Snake3D.Game.Scores;

// The daily challenge's attempts kept on this computer: a day's board of its own.
public sealed partial class ScoreBook
{
    /// <summary>
    /// The attempts kept for the daily challenge of <paramref name="day"/>: those that completed the level first, the
    /// fastest first, then the others, the highest score first.
    /// </summary>
    public List<BoardEntry> DailyEntries(DateOnly day) => Guarded(() =>
    {
        var list = new List<BoardEntry>();
        using var cmd = Command(
            $"""
            SELECT s.id,
                (SELECT count(*) FROM scores b WHERE b.daily = s.daily AND (
                    (b.seconds IS NOT NULL AND (s.seconds IS NULL OR b.seconds < s.seconds))
                    OR (b.seconds IS NULL AND s.seconds IS NULL AND b.score > s.score))) + 1,
                {EntryColumns}
            FROM scores s WHERE s.daily = $day
            ORDER BY s.seconds IS NULL, s.seconds, s.score DESC, s.played_at, s.id
            """, ("$day", DayText.Of(day)));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            if (ReadEntry(r) is { } entry) list.Add(entry);
        return list;
    });
}
