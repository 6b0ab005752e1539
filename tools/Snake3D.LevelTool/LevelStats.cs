using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>
/// What a level holds: free cells of the food disc, the count of every kind of thing placed, and the longest way (in
/// cells) from the start to a free disc cell.
/// </summary>
public sealed record LevelStats(int DiscCells, int FreeDiscCells, int Bricks, int Obstacles, int Poison, int Flies, int Spiders, int FarthestTravel)
{
    public double FreeDiscShare => (double)FreeDiscCells / DiscCells;

    /// <summary>
    /// A rough measure of how hard a level plays: every blocked cell of the disc takes room from the snake and the
    /// food, a mushroom must be steered round, an enemy hunts.
    /// </summary>
    public int Difficulty => DiscCells - FreeDiscCells + 2 * Poison + 12 * Flies + 8 * Spiders;

    public static LevelStats Of(int[] cells)
    {
        var travel = BodyReach.Travel(cells, LevelRules.PassageWidth);
        int disc = 0, free = 0, bricks = 0, obstacles = 0, poison = 0, flies = 0, spiders = 0, farthest = 0;
        for (int x = 0; x < LevelGrid.Size; x++)
        for (int y = 0; y < LevelGrid.Size; y++)
        {
            int code = cells[LevelCell.Index(x, y)];
            if (LevelGrid.InDisc(x, y))
            {
                disc++;
                if (code == LevelCell.Free) free++;
                if (code == LevelCell.Free) farthest = Math.Max(farthest, travel[LevelCell.Index(x, y)]);
            }
            switch (code)
            {
                case LevelCell.Brick: bricks++; break;
                case LevelCell.Obstacle: obstacles++; break;
                case LevelCell.Poison: poison++; break;
                case LevelCell.Fly: flies++; break;
                case LevelCell.Spider: spiders++; break;
            }
        }
        return new LevelStats(disc, free, bricks, obstacles, poison, flies, spiders, farthest);
    }
}
