using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

[Collection(SharedStatics.Name)]
public sealed class LevelRunTests(ITestOutputHelper output)
{
    /// <summary>Longest play; the monster catches the snake well before, once the clock has run out.</summary>
    private const float Cap = 120;
    private const float Clock = 60;
    /// <summary>
    /// Twelve food items on the field keep the nearest one 4 to 5 units away, so at the top speed of 3 a meal takes
    /// about 2 s and some 26 meals fit surely into the 59 s after the start hold (up to 30 on open maps). The later
    /// levels need up to 32 meals, which the autopilot manages only on some of them within the clock.
    /// </summary>
    private const int MealsInClock = 26;
    /// <summary>A brick or the forest edge touched now and then; more in one level means the snake is stuck in a corner.</summary>
    private const int MaxHits = 2;
    /// <summary>From the length goal to the portal, round a long body, when the clock leaves that much time.</summary>
    private const float PortalTime = 15;

    [Fact]
    public void Autopilot_completes_every_level_before_the_monster_catches_it_and_within_the_clock_each_one_the_food_allows()
    {
        var table = new StringBuilder("level | goal reached at | completed at | hits | poison | bites | meals | needs | length\n");
        var late = new List<int>();
        var noPortal = new List<int>();
        var stuck = new List<int>();
        var lost = new List<int>();
        var levels = Enumerable.Range(1, LevelMap.LastLevel).ToArray();
        foreach (var o in IsolatedRuns.PlayAll(levels, Cap))
        {
            int level = o.Level;
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{level,5} | {Time(o.GoalAt),15} | {Time(o.CompletedAt),12} | {o.Hits,4} | {o.Poison,6} | {o.Bites,5} | {o.Meals,5} | {o.MealsNeeded,5} | {o.Length,6}");
            if (o.MealsNeeded <= MealsInClock && !(o.CompletedAt <= Clock)) late.Add(level);
            if (o.GoalAt <= Clock - PortalTime && !(o.CompletedAt <= o.GoalAt + PortalTime)) noPortal.Add(level);
            if (o.Hits > MaxHits) stuck.Add(level);
            if (!o.Completed) lost.Add(level);
            if (o.Completed) Assert.Contains($"level {level} complete at ", o.Log);
        }
        output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "snake-levels.txt"), table.ToString());
        Assert.True(lost.Count == 0, "not completed before the monster caught the snake: " + string.Join(", ", lost));
        Assert.True(stuck.Count == 0, "hit the same corner again and again: " + string.Join(", ", stuck));
        Assert.True(late.Count == 0, "not completed within the clock: " + string.Join(", ", late));
        Assert.True(noPortal.Count == 0, "portal not reached after the length goal: " + string.Join(", ", noPortal));
    }

    private static string Time(float? t) => t is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) + " s" : "no";
}
