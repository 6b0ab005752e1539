using System.Text;

namespace Snake3D.LevelTool;

/// <summary>A summary of the series: one row per level with its free disc cells and what it holds.</summary>
public static class LevelTable
{
    public static string Format(IReadOnlyList<LevelSource> levels)
    {
        var text = new StringBuilder();
        text.AppendLine("Lvl  Name                  Free disc  Bricks  Obst  Poison  Flies  Spiders  Farthest  Untakeable  Difficulty");
        for (int i = 0; i < levels.Count; i++)
        {
            var s = LevelStats.Of(levels[i].Cells);
            int untakeable = LevelRules.UntakeableFoodCells(levels[i].Cells).Count;
            text.AppendLine($"{i + 1,3}  {levels[i].Name,-20}  {s.FreeDiscCells,4} {s.FreeDiscShare,4:P0}  {s.Bricks,6}  {s.Obstacles,4}  {s.Poison,6}  {s.Flies,5}  {s.Spiders,7}  {s.FarthestTravel,8}  {untakeable,10}  {s.Difficulty,10}");
        }
        return text.ToString();
    }
}
