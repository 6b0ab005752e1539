using System.Globalization;
using System.Text;
using Snake3D.Game.Flow;
using Snake3D.Game.Trials;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

/// <summary>
/// The autopilot plays every shipped level, enemies and all, at 60 and at 144 frames a second. Every run must end
/// before the monster catches the snake, and at least 95 % of them within the level's 60-second clock. The normal
/// run plays seed 11 (SNAKE3D_LEVEL_SEED sets another); SNAKE3D_LEVEL_SEEDS=11-20 plays a range of seeds, the full table.
/// A class for each frame rate, so that the two tables are played side by side.
/// </summary>
public abstract class LevelRunTests(int framesPerSecond, ITestOutputHelper output)
{
    /// <summary>Longest play; the monster catches the snake well before, once the clock has run out.</summary>
    private const float Cap = 120;
    private const float OnTimeShare = 0.95f;
    /// <summary>A brick or the forest edge touched now and then; more in one level means the snake is stuck in a corner.</summary>
    private const int MaxHits = 2;

    [Fact]
    public void Autopilot_completes_every_level_before_the_monster_and_nearly_all_within_the_clock()
    {
        var seeds = Seeds();
        var levels = Enumerable.Range(1, LevelManager.MaxLevels).ToArray();
        var setups = seeds.SelectMany(seed => levels.Select(level => new TrialSetup(level, seed, TrialPlayer.Autopilot) { Cap = Cap, FrameSeconds = 1f / framesPerSecond })).ToArray();
        var runs = LevelTrial.PlayAll(setups, Math.Clamp(Environment.ProcessorCount - 1, 1, 10));
        var table = new StringBuilder($"{framesPerSecond} frames a second, seeds {string.Join(", ", seeds)}\n");
        table.AppendLine("level | goal reached at | completed at | hits | poison | bites | flies+spiders | stolen | meals | needs | length");
        var late = new List<string>();
        var caught = new List<string>();
        var stuck = new List<string>();
        foreach (var o in runs)
        {
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{o.Level,5} | {Time(o.GoalAt),15} | {Time(o.CompletedAt),12} | {o.Hits,4} | {o.Poison,6} | {o.Bites,5} | {o.FlyBites,6}+{o.SpiderStrikes,-6} | {o.Stolen,6} | {o.Meals,5} | {o.MealsNeeded,5} | {o.Length,6}");
            if (!o.CompletedInTime) late.Add(o.Level.ToString(CultureInfo.InvariantCulture));
            if (!o.Completed || o.Caught) caught.Add(o.Level.ToString(CultureInfo.InvariantCulture));
            if (o.Hits > MaxHits) stuck.Add(o.Level.ToString(CultureInfo.InvariantCulture));
            if (o.Completed) Assert.Contains($"level {o.Level} complete at ", o.Log);
        }
        table.AppendLine(CultureInfo.InvariantCulture, $"{runs.Length - late.Count} of {runs.Length} within the clock, {runs.Length - caught.Count} completed");
        output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), $"snake-levels-{framesPerSecond}.txt"), table.ToString());
        Assert.True(caught.Count == 0, "caught or not completed: " + string.Join(", ", caught));
        Assert.True(stuck.Count == 0, "hit the same corner again and again: " + string.Join(", ", stuck));
        Assert.True(runs.Length - late.Count >= OnTimeShare * runs.Length, "not completed within the clock: " + string.Join(", ", late));
    }

    private static int[] Seeds()
    {
        if (Environment.GetEnvironmentVariable("SNAKE3D_LEVEL_SEEDS") is { } range && range.Split('-') is [var from, var to])
            return Enumerable.Range(int.Parse(from, CultureInfo.InvariantCulture), int.Parse(to, CultureInfo.InvariantCulture) - int.Parse(from, CultureInfo.InvariantCulture) + 1).ToArray();
        return [int.TryParse(Environment.GetEnvironmentVariable("SNAKE3D_LEVEL_SEED"), out int seed) ? seed : 11];
    }

    private static string Time(float? t) => t is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) + " s" : "no";
}

public sealed class LevelRunTestsAt60(ITestOutputHelper output) : LevelRunTests(60, output);

public sealed class LevelRunTestsAt144(ITestOutputHelper output) : LevelRunTests(144, output);
