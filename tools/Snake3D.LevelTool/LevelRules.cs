using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>
/// The design rules every level keeps. Each check returns its problems in words, none when the level keeps the rule.
/// </summary>
public static class LevelRules
{
    /// <summary>The snake's body needs this many cells across to steer through a passage.</summary>
    public const int PassageWidth = 3;

    /// <summary>A square of this many cells across is room to turn round; every free disc cell lies within <see cref="TurnReach"/> of one.</summary>
    public const int TurnWidth = 4;
    public const int TurnReach = 2;

    /// <summary>
    /// Free disc cells where food cannot be taken are kept free of food in the level file (<see cref="FoodMargin"/>).
    /// A single notch in a wall is harmless; a patch of more side by side is a pocket too tight to turn in.
    /// </summary>
    public const int MaxPocketCells = 2;

    /// <summary>Levels of one band of ten share the limits on how much they hold.</summary>
    public const int BandSize = 10;

    /// <summary>
    /// Two levels count as layouts of their own when at least this share of the cells that either of them fills
    /// differs between them; a share, not a count, so that sparse early levels are held to the same measure.
    /// </summary>
    public const double MinimumDifferentShare = 0.5;

    public static List<string> StartZone(int[] cells) =>
        Cells(cells, (x, y, code) => LevelGrid.InStartZone(x, y) && code != LevelCell.Free, "start zone holds something at");

    public static List<string> Corridor(int[] cells) =>
        Cells(cells, (x, _, code) => LevelGrid.InCorridor(x) && (code == LevelCell.Brick || code == LevelCell.Obstacle),
            "the corridor to the exit is blocked at");

    public static List<string> HazardsOffThePath(int[] cells) =>
        Cells(cells, (x, y, code) => LevelGrid.IsHazard(code) && (LevelGrid.InStartZone(x, y) || LevelGrid.InCorridor(x)),
            "poison or an enemy on the snake's path at");

    /// <summary>The share of free disc cells that a level must keep: open early levels, at least 55 % on the densest.</summary>
    public static double MinimumFreeShare(int level) => level switch
    {
        <= 3 => 0.95,
        <= 10 => 0.80,
        <= 20 => 0.68,
        _ => 0.55,
    };

    public static List<string> FoodDisc(int level, int[] cells)
    {
        var stats = LevelStats.Of(cells);
        double minimum = MinimumFreeShare(level);
        return stats.FreeDiscShare >= minimum
            ? []
            : [$"only {stats.FreeDiscCells} of {stats.DiscCells} disc cells are free ({stats.FreeDiscShare:P0}, at least {minimum:P0} wanted)"];
    }

    public static List<string> Reachable(int[] cells) => UncoveredFreeDiscCells(cells, BodyReach.Covered(cells, 1),
        "free disc cells the snake cannot reach from the start:");

    public static List<string> WidePassages(int[] cells) => UncoveredFreeDiscCells(cells, BodyReach.Covered(cells, PassageWidth),
        $"free disc cells a body {PassageWidth} cells wide cannot reach from the start:");

    public static List<string> TurnRoom(int[] cells) => UncoveredFreeDiscCells(cells, BodyReach.NearOpenSquare(cells, TurnWidth, TurnReach),
        $"free disc cells more than {TurnReach} cells from an open {TurnWidth} x {TurnWidth} square:");

    /// <summary>Free disc cells where food could not be eaten by a snake that drives on afterwards.</summary>
    public static List<(int X, int Y)> UntakeableFoodCells(int[] cells) => Untakeable(cells, LevelGrid.InDisc);

    /// <summary>
    /// Free disc cells where food cannot be taken, and free cells of the ground inside the rim a snake could not drive
    /// over and out again; the road's far end is left out, as the exit portal ends the level there (food is still kept off it).
    /// </summary>
    public static List<(int X, int Y)> TrappingCells(int[] cells) =>
        Untakeable(cells, (x, y) => !(LevelGrid.InCorridor(x) && y >= PortalEndY) && (LevelGrid.InDisc(x, y) || LevelGrid.OnGround(x, y)));

    /// <summary>The road from here to the far edge is where the exit portal stands.</summary>
    private const int PortalEndY = 26;

    private static List<(int X, int Y)> Untakeable(int[] cells, Func<int, int, bool> where)
    {
        var takeable = SteeringReach.Takeable(cells);
        var found = new List<(int, int)>();
        for (int x = 0; x < LevelGrid.Size; x++)
        for (int y = 0; y < LevelGrid.Size; y++)
            if (cells[LevelCell.Index(x, y)] == LevelCell.Free && where(x, y) && !takeable[LevelCell.Index(x, y)]) found.Add((x, y));
        return found;
    }

    /// <summary>Pockets too tight to turn in, on the level as it starts and once every poison mushroom is eaten.</summary>
    public static List<string> TakeableFood(int[] cells)
    {
        var problems = Pockets(cells, "");
        if (cells.Contains(LevelCell.Poison)) problems.AddRange(Pockets(PoisonEaten(cells), " once the poison is eaten"));
        return problems;
    }

    private static int[] PoisonEaten(int[] cells) => cells.Select(c => c == LevelCell.Poison ? LevelCell.Free : c).ToArray();

    /// <summary>Works out where food can be taken on all the given levels at once; the checks then find it ready.</summary>
    public static void Prepare(IEnumerable<LevelSource> levels)
    {
        var layouts = levels.SelectMany(l => l.Cells.Contains(LevelCell.Poison) ? new[] { l.Cells, PoisonEaten(l.Cells) } : [l.Cells]);
        Parallel.ForEach(layouts, cells => SteeringReach.Takeable(cells));
    }

    private static List<string> Pockets(int[] cells, string when)
    {
        var untakeable = new HashSet<(int X, int Y)>(TrappingCells(cells));
        var problems = new List<string>();
        while (untakeable.Count > 0)
        {
            var pocket = new List<(int, int)>();
            var open = new Stack<(int X, int Y)>([untakeable.First()]);
            untakeable.Remove(open.Peek());
            while (open.Count > 0)
            {
                var (x, y) = open.Pop();
                pocket.Add((x, y));
                foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                    if (untakeable.Remove(n)) open.Push(n);
            }
            if (pocket.Count > MaxPocketCells)
                problems.Add($"a pocket of {pocket.Count} cells too tight to take food from and turn out of{when}: {List(pocket)}");
        }
        return problems;
    }

    /// <summary>What a level of this number holds: stones first, then walls and poison, flies from level 6, spiders from level 10.</summary>
    public static List<string> Content(int level, int[] cells)
    {
        var s = LevelStats.Of(cells);
        var problems = new List<string>();
        if (level <= 3)
        {
            Expect("bricks", s.Bricks, 0, 0);
            Expect("poison", s.Poison, 0, 0);
            Expect("obstacles", s.Obstacles, 3, 16);
        }
        Expect("flies", s.Flies, level < 6 ? 0 : level < 20 ? 1 : 2, level < 6 ? 0 : level < 20 ? 3 : 6);
        Expect("spiders", s.Spiders, level < 10 ? 0 : 1, level < 10 ? 0 : level < 20 ? 3 : 5);
        return problems;

        void Expect(string what, int count, int min, int max)
        {
            if (count < min || count > max) problems.Add($"{count} {what}, expected {min} to {max} on level {level}");
        }
    }

    /// <summary>Every check of one level, by rule name.</summary>
    public static IEnumerable<(string Rule, List<string> Problems)> CheckLevel(int level, LevelSource source)
    {
        var cells = source.Cells;
        yield return ("name", source.Name.Length > 0 ? [] : ["the map has no name in its first comment line"]);
        yield return ("start zone", StartZone(cells));
        yield return ("corridor", Corridor(cells));
        yield return ("hazards off the path", HazardsOffThePath(cells));
        yield return ("food disc", FoodDisc(level, cells));
        yield return ("reachable", Reachable(cells));
        yield return ("wide passages", WidePassages(cells));
        yield return ("turn room", TurnRoom(cells));
        yield return ("takeable food", TakeableFood(cells));
        yield return ("content", Content(level, cells));
    }

    /// <summary>
    /// Rules over the whole series, levels[0] being level 1: own names, own layouts, each band of ten holding more than
    /// the band before. How hard each level plays is measured by the human-like player instead (<see cref="DifficultyRules"/>).
    /// </summary>
    public static List<string> Series(IReadOnlyList<LevelSource> levels)
    {
        var problems = new List<string>();
        var names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < levels.Count; i++)
            if (!names.TryAdd(levels[i].Name, i + 1)) problems.Add($"levels {names[levels[i].Name]} and {i + 1} share the name \"{levels[i].Name}\"");

        for (int i = 0; i < levels.Count; i++)
        for (int j = i + 1; j < levels.Count; j++)
        {
            int differences = 0, filled = 0;
            for (int k = 0; k < LevelCell.Count; k++)
            {
                int a = levels[i].Cells[k], b = levels[j].Cells[k];
                if (a != b) differences++;
                if (a != LevelCell.Free || b != LevelCell.Free) filled++;
            }
            if (differences < MinimumDifferentShare * filled)
                problems.Add($"levels {i + 1} and {j + 1} differ in only {differences} of the {filled} cells they fill");
        }

        var difficulty = new int[levels.Count];
        for (int i = 0; i < levels.Count; i++) difficulty[i] = LevelStats.Of(levels[i].Cells).Difficulty;
        double previous = double.NegativeInfinity;
        for (int band = 0; band * BandSize < levels.Count; band++)
        {
            int from = band * BandSize, to = Math.Min(levels.Count, from + BandSize);
            double mean = 0;
            for (int i = from; i < to; i++) mean += difficulty[i];
            mean /= to - from;
            if (mean <= previous) problems.Add($"levels {from + 1} to {to} do not hold more on average ({mean:F0}) than the ten before ({previous:F0})");
            previous = mean;
        }
        return problems;
    }

    private static List<string> Cells(int[] cells, Func<int, int, int, bool> faulty, string what)
    {
        var found = new List<(int, int)>();
        for (int x = 0; x < LevelGrid.Size; x++)
        for (int y = 0; y < LevelGrid.Size; y++)
            if (faulty(x, y, cells[LevelCell.Index(x, y)])) found.Add((x, y));
        return found.Count == 0 ? [] : [$"{what} {List(found)}"];
    }

    private static List<string> UncoveredFreeDiscCells(int[] cells, bool[] covered, string what) =>
        Cells(cells, (x, y, code) => code == LevelCell.Free && LevelGrid.InDisc(x, y) && !covered[LevelCell.Index(x, y)], what);

    private static string List(List<(int X, int Y)> found)
    {
        const int shown = 12;
        var text = string.Join(", ", found.Take(shown).Select(c => $"({c.X}, {c.Y})"));
        return found.Count > shown ? $"{text} and {found.Count - shown} more" : text;
    }
}
