namespace Snake3D.LevelTool;

/// <summary>Where the snake can get to, treating its body as a square of cells that slides through open cells.</summary>
public static class BodyReach
{
    /// <summary>
    /// The cells a square body of <paramref name="width"/> x <paramref name="width"/> cells can cover, sliding one cell
    /// at a time (4-connected) from the square around the start cell through passable cells. Width 1 is plain
    /// 4-connected reachability; width 3 is the room the snake needs to steer through a passage.
    /// </summary>
    public static bool[] Covered(int[] cells, int width)
    {
        const int n = LevelGrid.Size;
        int corners = n - width + 1;
        var fits = new bool[n * n];
        for (int cx = 0; cx < corners; cx++)
        for (int cy = 0; cy < corners; cy++)
            fits[LevelGrid.Index(cx, cy)] = IsOpenSquare(cells, cx, cy, width);

        var covered = new bool[n * n];
        int startX = LevelGrid.StartX - width / 2, startY = LevelGrid.StartY - width / 2;
        if (!fits[LevelGrid.Index(startX, startY)]) return covered;

        var seen = new bool[n * n];
        var queue = new Queue<(int X, int Y)>();
        seen[LevelGrid.Index(startX, startY)] = true;
        queue.Enqueue((startX, startY));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            for (int i = 0; i < width; i++)
            for (int j = 0; j < width; j++)
                covered[LevelGrid.Index(x + i, y + j)] = true;
            Visit(x + 1, y); Visit(x - 1, y); Visit(x, y + 1); Visit(x, y - 1);
        }
        return covered;

        void Visit(int x, int y)
        {
            if (x < 0 || y < 0 || x >= corners || y >= corners) return;
            int k = LevelGrid.Index(x, y);
            if (seen[k] || !fits[k]) return;
            seen[k] = true;
            queue.Enqueue((x, y));
        }
    }

    /// <summary>True for every cell within <paramref name="reach"/> cells (also diagonally) of an open square of the given width.</summary>
    public static bool[] NearOpenSquare(int[] cells, int width, int reach)
    {
        const int n = LevelGrid.Size;
        var near = new bool[n * n];
        for (int cx = 0; cx + width <= n; cx++)
        for (int cy = 0; cy + width <= n; cy++)
        {
            if (!IsOpenSquare(cells, cx, cy, width)) continue;
            for (int x = Math.Max(0, cx - reach); x < Math.Min(n, cx + width + reach); x++)
            for (int y = Math.Max(0, cy - reach); y < Math.Min(n, cy + width + reach); y++)
                near[LevelGrid.Index(x, y)] = true;
        }
        return near;
    }

    private static bool IsOpenSquare(int[] cells, int cx, int cy, int width)
    {
        for (int i = 0; i < width; i++)
        for (int j = 0; j < width; j++)
            if (!LevelGrid.IsPassable(cells[LevelGrid.Index(cx + i, cy + j)])) return false;
        return true;
    }
}
