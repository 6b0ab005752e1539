using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

public sealed class LevelRunTests(ITestOutputHelper output)
{
    /// <summary>Longest play; the monster catches the snake well before, once the clock has run out.</summary>
    private const float Cap = 120;
    private const float Clock = 60;
    /// <summary>A brick or the forest edge touched now and then; more in one level means the snake is stuck in a corner.</summary>
    private const int MaxHits = 2;

    [Fact]
    public void Autopilot_completes_every_level_within_the_clock()
    {
        var table = new StringBuilder("level | goal reached at | completed at | hits | poison | bites | meals | needs | length\n");
        var late = new List<int>();
        var stuck = new List<int>();
        var levels = Enumerable.Range(1, LevelMap.LastLevel).ToArray();
        foreach (var o in LevelPlayground.PlayAll(levels, Cap))
        {
            int level = o.Level;
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{level,5} | {Time(o.GoalAt),15} | {Time(o.CompletedAt),12} | {o.Hits,4} | {o.Poison,6} | {o.Bites,5} | {o.Meals,5} | {o.MealsNeeded,5} | {o.Length,6}");
            if (!(o.CompletedAt <= Clock)) late.Add(level);
            if (o.Hits > MaxHits) stuck.Add(level);
            if (o.Completed) Assert.Contains($"level {level} complete at ", o.Log);
        }
        output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "snake-levels.txt"), table.ToString());
        Assert.True(stuck.Count == 0, "hit the same corner again and again: " + string.Join(", ", stuck));
        Assert.True(late.Count == 0, "not completed within the clock: " + string.Join(", ", late));
    }

    private static string Time(float? t) => t is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) + " s" : "no";
}
