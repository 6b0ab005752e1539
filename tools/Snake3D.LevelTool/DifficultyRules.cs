namespace Snake3D.LevelTool;

/// <summary>
/// The difficulty curve the levels keep, as the human-like player at 200 ms finds it: the first levels nearly always
/// completed within the clock, the middle ones mostly, the last ones often; no level much easier than the one before
/// it, except where a new band of ten begins; and with the relaxed clock every level mostly completed.
/// </summary>
public static class DifficultyRules
{
    /// <summary>The most a level's completion rate may rise over the level before it.</summary>
    public const double MaxRise = 0.15;
    public const double RelaxedMinimum = 0.8;

    public static double Minimum(int level) => level switch
    {
        <= 5 => 0.9,
        <= 20 => 0.7,
        _ => 0.4,
    };

    /// <summary>The first level of a band of ten may be easier than the last of the band before.</summary>
    public static bool StartsABand(int level) => (level - 1) % LevelRules.BandSize == 0;

    public static List<string> Check(IReadOnlyList<LevelDifficulty> rows)
    {
        var problems = new List<string>();
        double previous = 1;
        foreach (var row in rows)
        {
            double rate = LevelDifficulty.Rate(row.Judged), relaxed = LevelDifficulty.Rate(row.Relaxed);
            if (rate < Minimum(row.Level) - 1e-9)
                problems.Add($"level {row.Level} is completed within the clock in {rate:P0} of the runs at 200 ms, at least {Minimum(row.Level):P0} wanted");
            if (row.Level > 1 && !StartsABand(row.Level) && rate > previous + MaxRise + 1e-9)
                problems.Add($"level {row.Level} ({rate:P0}) is more than {MaxRise * 100:0} points easier than level {row.Level - 1} ({previous:P0})");
            if (relaxed < RelaxedMinimum - 1e-9)
                problems.Add($"level {row.Level} is completed within the relaxed clock in {relaxed:P0} of the runs at 200 ms, at least {RelaxedMinimum:P0} wanted");
            previous = rate;
        }
        return problems;
    }
}
