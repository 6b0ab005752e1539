using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

[Collection(SharedStatics.Name)]
public sealed class LevelRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Autopilot_plays_every_level_to_its_portal_before_the_clock_runs_out()
    {
        var table = new StringBuilder("level | goal reached at | completed at | hits | poison | bites | meals | length\n");
        var failed = new List<int>();
        var levels = Enumerable.Range(1, LevelMap.LastLevel).ToArray();
        foreach (var o in IsolatedRuns.PlayAll(levels, 150))
        {
            int level = o.Level;
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{level,5} | {Time(o.GoalAt),15} | {Time(o.CompletedAt),12} | {o.Hits,4} | {o.Poison,6} | {o.Bites,5} | {o.Meals,5} | {o.Length,6}");
            if (!o.Completed) failed.Add(level);
            else Assert.Contains($"level {level} complete at ", o.Log);
        }
        output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "snake-levels.txt"), table.ToString());
        Assert.True(failed.Count == 0, "not completed: " + string.Join(", ", failed));
    }

    private static string Time(float? t) => t is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) + " s" : "no";
}
