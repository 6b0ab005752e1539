/*
 * Feeds small hand-made layouts to the level design rules and to the food margin, and checks which
 * rules report problems and which cells are closed to food. The helpers build flat arrays of cell
 * codes, indexed through LevelCell.Index, that are free except for the shape under test. Check
 * wraps such an array as a level source and returns the problems found per rule, where an empty
 * list means the rule is kept. The rules are named by plain strings, so the names in the test data
 * must match those LevelRules gives.
 */
using Snake3D.Game.Flow;
using Snake3D.LevelTool;

namespace Snake3D.Game.Tests.Levels;

/// <summary>Each design rule catches the fault it is there for, on a small fixture of an otherwise open level.</summary>
public class LevelRulesTests
{
    /// <summary>
    /// Cells that are not listed keep code 0, which is free. If a cell is listed twice, the later
    /// code wins.
    /// </summary>
    private static int[] OpenLevel(params (int X, int Y, int Code)[] filled)
    {
        var cells = new int[LevelCell.Count];
        foreach (var (x, y, code) in filled) cells[LevelCell.Index(x, y)] = code;
        return cells;
    }

    /// <summary>
    /// Both corners are included: Block(2, 20, 12, 22) fills 11 by 3 cells, 33 in all.
    /// </summary>
    private static int[] Block(int fromX, int fromY, int toX, int toY)
    {
        var cells = new int[LevelCell.Count];
        for (int x = fromX; x <= toX; x++)
        for (int y = fromY; y <= toY; y++)
            cells[LevelCell.Index(x, y)] = LevelCell.Brick;
        return cells;
    }

    /// <summary>A box of brick around (5..9, 12..16) with a gate of the given width in its right side.</summary>
    private static int[] Pen(int gate)
    {
        var cells = new int[LevelCell.Count];
        for (int i = 4; i <= 10; i++)
        {
            // One loop draws all four sides: i is the column of the bottom and top rows, and i + 7
            // runs over rows 11 to 17 for the left and right sides.
            cells[LevelCell.Index(i, 11)] = cells[LevelCell.Index(i, 17)] = LevelCell.Brick;
            cells[LevelCell.Index(4, i + 7)] = LevelCell.Brick;
            // The gate opens upwards from row 12. With a gate of 2, rows 12 and 13 stay open and
            // brick starts again at row 14; with 0 the side is closed.
            if (i + 7 >= 12 + gate) cells[LevelCell.Index(10, i + 7)] = LevelCell.Brick;
        }
        return cells;
    }

    /// <summary>
    /// Each row holds a description used only in the failure message, the cells, and the name of
    /// the rule that must report them.
    /// </summary>
    public static TheoryData<string, int[], string> Faults() => new()
    {
        { "a rock beside the start", OpenLevel((13, 8, LevelCell.Obstacle)), "start zone" },
        { "a fly on the start cell", OpenLevel((16, 3, LevelCell.Fly)), "start zone" },
        { "a brick on the road to the exit", OpenLevel((17, 29, LevelCell.Brick)), "corridor" },
        { "a spider on the road to the exit", OpenLevel((15, 20, LevelCell.Spider)), "hazards off the path" },
        { "a pen with no gate", Pen(0), "reachable" },
        { "a pen with a gate two cells wide", Pen(2), "wide passages" },
        { "lanes three cells wide", LanesOfThree(), "turn room" },
        { "arrowheads of brick pointing at the far edge", Arrowheads(), "takeable food" },
        { "a wall beyond the disc leaving a wedge under the forest rim", Block(4, 27, 13, 27), "takeable food" },
        { "a block over a sixteenth of the disc", Block(2, 20, 12, 22), "food disc" },
        { "a spider on level 1", OpenLevel((3, 3, LevelCell.Spider), (5, 5, 3), (7, 7, 3), (9, 9, 3)), "content" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void Rule_catches_its_fault(string fault, int[] cells, string rule)
    {
        // Only the expected rule has to be among the broken ones, since one layout may well break
        // others too; the message lists them all.
        var broken = Check(1, cells).Where(r => r.Problems.Count > 0).Select(r => r.Rule).ToList();

        Assert.True(broken.Contains(rule), $"{fault}: broken rules {string.Join(", ", broken)}");
    }

    [Fact]
    public void Pen_with_a_gate_three_cells_wide_keeps_the_reach_rules()
    {
        // The counterpart of the two pens in Faults: the same box with rows 12 to 14 open. Only
        // the two reach rules are looked at, so other rules may still object to this layout.
        var broken = Check(10, Pen(3)).Where(r => r.Problems.Count > 0).Select(r => r.Rule);

        Assert.DoesNotContain("reachable", broken);
        Assert.DoesNotContain("wide passages", broken);
    }

    [Fact]
    public void Food_is_kept_out_of_the_tip_of_an_arrowhead_and_off_the_cells_beside_a_wall_but_not_off_open_ground()
    {
        var cells = Arrowheads();
        cells[LevelCell.Index(24, 20)] = LevelCell.Obstacle;
        var written = FoodMargin.Apply(1, cells);

        // Cell (5, 17) lies inside the first arrowhead, with brick at (4, 17) and (6, 17) on
        // either side.
        Assert.Equal(FoodMargin.NoFood, written[LevelCell.Index(5, 17)]);
        // The rock at (24, 20) closes the cell next to it, (23, 20), but not the one after that,
        // (22, 20). The filled cells themselves keep their codes.
        Assert.Equal(FoodMargin.NoFood, written[LevelCell.Index(23, 20)]);
        Assert.Equal(LevelCell.Free, written[LevelCell.Index(22, 20)]);
        Assert.Equal(LevelCell.Free, written[LevelCell.Index(20, 12)]);
        Assert.Equal(LevelCell.Obstacle, written[LevelCell.Index(24, 20)]);
        Assert.Equal(LevelCell.Brick, written[LevelCell.Index(5, 20)]);
    }

    [Theory]
    [InlineData(1, 27, true)]
    [InlineData(4, 21, true)]
    [InlineData(4, 22, false)]
    [InlineData(10, 20, true)]
    [InlineData(10, 21, false)]
    [InlineData(20, 19, true)]
    [InlineData(20, 20, false)]
    public void Food_grows_only_in_a_field_around_the_middle_that_narrows_on_later_levels(int level, int y, bool food)
    {
        // The level is empty, so a closed cell can only come from the size of the field. Going up
        // column 15, the last open row is 21 on level 4, 20 on level 10 and 19 on level 20.
        var written = FoodMargin.Apply(level, new int[LevelCell.Count]);

        Assert.Equal(food ? LevelCell.Free : FoodMargin.NoFood, written[LevelCell.Index(15, y)]);
    }

    [Fact]
    public void Layouts_that_fill_almost_the_same_cells_are_not_levels_of_their_own()
    {
        // The first wall has 11 cells, the second the same ones without (2, 20), hence the 1 of 11
        // in the message.
        var a = new LevelSource("A", ["A"], Block(2, 20, 12, 20));
        var b = new LevelSource("B", ["B"], Block(3, 20, 12, 20));

        Assert.Contains(LevelRules.Series([a, b]), p => p.Contains("differ in only 1 of the 11 cells"));
    }

    private static IEnumerable<(string Rule, List<string> Problems)> Check(int level, int[] cells) =>
        LevelRules.CheckLevel(level, new LevelSource("Fixture", ["Fixture"], cells));

    /// <summary>Walls every fourth row on the left side: the lanes between them are too narrow to turn in.</summary>
    private static int[] LanesOfThree()
    {
        var cells = new int[LevelCell.Count];
        // Walls stand in rows 11, 15, 19, 23 and 27, which leaves lanes of three rows such as 12
        // to 14.
        for (int y = 11; y <= 27; y += 4)
        for (int x = 2; x <= 12; x++)
            cells[LevelCell.Index(x, y)] = LevelCell.Brick;
        return cells;
    }

    /// <summary>
    /// Three narrow brick arrowheads "^" (each arm one cell across for two up) with their open side towards the
    /// start: a snake that follows food into the tip has no room to turn round.
    /// </summary>
    private static int[] Arrowheads()
    {
        var cells = new int[LevelCell.Count];
        foreach (int tip in new[] { 5, 11, 25 })
            for (int d = 0; d <= 3; d++)
            for (int up = 0; up <= 1; up++)
                cells[LevelCell.Index(tip - d, 20 - 2 * d - up)] = cells[LevelCell.Index(tip + d, 20 - 2 * d - up)] = LevelCell.Brick;
        return cells;
    }
}
