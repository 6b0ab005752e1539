using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>
/// The readable form of a level: optional ";" comment lines (the first one is the level's name), then 31 lines of
/// 31 characters seen from above, the top line the far edge (y = 30), the bottom line the start edge (y = 0),
/// columns x = 0 to 30 from left to right.
/// </summary>
public static class MapText
{
    private const string Symbols = ".#2op5fs8";
    private static readonly int[] Codes = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Throws <see cref="FormatException"/> naming the line and column of the first fault.</summary>
    public static LevelSource Parse(string text)
    {
        var lines = text.Replace("\r", "").Split('\n');
        int count = lines.Length;
        while (count > 0 && lines[count - 1].Length == 0) count--;

        var comments = new List<string>();
        int first = 0;
        while (first < count && lines[first].StartsWith(';'))
        {
            comments.Add(lines[first][1..].Trim());
            first++;
        }

        if (count - first != LevelGrid.Size)
            throw new FormatException($"expected {LevelGrid.Size} map lines after the comments, found {count - first}");

        var cells = new int[LevelCell.Count];
        for (int row = 0; row < LevelGrid.Size; row++)
        {
            string line = lines[first + row];
            int lineNumber = first + row + 1;
            if (line.Length != LevelGrid.Size)
                throw new FormatException($"line {lineNumber}: expected {LevelGrid.Size} characters, found {line.Length}");
            int y = LevelGrid.Size - 1 - row;
            for (int x = 0; x < LevelGrid.Size; x++)
            {
                int i = Symbols.IndexOf(line[x]);
                if (i < 0) throw new FormatException($"line {lineNumber}, column {x + 1}: unknown character '{line[x]}'");
                cells[LevelCell.Index(x, y)] = Codes[i];
            }
        }

        return new LevelSource(comments.Count > 0 ? comments[0] : "", comments, cells, Field(comments));
    }

    // A comment line "food field: (x, y), radius r" says where the level's food grows.
    private static FoodField? Field(List<string> comments)
    {
        foreach (var line in comments)
            if (FieldLine.Match(line) is { Success: true } m)
                return new FoodField(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
        return null;
    }

    private static readonly System.Text.RegularExpressions.Regex FieldLine = new(@"^food field: \((\d+), (\d+)\), radius (\d+)$");

    /// <summary>The map lines of a level, top line first, with the given cells drawn as '!'.</summary>
    public static string Format(int[] cells, IEnumerable<(int X, int Y)> marked)
    {
        var lines = new char[LevelGrid.Size][];
        for (int row = 0; row < LevelGrid.Size; row++)
        {
            lines[row] = new char[LevelGrid.Size];
            for (int x = 0; x < LevelGrid.Size; x++)
                lines[row][x] = Symbols[Array.IndexOf(Codes, cells[LevelCell.Index(x, LevelGrid.Size - 1 - row)])];
        }
        foreach (var (x, y) in marked) lines[LevelGrid.Size - 1 - y][x] = '!';
        return string.Join('\n', lines.Select(l => new string(l)));
    }
}
