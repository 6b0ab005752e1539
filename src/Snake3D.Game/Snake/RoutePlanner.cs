namespace Snake3D.Game;

/// <summary>
/// Finds the cheapest drivable route over the level's cells for the autopilot. A search state is a cell and
/// one of eight headings; from each state the snake may go on straight or bend 45 degrees to either side, which
/// matches its turning circle (about 1.3 cells at full speed), so it never plans a turn it cannot drive.
/// Body cells are blocked only until the tail has slid out of them. All buffers are made once.
/// </summary>
public sealed class RoutePlanner
{
    public const int Size = LevelMap.MaxX;
    private const int Cells = Size * Size;
    private const int States = Cells * 8;
    private const int Straight = 10, Diagonal = 14, Bend = 3, NearWall = 6;
    private const int NoState = -1;

    private static readonly int[] StepX = [0, 1, 1, 1, 0, -1, -1, -1];
    private static readonly int[] StepY = [1, 1, 0, -1, -1, -1, 0, 1];

    private readonly bool[] blocked = new bool[Cells];
    private readonly bool[] goal = new bool[Cells];
    // Path length (in tenths of a cell) after which a body cell is free again; 0 when it holds no body.
    private readonly int[] freeAfter = new int[Cells];
    private readonly int[] cost = new int[States];
    private readonly int[] travelled = new int[States];
    private readonly int[] parent = new int[States];
    private readonly int[] heapState = new int[States * 3];
    private readonly int[] heapCost = new int[States * 3];
    private readonly int[] route = new int[States];
    private int heapCount;

    /// <summary>The route found by the last <see cref="Plan"/>, as cell indices x * Size + y from the start cell on.</summary>
    public ReadOnlySpan<int> Route => route.AsSpan(0, RouteLength);
    public int RouteLength { get; private set; }

    /// <summary>Frees every cell and drops every goal.</summary>
    public void Clear()
    {
        Array.Clear(blocked);
        Array.Clear(goal);
        Array.Clear(freeAfter);
    }

    public static bool Inside(int x, int y) => (uint)x < Size && (uint)y < Size;

    public void Block(int x, int y)
    {
        if (Inside(x, y)) blocked[x * Size + y] = true;
    }

    public bool IsBlocked(int x, int y) => !Inside(x, y) || blocked[x * Size + y];

    /// <summary>A body node lies on the cell; the cell is passable for routes longer than <paramref name="cellsUntilFree"/>.</summary>
    public void MarkBody(int x, int y, float cellsUntilFree)
    {
        if (!Inside(x, y)) return;
        int i = x * Size + y;
        freeAfter[i] = Math.Max(freeAfter[i], (int)(cellsUntilFree * Straight) + 1);
    }

    public void AddGoal(int x, int y)
    {
        if (Inside(x, y)) goal[x * Size + y] = true;
    }

    /// <summary>
    /// Searches from cell (x, y) heading <paramref name="heading"/> (0 = +z, then clockwise in steps of 45 degrees)
    /// for the cheapest route to a goal cell; returns false when none is reachable.
    /// </summary>
    public bool Plan(int x, int y, int heading)
    {
        RouteLength = 0;
        if (!Inside(x, y)) return false;
        Array.Fill(cost, int.MaxValue);
        heapCount = 0;
        int start = (x * Size + y) * 8 + heading;
        cost[start] = 0;
        travelled[start] = 0;
        parent[start] = NoState;
        Push(start, 0);
        while (heapCount > 0)
        {
            var (state, c) = Pop();
            if (c > cost[state]) continue;
            int cell = state >> 3, dir = state & 7;
            if (goal[cell] && state != start)
            {
                Trace(state);
                return true;
            }
            int cx = cell / Size, cy = cell % Size;
            for (int turn = -1; turn <= 1; turn++)
            {
                int d = (dir + turn + 8) & 7;
                int nx = cx + StepX[d], ny = cy + StepY[d];
                if (IsBlocked(nx, ny)) continue;
                bool diagonal = (d & 1) == 1;
                // No squeezing between two blocked corners.
                if (diagonal && (IsBlocked(cx + StepX[d], cy) || IsBlocked(cx, cy + StepY[d]))) continue;
                int next = nx * Size + ny;
                int length = travelled[state] + (diagonal ? Diagonal : Straight);
                if (freeAfter[next] > length) continue;
                int step = (diagonal ? Diagonal : Straight) + (turn != 0 ? Bend : 0) + (NextToWall(nx, ny) ? NearWall : 0);
                int ns = next * 8 + d;
                int nc = c + step;
                if (nc >= cost[ns]) continue;
                cost[ns] = nc;
                travelled[ns] = length;
                parent[ns] = state;
                Push(ns, nc);
            }
        }
        return false;
    }

    private bool NextToWall(int x, int y)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (Inside(x + dx, y + dy) && blocked[(x + dx) * Size + y + dy]) return true;
        return false;
    }

    private void Trace(int state)
    {
        int n = 0;
        for (int s = state; s != NoState; s = parent[s]) route[n++] = s >> 3;
        Array.Reverse(route, 0, n);
        RouteLength = n;
    }

    private void Push(int state, int c)
    {
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (heapCost[up] <= c) break;
            heapState[i] = heapState[up];
            heapCost[i] = heapCost[up];
            i = up;
        }
        heapState[i] = state;
        heapCost[i] = c;
    }

    private (int State, int Cost) Pop()
    {
        var top = (heapState[0], heapCost[0]);
        int last = --heapCount;
        int s = heapState[last], c = heapCost[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && heapCost[child + 1] < heapCost[child]) child++;
            if (heapCost[child] >= c) break;
            heapState[i] = heapState[child];
            heapCost[i] = heapCost[child];
            i = child;
        }
        heapState[i] = s;
        heapCost[i] = c;
        return top;
    }
}
