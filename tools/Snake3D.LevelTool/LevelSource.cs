using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>One level as authored: its name, the idea behind it and its 961 cell codes (index x * 31 + y).</summary>
public sealed record LevelSource(string Name, IReadOnlyList<string> Comments, int[] Cells)
{
    public int this[int x, int y] => Cells[LevelCell.Index(x, y)];
}
