using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>
/// The cells a level file holds: the map's own, except that food is kept off three kinds of free cell, which are
/// written as occupied: a cell where the snake could not take food and drive on (a tight corner, a slot, the tip of a
/// pocket); a cell right beside a brick or rock, where food would lure the head into the wall; and a cell outside the
/// level's food field, the circle its map names or else one around the middle that narrows as the length goal grows,
/// so that the food lies close enough together to be eaten within the level's minute.
/// </summary>
public static class FoodMargin
{
    /// <summary>The code that keeps food off a cell and places nothing on it.</summary>
    public const int NoFood = 2;

    /// <summary>
    /// The food field of a level whose map names none: around the middle, the whole disc while a meal adds 5 to 7
    /// nodes, then narrower as the length goal rises (each meal adds 4 nodes from level 4 on, and the goal grows from
    /// 96 to 127 nodes).
    /// </summary>
    public static FoodField DefaultField(int level) => new(LevelGrid.DiscCentre, LevelGrid.DiscCentre, level switch
    {
        <= 3 => LevelGrid.DiscRadius,
        <= 9 => 7,
        <= 19 => 6,
        _ => 5,
    });

    public static int[] Apply(int level, int[] cells, FoodField? field = null)
    {
        var written = (int[])cells.Clone();
        field ??= DefaultField(level);
        foreach (var (x, y) in LevelRules.UntakeableFoodCells(cells)) written[LevelCell.Index(x, y)] = NoFood;
        for (int x = 0; x < LevelGrid.Size; x++)
        for (int y = 0; y < LevelGrid.Size; y++)
            if (cells[LevelCell.Index(x, y)] == LevelCell.Free && (BesideWall(cells, x, y) || !field.Contains(x, y))) written[LevelCell.Index(x, y)] = NoFood;
        return written;
    }

    private static bool BesideWall(int[] cells, int x, int y) =>
        Wall(cells, x + 1, y) || Wall(cells, x - 1, y) || Wall(cells, x, y + 1) || Wall(cells, x, y - 1);

    private static bool Wall(int[] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < LevelGrid.Size && y < LevelGrid.Size && cells[LevelCell.Index(x, y)] is LevelCell.Brick or LevelCell.Obstacle;
}
