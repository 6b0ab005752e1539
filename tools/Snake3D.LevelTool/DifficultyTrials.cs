using System.Diagnostics;
using Snake3D.Game.Trials;
using Snake3D.Platform.Services;

namespace Snake3D.LevelTool;

/// <summary>A level's trials on one set of seeds at <see cref="DifficultyTrials.JudgedReaction"/>: on the standard clock and on the relaxed one.</summary>
public sealed record DifficultySample(TrialOutcome[] Standard, TrialOutcome[] Relaxed)
{
    public double Rate => DifficultyTrials.Rate(Standard);

    public double RelaxedRate => DifficultyTrials.Rate(Relaxed);
}

/// <summary>What the human-like player and the autopilot made of one level.</summary>
/// <param name="ByReaction">The human-like player's trials on the standard clock and the check's seeds, by reaction time in seconds.</param>
/// <param name="Relaxed">Its trials at <see cref="DifficultyTrials.JudgedReaction"/> on the relaxed clock and the check's seeds.</param>
/// <param name="HeldOut">Its trials on the held-out seeds, when the full table was played.</param>
/// <param name="Autopilot">The autopilot's trial, when the full table was played.</param>
public sealed record LevelDifficulty(int Level, string Name, IReadOnlyDictionary<float, TrialOutcome[]> ByReaction, TrialOutcome[] Relaxed, DifficultySample? HeldOut, TrialOutcome? Autopilot)
{
    /// <summary>The trials the curve is judged by.</summary>
    public DifficultySample Checked => new(ByReaction[DifficultyTrials.JudgedReaction], Relaxed);
}

/// <summary>
/// The trials behind the difficulty of the levels: every level played by the human-like player with the check's
/// seeds, at the reaction time the curve is judged by on the standard and the relaxed clock, and for the full table
/// also at the quicker and slower reaction times, on the held-out seeds, and once by the autopilot. A trial lasts
/// until the level is completed or the monster catches the snake; without the full table it stops when the clock
/// runs out, since only the completions within it count.
/// </summary>
public static class DifficultyTrials
{
    /// <summary>
    /// Seeds a level and clock: a completion rate's standard error is then at most 5 points (4 at 80 %), small
    /// enough beside the margins the levels are tuned to keep.
    /// </summary>
    public const int Seeds = 100;
    /// <summary>The check plays seeds 1 to <see cref="Seeds"/>; the held-out ones, never tuned on, follow them.</summary>
    public const int HeldOutFirstSeed = Seeds + 1;
    public const float JudgedReaction = 0.2f;
    public static readonly float[] TableReactions = [0.15f, JudgedReaction, 0.25f];

    public static double Rate(TrialOutcome[] runs) => runs.Length == 0 ? 0 : (double)runs.Count(r => r.CompletedInTime) / runs.Length;

    /// <summary>Plays levels <paramref name="from"/> to <paramref name="to"/> of <paramref name="levels"/>, whose files <paramref name="files"/> serves.</summary>
    public static List<LevelDifficulty> Play(IReadOnlyList<LevelSource> levels, ITextResources files, int from, int to, bool fullTable, out TimeSpan took)
    {
        var clock = Stopwatch.StartNew();
        float[] reactions = fullTable ? TableReactions : [JudgedReaction];
        var setups = new List<TrialSetup>();
        for (int level = from; level <= to; level++)
        {
            foreach (float reaction in reactions) Add(level, 1, TrialPlayer.Humanlike(reaction), relaxed: false);
            Add(level, 1, TrialPlayer.Humanlike(JudgedReaction), relaxed: true);
            if (!fullTable) continue;
            Add(level, HeldOutFirstSeed, TrialPlayer.Humanlike(JudgedReaction), relaxed: false);
            Add(level, HeldOutFirstSeed, TrialPlayer.Humanlike(JudgedReaction), relaxed: true);
            setups.Add(Setup(level, 1, TrialPlayer.Autopilot, relaxed: false));
        }
        var outcomes = LevelTrial.PlayAll(setups, Environment.ProcessorCount);
        took = clock.Elapsed;

        var rows = new List<LevelDifficulty>();
        for (int level = from; level <= to; level++)
        {
            var mine = outcomes.Where(o => o.Level == level).ToArray();
            TrialOutcome[] Runs(bool heldOut, bool relaxed, float reaction) =>
                [.. mine.Where(o => o.Setup.Seed >= HeldOutFirstSeed == heldOut && o.Setup.RelaxedClock == relaxed && o.Setup.Player.ReactionSeconds == reaction)];
            var byReaction = reactions.ToDictionary(r => r, r => Runs(false, false, r));
            var heldOut = fullTable ? new DifficultySample(Runs(true, false, JudgedReaction), Runs(true, true, JudgedReaction)) : null;
            rows.Add(new LevelDifficulty(level, levels[level - 1].Name, byReaction, Runs(false, true, JudgedReaction), heldOut,
                mine.FirstOrDefault(o => o.Setup.Player.ReactionSeconds is null)));
        }
        return rows;

        void Add(int level, int firstSeed, TrialPlayer player, bool relaxed)
        {
            for (int seed = firstSeed; seed < firstSeed + Seeds; seed++) setups.Add(Setup(level, seed, player, relaxed));
        }

        TrialSetup Setup(int level, int seed, TrialPlayer player, bool relaxed) =>
            new(level, seed, player) { RelaxedClock = relaxed, Levels = files, StopWhenTimeIsUp = !fullTable };
    }
}
