namespace Snake3D.LevelTool;

/// <summary>
/// The cells a level file holds: the map's own, except that a free disc cell where the snake could not take food
/// and drive on (a tight corner, a slot, the tip of a pocket) is written as occupied, so food never appears there.
/// </summary>
public static class FoodMargin
{
    /// <summary>The code that keeps food off a cell and places nothing on it.</summary>
    public const int NoFood = 2;

    public static int[] Apply(int[] cells)
    {
        var written = (int[])cells.Clone();
        foreach (var (x, y) in LevelRules.UntakeableFoodCells(cells)) written[LevelGrid.Index(x, y)] = NoFood;
        return written;
    }
}
