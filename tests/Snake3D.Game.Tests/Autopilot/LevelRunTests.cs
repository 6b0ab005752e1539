using System.Globalization;
using System.Text;
using Snake3D.Game.Tests.Snakes;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

[Collection(SharedStatics.Name)]
public sealed class LevelRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Autopilot_plays_every_level_file_to_its_portal_before_the_clock_runs_out()
    {
        var table = new StringBuilder("level | goal reached | completed | hits | meals | length\n");
        var failed = new List<int>();
        for (int level = 1; level <= 40; level++)
        {
            var grid = LevelPlayground.LoadGrid(level);
            if (grid is null) continue;
            var o = LevelPlayground.Play(level, grid);
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{level,5} | {Time(o.GoalAt),12} | {Time(o.CompletedAt),9} | {o.Hits,4} | {o.Meals,5} | {o.Length,6}");
            if (!o.Completed) failed.Add(level);
        }
        output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "snake-levels.txt"), table.ToString());
        Assert.True(failed.Count == 0, "not completed: " + string.Join(", ", failed));
    }

    private static string Time(float? t) => t is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) + " s" : "no";
}
