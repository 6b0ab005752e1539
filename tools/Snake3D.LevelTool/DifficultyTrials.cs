using System.Diagnostics;
using Snake3D.Game.Trials;
using Snake3D.Platform.Services;

namespace Snake3D.LevelTool;

/// <summary>What the human-like player and the autopilot made of one level.</summary>
/// <param name="ByReaction">The human-like player's trials on the standard clock, by reaction time in seconds.</param>
/// <param name="Relaxed">Its trials at <see cref="DifficultyTrials.JudgedReaction"/> on the relaxed clock.</param>
/// <param name="Autopilot">The autopilot's trial, when the full table was played.</param>
public sealed record LevelDifficulty(int Level, string Name, IReadOnlyDictionary<float, TrialOutcome[]> ByReaction, TrialOutcome[] Relaxed, TrialOutcome? Autopilot)
{
    public TrialOutcome[] Judged => ByReaction[DifficultyTrials.JudgedReaction];

    public static double Rate(TrialOutcome[] runs) => runs.Length == 0 ? 0 : (double)runs.Count(r => r.CompletedInTime) / runs.Length;
}

/// <summary>
/// The trials behind the difficulty of the levels: every level played by the human-like player with seeds 1 to
/// <see cref="Seeds"/>, at the reaction time the curve is judged by on the standard and the relaxed clock, and for the
/// full table also at the quicker and slower reaction times, until the level is completed or the monster catches the
/// snake, and once by the autopilot. Without the full table a trial stops when the clock runs out, since only the
/// completions within it count.
/// </summary>
public static class DifficultyTrials
{
    public const int Seeds = 30;
    public const float JudgedReaction = 0.2f;
    public static readonly float[] TableReactions = [0.15f, JudgedReaction, 0.25f];

    /// <summary>Plays levels <paramref name="from"/> to <paramref name="to"/> of <paramref name="levels"/>, whose files <paramref name="files"/> serves.</summary>
    public static List<LevelDifficulty> Play(IReadOnlyList<LevelSource> levels, ITextResources files, int from, int to, bool fullTable, out TimeSpan took)
    {
        var clock = Stopwatch.StartNew();
        float[] reactions = fullTable ? TableReactions : [JudgedReaction];
        var setups = new List<TrialSetup>();
        for (int level = from; level <= to; level++)
        {
            foreach (float reaction in reactions)
                for (int seed = 1; seed <= Seeds; seed++) setups.Add(Setup(level, seed, TrialPlayer.Humanlike(reaction), relaxed: false));
            for (int seed = 1; seed <= Seeds; seed++) setups.Add(Setup(level, seed, TrialPlayer.Humanlike(JudgedReaction), relaxed: true));
            if (fullTable) setups.Add(Setup(level, 1, TrialPlayer.Autopilot, relaxed: false));
        }
        var outcomes = LevelTrial.PlayAll(setups, Environment.ProcessorCount);
        took = clock.Elapsed;

        var rows = new List<LevelDifficulty>();
        for (int level = from; level <= to; level++)
        {
            var mine = outcomes.Where(o => o.Level == level).ToArray();
            var byReaction = reactions.ToDictionary(r => r, r => mine.Where(o => !o.Setup.RelaxedClock && o.Setup.Player.ReactionSeconds == r).ToArray());
            var relaxed = mine.Where(o => o.Setup.RelaxedClock).ToArray();
            rows.Add(new LevelDifficulty(level, levels[level - 1].Name, byReaction, relaxed, mine.FirstOrDefault(o => o.Setup.Player.ReactionSeconds is null)));
        }
        return rows;

        TrialSetup Setup(int level, int seed, TrialPlayer player, bool relaxed) =>
            new(level, seed, player) { RelaxedClock = relaxed, Levels = files, StopWhenTimeIsUp = !fullTable };
    }
}
