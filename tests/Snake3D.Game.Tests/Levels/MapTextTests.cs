/*
 * Checks the text form of a level map and the JSON written from its cells. Map draws a full-size
 * map from a function of x and y, MapText.Parse turns it into cells, and the tests compare codes,
 * names or error messages. Cells are stored column by column, so cell (x, y) has index 31 * x + y,
 * and several expected numbers below rest on that.
 */
using Snake3D.Game.Flow;
using Snake3D.LevelTool;

namespace Snake3D.Game.Tests.Levels;

public class MapTextTests
{
    private static string Map(Func<int, int, char> cell, string header = "; Name\n")
    {
        var lines = new List<string>();
        // Rows are written from the highest y down, so the first map line is the far edge and the
        // last one is y = 0.
        for (int y = LevelGrid.Size - 1; y >= 0; y--)
        {
            var line = new char[LevelGrid.Size];
            for (int x = 0; x < LevelGrid.Size; x++) line[x] = cell(x, y);
            lines.Add(new string(line));
        }
        return header + string.Join("\n", lines) + "\n";
    }

    [Fact]
    public void Bottom_line_is_the_start_edge_and_columns_run_along_x()
    {
        var level = MapText.Parse(Map((x, y) => x == 1 && y == 0 ? '#' : x == 0 && y == 30 ? 'o' : '.'));

        // Cell (1, 0) is at 1 * 31 + 0 = 31 and cell (0, 30) at 30. Swapped axes or a flipped map
        // would put the two codes elsewhere.
        Assert.Equal(LevelCell.Brick, level.Cells[31]);
        Assert.Equal(LevelCell.Obstacle, level.Cells[30]);
        Assert.Equal(2, level.Cells.Count(code => code != LevelCell.Free));
    }

    [Theory]
    [InlineData('.', 0), InlineData('#', 1), InlineData('2', 2), InlineData('o', 3), InlineData('p', 4)]
    [InlineData('5', 5), InlineData('f', 6), InlineData('s', 7), InlineData('8', 8)]
    public void Each_symbol_stands_for_its_cell_code(char symbol, int code)
    {
        var level = MapText.Parse(Map((x, y) => x == 4 && y == 9 ? symbol : '.'));

        Assert.Equal(code, level[4, 9]);
    }

    [Fact]
    public void Level_file_lists_the_cells_column_by_column()
    {
        var cells = new int[LevelCell.Count];
        cells[LevelCell.Index(1, 0)] = LevelCell.Brick;
        cells[LevelCell.Index(30, 30)] = LevelCell.Spider;

        string json = LevelJson.Write(cells);
        // Splitting at the brackets leaves the text before and after the array as first and last
        // piece, and the range drops both.
        var data = json.Split(['[', ']', ',', '\n'], StringSplitOptions.RemoveEmptyEntries)[1..^1].Select(int.Parse).ToArray();

        Assert.Equal(LevelCell.Count, data.Length);
        Assert.Equal(1, data[31]);
        // Cell (30, 30) is the last one: 30 * 31 + 30 = 960.
        Assert.Equal(7, data[960]);
    }

    [Fact]
    public void First_comment_line_names_the_level()
    {
        var level = MapText.Parse(Map((_, _) => '.', "; Rock Circle\n; stones in a ring\n"));

        Assert.Equal("Rock Circle", level.Name);
        // The name stays in the list of comments as well, and both come without the leading
        // semicolon and space.
        Assert.Equal(["Rock Circle", "stones in a ring"], level.Comments);
    }

    [Theory]
    [InlineData("a missing line", "expected 31 map lines")]
    [InlineData("a short line", "line 4: expected 31 characters")]
    [InlineData("an unknown symbol", "line 2, column 6: unknown character 'x'")]
    public void Faulty_map_is_refused_with_the_place_of_the_fault(string fault, string message)
    {
        string text = Map((_, _) => '.');
        var lines = text.Split('\n').ToList();
        switch (fault)
        {
            case "a missing line": lines.RemoveAt(5); break;
            case "a short line": lines[3] = lines[3][1..]; break;
            default: lines[1] = "....." + "x" + lines[1][6..]; break;
        }

        var e = Assert.Throws<FormatException>(() => MapText.Parse(string.Join("\n", lines)));
        Assert.Contains(message, e.Message);
    }
}
