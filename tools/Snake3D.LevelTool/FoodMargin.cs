namespace Snake3D.LevelTool;

/// <summary>
/// The cells a level file holds: the map's own, except that food is kept off two kinds of free cell, which are written
/// as occupied: a cell where the snake could not take food and drive on (a tight corner, a slot, the tip of a pocket),
/// and a cell right beside a brick or rock, where food would lure the head into the wall.
/// </summary>
public static class FoodMargin
{
    /// <summary>The code that keeps food off a cell and places nothing on it.</summary>
    public const int NoFood = 2;

    public static int[] Apply(int[] cells)
    {
        var written = (int[])cells.Clone();
        foreach (var (x, y) in LevelRules.UntakeableFoodCells(cells)) written[LevelGrid.Index(x, y)] = NoFood;
        for (int x = 0; x < LevelGrid.Size; x++)
        for (int y = 0; y < LevelGrid.Size; y++)
            if (cells[LevelGrid.Index(x, y)] == LevelGrid.Free && BesideWall(cells, x, y)) written[LevelGrid.Index(x, y)] = NoFood;
        return written;
    }

    private static bool BesideWall(int[] cells, int x, int y) =>
        Wall(cells, x + 1, y) || Wall(cells, x - 1, y) || Wall(cells, x, y + 1) || Wall(cells, x, y - 1);

    private static bool Wall(int[] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < LevelGrid.Size && y < LevelGrid.Size && cells[LevelGrid.Index(x, y)] is LevelGrid.Brick or LevelGrid.Obstacle;
}
