using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;


namespace Snake3D.LevelTool;

/// <summary>
/// Where a snake that never stops and turns on a circle can take food and still drive on. The head is followed as a
/// point on an eighth-cell lattice with one of 16 headings; each move runs half a unit straight on or along the turning
/// circle (a sixteenth of a turn), and a move whose head touches the forest rim, a brick, rock or poison mushroom is not taken. A food
/// cell can be taken when a head that got there from the start passes close enough to eat it and can still drive back
/// to the open start zone afterwards: food in a tight corner, a slot or the tip of a pocket cannot.
/// </summary>
public static class SteeringReach
{
    /// <summary>At full speed (3 units a second, turning 90 degrees a second) the head runs on a circle of 1.9 units.</summary>
    public const float TurnRadius = 1.9f;

    /// <summary>
    /// The forest rim is solid: a head whose centre comes this close to the rim around the level's middle touches the
    /// rim's marker and is thrown back.
    /// </summary>
    private const float RimRadius = Snake.ForestRadius - Snake.ForestMarkerRadius;
    private static readonly float Middle = LevelMap.Middle.X;

    /// <summary>
    /// The head's trigger (<see cref="Head.Radius"/>) with room for a player's steering, which is never exact; and the distance between
    /// head and food centres at which the food is eaten.
    /// </summary>
    public const float HeadRadius = 0.6f;
    public const float EatDistance = 0.6f;

    private const int Headings = 16;
    private const int PerCell = 8;
    /// <summary>The snake may leave the grid; the ground around it is open.</summary>
    private const int Margin = 4;
    private const int Side = (LevelGrid.Size + 2 * Margin) * PerCell;
    private const int States = Side * Side * Headings;

    private static readonly (float Dx, float Dy, int Turn)[][] Moves = BuildMoves();

    private static readonly Dictionary<string, bool[]> Known = [];

    /// <summary>For every cell: true when food there can be eaten by a snake that drives on afterwards.</summary>
    public static bool[] Takeable(int[] cells)
    {
        string key = string.Join(',', cells);
        lock (Known)
            if (Known.TryGetValue(key, out var known)) return known;
        var takeable = Compute(cells);
        lock (Known) Known[key] = takeable;
        return takeable;
    }

    private static bool[] Compute(int[] cells)
    {
        var next = BuildMoveTable(cells);
        var forward = Forward(next);
        var viable = BackToStartZone(next);
        var takeable = new bool[LevelCell.Count];
        int reach = (int)MathF.Ceiling(EatDistance);
        for (int px = 0; px < Side; px++)
        for (int py = 0; py < Side; py++)
        {
            if (!AnyHeading(px, py, forward, viable)) continue;
            var (wx, wy) = World(px, py);
            for (int x = (int)wx - reach; x <= (int)wx + reach; x++)
            for (int y = (int)wy - reach; y <= (int)wy + reach; y++)
            {
                if (x < 0 || y < 0 || x >= LevelGrid.Size || y >= LevelGrid.Size) continue;
                float dx = x + 0.5f - wx, dy = y + 0.5f - wy;
                if (dx * dx + dy * dy < EatDistance * EatDistance) takeable[LevelCell.Index(x, y)] = true;
            }
        }
        return takeable;
    }

    private static bool AnyHeading(int px, int py, bool[] forward, bool[] viable)
    {
        int s = (px * Side + py) * Headings;
        for (int h = 0; h < Headings; h++)
            if (forward[s + h] && viable[s + h]) return true;
        return false;
    }

    /// <summary>Heading h points at angle h/16 of a turn from +y towards +x; three moves: left, straight, right.</summary>
    private static (float, float, int)[][] BuildMoves()
    {
        var moves = new (float, float, int)[Headings][];
        float step = 2 * MathF.PI / Headings;
        float chord = 2 * TurnRadius * MathF.Sin(step / 2);
        float straight = TurnRadius * step;
        for (int h = 0; h < Headings; h++)
        {
            float a = h * step;
            moves[h] =
            [
                (chord * MathF.Sin(a - step / 2), chord * MathF.Cos(a - step / 2), -1),
                (straight * MathF.Sin(a), straight * MathF.Cos(a), 0),
                (chord * MathF.Sin(a + step / 2), chord * MathF.Cos(a + step / 2), 1),
            ];
        }
        return moves;
    }

    /// <summary>The state each move leads to, -1 where the head would leave the lattice or touch something.</summary>
    private static int[] BuildMoveTable(int[] cells)
    {
        var blocked = BlockedPoints(cells);
        var next = new int[States * 3];
        Array.Fill(next, -1);
        Parallel.For(0, Side, px =>
        {
        for (int py = 0; py < Side; py++)
        {
            if (blocked[Fine(px * 2, py * 2)]) continue;
            for (int h = 0; h < Headings; h++)
            for (int m = 0; m < 3; m++)
            {
                var (dx, dy, turn) = Moves[h][m];
                if (blocked[Fine(2 * px + (int)MathF.Round(dx * PerCell), 2 * py + (int)MathF.Round(dy * PerCell))]) continue;
                int nx = (int)MathF.Round(px + dx * PerCell), ny = (int)MathF.Round(py + dy * PerCell);
                if (nx < 0 || ny < 0 || nx >= Side || ny >= Side) continue;
                int nh = (h + turn + Headings) % Headings;
                next[((px * Side + py) * Headings + h) * 3 + m] = (nx * Side + ny) * Headings + nh;
            }
        }
        });
        return next;
    }

    /// <summary>The head's collisions on a lattice twice as fine, so that the middle of every move is a lattice point.</summary>
    private static bool[] BlockedPoints(int[] cells)
    {
        var blocked = new bool[4 * Side * Side];
        Parallel.For(0, 2 * Side, fx =>
        {
            for (int fy = 0; fy < 2 * Side; fy++)
                blocked[fx * 2 * Side + fy] = Touches(cells, (float)fx / (2 * PerCell) - Margin, (float)fy / (2 * PerCell) - Margin);
        });
        return blocked;
    }

    /// <summary>Index of a fine lattice point; a point off the lattice maps to the corner point, which lies in the open.</summary>
    private static int Fine(int fx, int fy) => fx < 0 || fy < 0 || fx >= 2 * Side || fy >= 2 * Side ? 0 : fx * 2 * Side + fy;

    private static (float X, float Y) World(int px, int py) => ((float)px / PerCell - Margin, (float)py / PerCell - Margin);

    /// <summary>True when a head centred at world (x, z) = (wx, wy) touches the forest rim, a brick, rock or poison mushroom.</summary>
    private static bool Touches(int[] cells, float wx, float wy)
    {
        float rx = wx - Middle, ry = wy - Middle, inside = RimRadius - HeadRadius;
        if (rx * rx + ry * ry > inside * inside) return true;
        for (int x = (int)MathF.Floor(wx) - 1; x <= (int)MathF.Floor(wx) + 1; x++)
        for (int y = (int)MathF.Floor(wy) - 1; y <= (int)MathF.Floor(wy) + 1; y++)
        {
            if (x < 0 || y < 0 || x >= LevelGrid.Size || y >= LevelGrid.Size) continue;
            float half = HalfSize(cells[LevelCell.Index(x, y)]);
            if (half <= 0) continue;
            float dx = MathF.Max(0, MathF.Abs(wx - (x + 0.5f)) - half);
            float dy = MathF.Max(0, MathF.Abs(wy - (y + 0.5f)) - half);
            if (dx * dx + dy * dy < HeadRadius * HeadRadius) return true;
        }
        return false;
    }

    /// <summary>Half the side of what stands on a cell: a brick fills it, a rock most of it, a mushroom its middle.</summary>
    private static float HalfSize(int code) => code switch
    {
        LevelCell.Brick => 0.5f,
        LevelCell.Obstacle => 0.4f,
        LevelCell.Poison => 0.3f,
        _ => 0,
    };

    /// <summary>The states a head reaches from its start on cell (16, 3) heading along +y.</summary>
    private static bool[] Forward(int[] next)
    {
        var seen = new bool[States];
        int start = (((LevelGrid.StartX + Margin) * PerCell) * Side + (LevelGrid.StartY + Margin) * PerCell) * Headings;
        var queue = new Queue<int>();
        seen[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int s = queue.Dequeue();
            for (int m = 0; m < 3; m++)
            {
                int t = next[s * 3 + m];
                if (t < 0 || seen[t]) continue;
                seen[t] = true;
                queue.Enqueue(t);
            }
        }
        return seen;
    }

    /// <summary>The states from which a head can drive back into the start zone, which is always open.</summary>
    private static bool[] BackToStartZone(int[] next)
    {
        var incoming = new int[States + 1];
        foreach (int t in next)
            if (t >= 0) incoming[t + 1]++;
        for (int s = 0; s < States; s++) incoming[s + 1] += incoming[s];
        var from = new int[incoming[States]];
        var fill = (int[])incoming.Clone();
        for (int k = 0; k < next.Length; k++)
            if (next[k] >= 0) from[fill[next[k]]++] = k / 3;

        var viable = new bool[States];
        var queue = new Queue<int>();
        for (int px = 0; px < Side; px++)
        for (int py = 0; py < Side; py++)
        {
            var (wx, wy) = World(px, py);
            if (!LevelGrid.InStartZone((int)MathF.Floor(wx), (int)MathF.Floor(wy)) || wy < 0 || next[(px * Side + py) * Headings * 3 + 1] < 0) continue;
            for (int h = 0; h < Headings; h++)
            {
                int s = (px * Side + py) * Headings + h;
                viable[s] = true;
                queue.Enqueue(s);
            }
        }
        while (queue.Count > 0)
        {
            int s = queue.Dequeue();
            for (int k = incoming[s]; k < incoming[s + 1]; k++)
            {
                int p = from[k];
                if (viable[p]) continue;
                viable[p] = true;
                queue.Enqueue(p);
            }
        }
        return viable;
    }
}
