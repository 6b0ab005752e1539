using Snake3D.Game.Flow;
using Snake3D.Game.Trials;

namespace Snake3D.LevelTool;

/// <summary>
/// How a level's medal times are set from measured play, and what they must keep. Silver is the human-like player's
/// median time among its completions within the clock at 200 ms; gold its best tenth, the time of the fastest tenth
/// of those completions. Gold is never quicker than the autopilot completes the level at 30 and at 144 frames a
/// second (its best of three seeds at each, plus a second), so a flawless run can always win it; silver is at least
/// two seconds over gold. Both are
/// rounded up to the half second. A level the human-like player did not complete within the clock has silver at the
/// clock and gold a fifth over the autopilot's slower time, but two seconds inside the clock.
/// </summary>
public static class MedalRule
{
    /// <summary>The frame rates the autopilot must reach gold at.</summary>
    public static readonly int[] FrameRates = [30, 144];

    /// <summary>The autopilot's seeds at each frame rate: a level's reach is its best time of them.</summary>
    public const int AutopilotSeeds = 3;

    private const float OverAutopilot = 1f, OverGold = 2f, WithoutHuman = 1.2f;

    public static MedalTimes Set(IReadOnlyList<TrialOutcome> humanlike, IReadOnlyList<TrialOutcome> autopilot, float clock)
    {
        var times = humanlike.Where(r => r.CompletedInTime).Select(r => r.CompletedAt!.Value).Order().ToArray();
        float fastest = Reach(autopilot).Max(r => r.Time ?? clock);
        float gold = MathF.Max(times.Length == 0 ? MathF.Min(fastest * WithoutHuman, clock - OverGold) : times[(times.Length - 1) / 10], fastest + OverAutopilot);
        float silver = MathF.Max(times.Length == 0 ? clock : Median(times), gold + OverGold);
        return new MedalTimes { gold = HalfUp(gold), silver = HalfUp(silver) };
    }

    /// <summary>What is wrong with level <paramref name="level"/>'s medal times, given the autopilot's trials at <see cref="FrameRates"/>.</summary>
    public static IEnumerable<string> Check(int level, MedalTimes? times, IReadOnlyList<TrialOutcome> autopilot)
    {
        if (times is not { IsSound: true })
        {
            yield return times is null ? "it has no medal times; run the tool with --medals" : $"its medal times are not sound (gold {times.gold}, silver {times.silver})";
            yield break;
        }
        foreach (var (rate, time) in Reach(autopilot))
        {
            if (time is not { } done) yield return $"the autopilot does not complete it at {rate} frames a second, so gold ({times.gold} s) is out of reach";
            else if (done > times.gold) yield return $"gold ({times.gold} s) is out of the autopilot's reach at {rate} frames a second: it takes {done:0.0} s";
        }
    }

    /// <summary>The autopilot's fastest completion at each of <see cref="FrameRates"/>; none where no seed completes the level.</summary>
    public static IEnumerable<(int Rate, float? Time)> Reach(IReadOnlyList<TrialOutcome> autopilot) =>
        FrameRates.Select(rate => (rate, autopilot.Where(r => RateOf(r) == rate).Min(r => r.CompletedAt)));

    /// <summary>The autopilot's trials of a level at each of <see cref="FrameRates"/>.</summary>
    public static IEnumerable<TrialSetup> AutopilotTrials(int level, Platform.Services.ITextResources files) =>
        from rate in FrameRates
        from seed in Enumerable.Range(1, AutopilotSeeds)
        select new TrialSetup(level, seed, TrialPlayer.Autopilot) { FrameSeconds = 1f / rate, Levels = files };

    private static int RateOf(TrialOutcome run) => (int)MathF.Round(1 / run.Setup.FrameSeconds);

    /// <summary>The middle of <paramref name="sorted"/>, or the mean of the two in the middle.</summary>
    internal static float Median(float[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    private static float HalfUp(float seconds) => MathF.Ceiling(seconds * 2) / 2;
}
