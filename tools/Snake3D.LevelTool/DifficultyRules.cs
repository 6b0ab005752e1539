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

    /// <summary>What breaks the rules in <paramref name="rows"/>, the samples of consecutive levels.</summary>
    public static List<string> Check(IReadOnlyList<(int Level, DifficultySample Sample)> rows)
    {
        var problems = new List<string>();
        foreach (var (level, sample, previous) in WithPrevious(rows))
        {
            if (sample.Rate < Minimum(level) - 1e-9)
                problems.Add($"level {level} is completed within the clock in {sample.Rate:P0} of the runs at 200 ms, at least {Minimum(level):P0} wanted");
            if (Rises(level, previous) && sample.Rate > previous!.Value + MaxRise + 1e-9)
                problems.Add($"level {level} ({sample.Rate:P0}) is more than {MaxRise * 100:0} points easier than level {level - 1} ({previous:P0})");
            if (sample.RelaxedRate < RelaxedMinimum - 1e-9)
                problems.Add($"level {level} is completed within the relaxed clock in {sample.RelaxedRate:P0} of the runs at 200 ms, at least {RelaxedMinimum:P0} wanted");
        }
        return problems;
    }

    /// <summary>How close <paramref name="rows"/> come to each rule: the least room, in points, and the level that has it.</summary>
    public static string Closest(IReadOnlyList<(int Level, DifficultySample Sample)> rows)
    {
        (double Room, int Level) floor = (double.PositiveInfinity, 0), rise = floor, relaxed = floor;
        foreach (var (level, sample, previous) in WithPrevious(rows))
        {
            floor = Least(floor, sample.Rate - Minimum(level), level);
            if (Rises(level, previous)) rise = Least(rise, previous!.Value + MaxRise - sample.Rate, level);
            relaxed = Least(relaxed, sample.RelaxedRate - RelaxedMinimum, level);
        }
        return $"least room: {Points(floor)} over the floor, {Points(rise)} under the rise, {Points(relaxed)} over the relaxed floor";

        static (double, int) Least((double Room, int Level) least, double room, int level) => room < least.Room ? (room, level) : least;

        static string Points((double Room, int Level) least) => least.Level == 0 ? "none" : $"{least.Room * 100:0} points (level {least.Level})";
    }

    private static bool Rises(int level, double? previous) => previous is not null && !StartsABand(level);

    private static IEnumerable<(int Level, DifficultySample Sample, double? Previous)> WithPrevious(IReadOnlyList<(int Level, DifficultySample Sample)> rows)
    {
        for (int i = 0; i < rows.Count; i++)
            yield return (rows[i].Level, rows[i].Sample, i > 0 && rows[i - 1].Level == rows[i].Level - 1 ? rows[i - 1].Sample.Rate : null);
    }
}
