using Snake3D.Game.Flow;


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
        var travel = Travel(cells, width);
        var covered = new bool[travel.Length];
        for (int k = 0; k < travel.Length; k++) covered[k] = travel[k] >= 0;
        return covered;
    }

    /// <summary>
    /// For every cell, the fewest one-cell slides that bring such a body from the start onto it; -1 where it never gets.
    /// </summary>
    public static int[] Travel(int[] cells, int width)
    {
        const int n = LevelGrid.Size;
        int corners = n - width + 1;
        var fits = new bool[n * n];
        for (int cx = 0; cx < corners; cx++)
        for (int cy = 0; cy < corners; cy++)
            fits[LevelCell.Index(cx, cy)] = IsOpenSquare(cells, cx, cy, width);

        var travel = new int[n * n];
        Array.Fill(travel, -1);
        int startX = LevelGrid.StartX - width / 2, startY = LevelGrid.StartY - width / 2;
        if (!fits[LevelCell.Index(startX, startY)]) return travel;

        var steps = new int[n * n];
        Array.Fill(steps, -1);
        var queue = new Queue<(int X, int Y)>();
        steps[LevelCell.Index(startX, startY)] = 0;
        queue.Enqueue((startX, startY));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            int step = steps[LevelCell.Index(x, y)];
            for (int i = 0; i < width; i++)
            for (int j = 0; j < width; j++)
            {
                int k = LevelCell.Index(x + i, y + j);
                if (travel[k] < 0) travel[k] = step;
            }
            Visit(x + 1, y, step); Visit(x - 1, y, step); Visit(x, y + 1, step); Visit(x, y - 1, step);
        }
        return travel;

        void Visit(int x, int y, int step)
        {
            if (x < 0 || y < 0 || x >= corners || y >= corners) return;
            int k = LevelCell.Index(x, y);
            if (steps[k] >= 0 || !fits[k]) return;
            steps[k] = step + 1;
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
                near[LevelCell.Index(x, y)] = true;
        }
        return near;
    }

    private static bool IsOpenSquare(int[] cells, int cx, int cy, int width)
    {
        for (int i = 0; i < width; i++)
        for (int j = 0; j < width; j++)
            if (!LevelGrid.IsPassable(cells[LevelCell.Index(cx + i, cy + j)])) return false;
        return true;
    }
}
