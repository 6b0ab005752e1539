namespace Snake3D.Game.Flow;

/// <summary>
/// The daily challenge's rule: one shipped level a day, played from the day's seed, the same for every player because
/// it is worked out from the date alone (the UTC date, so the day turns for everyone at once). Each run of 40 days
/// plays every shipped level once, in an order of its own; the server checks a day's runs by the same rule.
/// </summary>
public static class DailyChallenge
{
    private const int Cycle = LevelManager.MaxLevels;

    /// <summary>The level of <paramref name="day"/>'s challenge, 1 to 40.</summary>
    public static int LevelFor(DateOnly day)
    {
        int cycle = day.DayNumber / Cycle;
        Span<int> order = stackalloc int[Cycle];
        for (int i = 0; i < Cycle; i++) order[i] = i + 1;
        // Fisher-Yates with a mix of the cycle's number: no library's random source, whose sequence a new version may change.
        ulong state = (ulong)cycle * 0x9E3779B97F4A7C15UL;
        for (int i = Cycle - 1; i > 0; i--)
        {
            int j = (int)(Mix(ref state) % (ulong)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order[day.DayNumber % Cycle];
    }

    /// <summary>The seed the day's level is played from: its food, weather and enemies.</summary>
    public static int SeedFor(DateOnly day)
    {
        ulong state = (ulong)day.DayNumber ^ 0x5EED_DA11_C4A1_1E46UL;
        return (int)(Mix(ref state) & int.MaxValue);
    }

    /// <summary>The day as the preferences keep it: its day number.</summary>
    public static int Key(DateOnly day) => day.DayNumber;

    // SplitMix64: a well-mixed 64-bit step, the same on every machine.
    private static ulong Mix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
