/*
 * Builds the whole Markdown report as one string from results already gathered; it runs no trials
 * itself. Format writes the explanation, the table head, a line per level and a closing line over
 * all levels, taking the columns from the same list of reaction times throughout. The small
 * helpers below turn medians, shares and times into cells, including those with no value. Text
 * with numbers in it goes through Invariant, so the machine's regional settings do not alter the
 * output.
 */
using System.Globalization;
using System.Text;
using Snake3D.Game.Trials;

namespace Snake3D.LevelTool;

/// <summary>
/// The difficulty table as Markdown: per level, what the human-like player made of it at each reaction time, on the
/// relaxed clock and on the held-out seeds, and the autopilot's time; and below, the mean of every level.
/// </summary>
public static class DifficultyTable
{
    /// <summary>
    /// Needs at least one row, and runs for every reaction time in each, since averaging the hits
    /// of an empty set throws.
    /// </summary>
    public static string Format(IReadOnlyList<LevelDifficulty> rows)
    {
        const int seeds = DifficultyTrials.Seeds, heldOut = DifficultyTrials.HeldOutFirstSeed;
        // Reaction times are kept in seconds, so 0.2 prints as 200 ms.
        string judged = Invariant($"{DifficultyTrials.JudgedReaction * 1000:0} ms");
        var text = new StringBuilder();
        text.AppendLine("# How hard the levels play");
        text.AppendLine();
        text.AppendLine(Invariant($"Written by `dotnet run -c Release --project tools/Snake3D.LevelTool -- --difficulty`. Each level is played headless by the human-like player (`src/Snake3D.Game/Humanlike`) with the check's seeds, 1 to {seeds}, at each reaction time, until it completes the level or the monster catches the snake. *In time* is the share completed within the level's clock (60 s; 90 s on the relaxed clock), *median* the median time to complete the level (a run never completed counts as the slowest; none when fewer than half complete), *hits* the walls and forest edge driven into per run on average, *caught* the runs the monster ended. *Held out* is the player at {judged} on seeds {heldOut} to {heldOut + seeds - 1}, which the levels were not tuned on. The autopilot plays seed 1."));
        text.AppendLine();
        text.AppendLine(Invariant($"With {seeds} runs a share has a standard error of up to 5 points (4 at 80 %, 3 at 90 %), so two sets of seeds commonly differ by 5 points and now and then by 10, and one level's columns at two reaction times differ by as much: compare reaction times over many levels, as the last row does."));
        text.AppendLine();
        // Header and rule grow together and must keep equal column counts: two, then four per
        // reaction time, then four more. Each line below must fill the same columns in the same
        // order.
        var header = new StringBuilder("| Level | Name |");
        var rule = new StringBuilder("|---:|---|");
        foreach (float r in DifficultyTrials.TableReactions)
        {
            header.Append(Invariant($" {r * 1000:0} ms: in time | median | hits | caught |"));
            rule.Append("---:|---:|---:|---:|");
        }
        header.Append(Invariant($" Relaxed clock, {judged}: in time | Held out, {judged}: in time | relaxed clock | Autopilot: completed at |"));
        rule.Append("---:|---:|---:|---:|");
        text.AppendLine(header.ToString()).AppendLine(rule.ToString());
        foreach (var row in rows)
        {
            var line = new StringBuilder(Invariant($"| {row.Level} | {row.Name} |"));
            foreach (float r in DifficultyTrials.TableReactions)
            {
                var runs = row.ByReaction[r];
                line.Append(Invariant($" {DifficultyTrials.Rate(runs):P0} | {Median(runs)} | {runs.Average(o => o.Hits):0.0} | {runs.Count(o => o.Caught)} |"));
            }
            line.Append(Invariant($" {DifficultyTrials.Rate(row.Relaxed):P0} | {Share(row.HeldOut?.Rate)} | {Share(row.HeldOut?.RelaxedRate)} | {Seconds(row.Autopilot?.CompletedAt)} |"));
            text.AppendLine(line.ToString());
        }
        var mean = new StringBuilder("| | All levels |");
        foreach (float r in DifficultyTrials.TableReactions)
        {
            // The runs of all levels are pooled before summarising, so the median is that of
            // single runs, not of the levels' medians, and caught is a total rather than a mean.
            var runs = rows.SelectMany(row => row.ByReaction[r]).ToArray();
            mean.Append(Invariant($" {DifficultyTrials.Rate(runs):P0} | {Median(runs)} | {runs.Average(o => o.Hits):0.0} | {runs.Count(o => o.Caught)} |"));
        }
        // Averaging nullable values skips levels without held-out results and gives null, hence a
        // blank cell, when none has them. The autopilot's cell is left empty.
        mean.Append(Invariant($" {DifficultyTrials.Rate([.. rows.SelectMany(row => row.Relaxed)]):P0} | {Share(rows.Average(row => row.HeldOut?.Rate))} | {Share(rows.Average(row => row.HeldOut?.RelaxedRate))} | |"));
        text.AppendLine(mean.ToString());
        return text.ToString();
    }

    private static string Median(TrialOutcome[] runs)
    {
        // Infinity keeps unfinished runs in the count and sorts them last: 40, 50 and 55 s with
        // two unfinished runs give 55 s, while three unfinished out of five give infinity, shown
        // as "none".
        var times = runs.Select(o => o.CompletedAt ?? float.PositiveInfinity).Order().ToArray();
        float median = MedalRule.Median(times);
        return Seconds(float.IsFinite(median) ? median : null);
    }

    /// <summary>
    /// A missing share leaves the cell blank, whereas a missing time reads "none".
    /// </summary>
    private static string Share(double? rate) => rate is { } r ? Invariant($"{r:P0}") : "";

    private static string Seconds(float? t) => t is { } s ? Invariant($"{s:0.0} s") : "none";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a string
    /// parameter would arrive already formatted in the current culture, perhaps with decimal
    /// commas.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
