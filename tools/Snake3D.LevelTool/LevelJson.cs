using System.Text;
using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>The level file the game reads: {"data":[...]} with one line of 31 codes per x column, then its medal times when it has them.</summary>
public static class LevelJson
{
    public static string Write(int[] cells, MedalTimes? medals = null)
    {
        if (cells.Length != LevelCell.Count)
            throw new ArgumentException($"a level has {LevelCell.Count} cells, not {cells.Length}", nameof(cells));

        var text = new StringBuilder("{\"data\":[\n");
        for (int x = 0; x < LevelGrid.Size; x++)
        {
            for (int y = 0; y < LevelGrid.Size; y++)
            {
                text.Append(cells[LevelCell.Index(x, y)]);
                if (y < LevelGrid.Size - 1) text.Append(',');
            }
            text.Append(x < LevelGrid.Size - 1 ? ",\n" : "\n");
        }
        text.Append(']');
        if (medals is not null)
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $",\n\"medals\":{{\"gold\":{medals.gold},\"silver\":{medals.silver}}}");
        return text.Append("}\n").ToString();
    }
}
