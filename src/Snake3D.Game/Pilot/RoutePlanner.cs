using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;

namespace Snake3D.Game.Pilot;

/// <summary>
/// Finds the autopilot's way: a best-first search over steps of the snake's real motion (<see cref="MotionModel"/>:
/// a fixed number of frames with "left", nothing or "right" held), so every planned turn is one the snake can drive.
/// Each step is checked at a few points against the clearance map (bricks, obstacles, poison, the field's edge)
/// and against the body's bite windows; the goal field (distance to the goals round the obstacles) leads the way.
/// States are merged on a grid of places and headings. Of the goals found, the one with the best score (way there,
/// less a share for another goal close by) wins, as long as the snake can still drive on from it for a while and
/// the way does not come back across itself within biting distance; with no goal in reach the snake heads for open
/// ground it can drive on from, or else takes the way on which it survives longest. All buffers are made once.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>Radius of the head's trigger: closer to a brick, obstacle or poison than this is a touch.</summary>
    public const float HeadReach = Head.Radius;
    /// <summary>Kept free beyond <see cref="HeadReach"/> where the way allows it.</summary>
    public const float Margin = 0.1f;
    private const float Bin = 0.25f;
    private const int Bins = (int)(LevelMap.MaxX / Bin);
    /// <summary>
    /// Headings merged per turn: fine enough that at the lowest speed (12 degrees a step) a gentle turn is not merged
    /// into driving straight on, which would leave the search no way out of a corner after a hit.
    /// </summary>
    private const int Headings = 32;
    private const int MaxNodes = 20000;
    private const int MaxGoals = 256;
    /// <summary>Once a goal is found, the search goes on this much further (in head travel) for a better one.</summary>
    private const float Slack = 0.8f;
    private const int MaxCandidates = 8;
    /// <summary>Steps the snake must still be able to drive after a goal: room for a U-turn at full speed.</summary>
    private const int EscapeSteps = 20;
    /// <summary>With no goal in reach the snake heads for ground this clear, at least this many steps on.</summary>
    private const float OpenClearance = 1.5f;
    private const int OpenGroundSteps = 6;
    /// <summary>Units of extra way accepted for each unit closer the next goal lies.</summary>
    private const float NextGoalWeight = 1f;

    public ClearanceMap Clearance { get; } = new();
    public BodyMap Body { get; } = new();
    public MotionModel Motion { get; } = new();
    /// <summary>The distances to the goals; with no goal in reach the search follows a field of open ground instead.</summary>
    public GoalField Field { get; } = new();
    private readonly GoalField openGround = new();
    private GoalField field;
    /// <summary>How far the head must have driven on before its own way behind can bite it (the untested neck), and how close it then bites.</summary>
    public float SelfBiteTravel = 3;
    public float SelfBiteReach = 1.25f;
    /// <summary>Distance from the head node back to the head model, where the self-bite is measured.</summary>
    public float NeckLength = 0.25f;
    /// <summary>How far ahead of the head node the head's touch sphere sits (behind it when negative).</summary>
    public float SnoutAhead;

    private readonly int[] goalStamp = new int[ClearanceMap.Side * ClearanceMap.Side];
    private readonly short[] goalOf = new short[ClearanceMap.Side * ClearanceMap.Side];
    private readonly float[] goalX = new float[MaxGoals], goalZ = new float[MaxGoals], goalRadius = new float[MaxGoals], goalCost = new float[MaxGoals];
    private int goalGeneration = 1, goalCount;
    // What the fields were last spread from: both stay as they are until the map or (for the goals' field) the goals change.
    private readonly float[] spreadX = new float[MaxGoals], spreadZ = new float[MaxGoals], spreadRadius = new float[MaxGoals], spreadCost = new float[MaxGoals];
    private int spreadCount = -1, spreadVersion, openGroundVersion = -1;

    private readonly int[] seen = new int[Bins * Bins * Headings];
    private int searchGeneration;
    private readonly int[] escapeSeen = new int[Bins * Bins * Headings];
    private int escapeGeneration;
    private readonly float[] nodeX = new float[MaxNodes], nodeZ = new float[MaxNodes], nodeYaw = new float[MaxNodes];
    // The sine and cosine of each node's heading, worked out once by the step that reached it.
    private readonly float[] nodeSin = new float[MaxNodes], nodeCos = new float[MaxNodes];
    private readonly int[] nodeDepth = new int[MaxNodes], nodeParent = new int[MaxNodes];
    private readonly sbyte[] nodeAction = new sbyte[MaxNodes];
    private readonly int[] candidates = new int[MaxCandidates];
    private readonly float[] candidateScore = new float[MaxCandidates];
    private int found;
    // Goals no better than one already taken, in the order found, not yet checked for a way out.
    private readonly int[] waiting = new int[MaxNodes];
    private readonly float[] waitingScore = new float[MaxNodes];
    private int waitingCount;
    private readonly MinHeap heap = new(MaxNodes);
    private readonly Vector2[] route = new Vector2[MaxNodes];
    private float threshold;

    public RoutePlanner() => field = Field;

    /// <summary>The snake drives on after a goal (food), so a goal in a dead end is none; not so for the portal, which ends the level.</summary>
    public bool GoalsNeedWayOut = true;

    /// <summary>
    /// Where the snake heads after the goal it reaches next (the portal, after the last meal), or null; with one set,
    /// each goal costs its distance on to there instead of to its nearest other goal.
    /// </summary>
    public Vector2? Destination;

    /// <summary>Whether the last plan leads to a goal.</summary>
    public bool ReachesGoal { get; private set; }
    /// <summary>Step ends of the last plan's way, from the first step on.</summary>
    public ReadOnlySpan<Vector2> Route => route.AsSpan(0, RouteLength);
    public int RouteLength { get; private set; }

    public void ClearGoals()
    {
        goalGeneration++;
        goalCount = 0;
    }

    /// <summary>The head node within <paramref name="radius"/> of (x, z) reaches a goal.</summary>
    public void AddGoal(float x, float z, float radius)
    {
        if (goalCount == MaxGoals) return;
        short id = (short)goalCount++;
        goalX[id] = x;
        goalZ[id] = z;
        goalRadius[id] = radius;
        const float cell = ClearanceMap.Cell;
        int i0 = Math.Max(0, (int)((x - radius) / cell)), i1 = Math.Min(ClearanceMap.Side - 1, (int)((x + radius) / cell));
        int j0 = Math.Max(0, (int)((z - radius) / cell)), j1 = Math.Min(ClearanceMap.Side - 1, (int)((z + radius) / cell));
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                float dx = (i + 0.5f) * cell - x, dz = (j + 0.5f) * cell - z;
                if (dx * dx + dz * dz > radius * radius) continue;
                goalStamp[i * ClearanceMap.Side + j] = goalGeneration;
                goalOf[i * ClearanceMap.Side + j] = id;
            }
    }

    /// <summary>
    /// Plans from the head node at (x, z) heading <paramref name="yaw"/> (radians, 0 along +z, positive towards +x)
    /// and returns the key to hold for the first step: -1 left, 0 none, 1 right.
    /// </summary>
    public int Plan(float x, float z, float yaw)
    {
        ReachesGoal = false;
        RouteLength = 0;
        // Right after a touch the head may stand inside the margin: then only a real touch counts.
        threshold = MathF.Min(HeadReach + Margin, MathF.Max(HeadReach - 0.05f, SnoutClearance(x, z, yaw) - 0.02f));
        SpreadGoals();
        int best = Search(x, z, yaw, openGround: false, out _);
        if (best >= 0) ReachesGoal = true;
        else
        {
            // No goal in reach: the deepest way is often one that the goal field drew into a corner towards a goal
            // it cannot eat, so the snake heads for open ground from which it can drive on, and failing that takes
            // the way on which it survives longest, searched without that pull.
            SpreadOpenGround();
            best = Search(x, z, yaw, openGround: true, out int deepest);
            if (best < 0) best = deepest;
        }
        if (best == 0) return LeastBadAction(x, z, yaw);
        TraceRoute(best);
        return nodeAction[best];
    }

    // The best-first search: the chosen goal node or -1, and the deepest node reached. On open ground every
    // state far enough on and clear enough is a goal.
    private int Search(float x, float z, float yaw, bool openGround, out int deepest)
    {
        searchGeneration++;
        heap.Clear();
        nodeX[0] = x; nodeZ[0] = z; nodeYaw[0] = yaw; nodeDepth[0] = -1; nodeParent[0] = -1; nodeAction[0] = 0;
        nodeSin[0] = MathF.Sin(yaw); nodeCos[0] = MathF.Cos(yaw);
        heap.Push(0, field.At(x, z));
        int count = 1;
        found = waitingCount = 0;
        deepest = 0;
        float bestScore = float.MaxValue;
        while (heap.Count > 0 && count < MaxNodes - 3)
        {
            if (found > 0 && heap.PeekKey > bestScore + Slack) break;
            int n = heap.Pop();
            int depth = nodeDepth[n] + 1;
            float g = Motion.TravelAt(depth);
            for (int a = 0; a <= 2; a++)
            {
                int action = a == 0 ? 0 : a == 1 ? -1 : 1;
                if (!TryStep(nodeX[n], nodeZ[n], nodeYaw[n], nodeSin[n], nodeCos[n], depth, action, findGoal: true, out var next, out int goal)) continue;
                var (nx, nz, nyaw) = (next.X, next.Z, next.Yaw);
                int bin = BinOf(nx, nz, nyaw);
                if (seen[bin] == searchGeneration) continue;
                seen[bin] = searchGeneration;
                int m = count++;
                nodeX[m] = nx; nodeZ[m] = nz; nodeYaw[m] = nyaw; nodeDepth[m] = depth; nodeParent[m] = n;
                nodeSin[m] = next.Sin; nodeCos[m] = next.Cos;
                nodeAction[m] = (sbyte)(n == 0 ? action : nodeAction[n]);
                if (depth > nodeDepth[deepest]) deepest = m;
                bool isGoal = openGround ? depth >= OpenGroundSteps && Clearance.At(nx, nz) >= OpenClearance : goal >= 0;
                if (!isGoal)
                {
                    heap.Push(m, g + field.At(nx, nz));
                    continue;
                }
                // A goal in a dead end, or on a way that runs into itself, is no goal; the search goes on round it.
                float score = g + (openGround ? 0 : goalCost[goal]);
                bool needsWayOut = GoalsNeedWayOut || openGround;
                if (needsWayOut && score >= bestScore)
                {
                    // No better than a goal taken, so never the one chosen (the first of equals is): whether it has
                    // a way out only counts towards the limit of candidates, which matters once a better one comes.
                    if (found < MaxCandidates)
                    {
                        waiting[waitingCount] = m;
                        waitingScore[waitingCount++] = score;
                    }
                    continue;
                }
                TakeWaiting();
                if (found == MaxCandidates || CrossesItself(m) || (needsWayOut && !CanGoOn(next, depth + 1, EscapeSteps))) continue;
                AddCandidate(m, score);
                bestScore = MathF.Min(bestScore, score);
            }
        }
        return BestCandidate(found);
    }

    private void AddCandidate(int node, float score)
    {
        candidates[found] = node;
        candidateScore[found++] = score;
    }

    // Checks the waiting goals in the order found, as each would have been on arrival, until the candidates are full.
    private void TakeWaiting()
    {
        for (int w = 0; w < waitingCount && found < MaxCandidates; w++)
        {
            int m = waiting[w];
            var state = new State(nodeX[m], nodeZ[m], nodeYaw[m], nodeSin[m], nodeCos[m]);
            if (!CrossesItself(m) && CanGoOn(state, nodeDepth[m] + 1, EscapeSteps)) AddCandidate(m, waitingScore[w]);
        }
        waitingCount = 0;
    }


    private void SpreadOpenGround()
    {
        field = openGround;
        if (openGroundVersion == Clearance.Version) return;
        openGroundVersion = Clearance.Version;
        openGround.Begin(Clearance, HeadReach);
        openGround.AddOpenGround(Clearance, OpenClearance);
        openGround.Spread();
    }

    // Each goal is cheaper by a share of the way on to its nearest other goal (or to the destination); the field then leads the search.
    private void SpreadGoals()
    {
        field = Field;
        for (int g = 0; g < goalCount; g++)
            goalCost[g] = NextGoalWeight * (Destination is { } d ? Vector2.Distance(d, new Vector2(goalX[g], goalZ[g])) : NextGoalDistance(g));
        if (SpreadFromSameGoals()) return;
        Field.Begin(Clearance, HeadReach);
        for (int g = 0; g < goalCount; g++)
        {
            Field.AddGoal(goalX[g], goalZ[g], goalRadius[g], goalCost[g]);
            spreadX[g] = goalX[g]; spreadZ[g] = goalZ[g]; spreadRadius[g] = goalRadius[g]; spreadCost[g] = goalCost[g];
        }
        spreadCount = goalCount;
        spreadVersion = Clearance.Version;
        Field.Spread();
    }

    // Whether the goals' field was spread on this map from these very goals: the snake plans several times a second
    // while the food mostly stays where it is.
    private bool SpreadFromSameGoals()
    {
        if (spreadCount != goalCount || spreadVersion != Clearance.Version) return false;
        for (int g = 0; g < goalCount; g++)
            if (spreadX[g] != goalX[g] || spreadZ[g] != goalZ[g] || spreadRadius[g] != goalRadius[g] || spreadCost[g] != goalCost[g]) return false;
        return true;
    }

    // The best-scoring candidate; -1 when there is none.
    private int BestCandidate(int found)
    {
        int pick = -1;
        for (int c = 0; c < found; c++)
            if (pick < 0 || candidateScore[c] < candidateScore[pick]) pick = c;
        return pick < 0 ? -1 : candidates[pick];
    }

    // Whether the head, driving this way, comes back to a stretch of it that the body then covers.
    private bool CrossesItself(int node)
    {
        TraceRoute(node);
        var way = Route;
        for (int b = 0; b < way.Length; b++)
            for (int a = 0; a < b; a++)
            {
                if (Motion.TravelAt(b) - Motion.TravelAt(a) < SelfBiteTravel) break;
                if (Vector2.DistanceSquared(way[a], way[b]) < SelfBiteReach * SelfBiteReach) return true;
            }
        return false;
    }

    // With every step blocked: the key whose step keeps the head farthest from what it would touch (the body worst of
    // all), and of those about as good, the one that ends farthest off (turning away rather than along the wall).
    private int LeastBadAction(float x, float z, float yaw)
    {
        int best = 0;
        float bestScore = float.MinValue;
        float sin = MathF.Sin(yaw), cos = MathF.Cos(yaw);
        for (int action = -1; action <= 1; action++)
        {
            float worst = float.MaxValue, end = 0;
            for (int s = 0; s < MotionModel.Samples; s++)
            {
                var (side, ahead, turn) = Motion.At(0, action, s);
                float px = x + side * cos + ahead * sin, pz = z - side * sin + ahead * cos, pyaw = yaw + turn;
                end = SnoutClearance(px, pz, pyaw);
                // A bite costs far more than a touch.
                if (Body.Bites(px - NeckLength * MathF.Sin(pyaw), pz - NeckLength * MathF.Cos(pyaw), Motion.TravelAt(0) * (s + 1) / MotionModel.Samples)) end = -1;
                worst = MathF.Min(worst, end);
            }
            float score = worst + 0.25f * end;
            if (score <= bestScore) continue;
            bestScore = score;
            best = action;
        }
        return best;
    }

    private float NextGoalDistance(int goal)
    {
        float best = 0;
        for (int g = 0; g < goalCount; g++)
        {
            if (g == goal) continue;
            float d = MathF.Sqrt((goalX[g] - goalX[goal]) * (goalX[g] - goalX[goal]) + (goalZ[g] - goalZ[goal]) * (goalZ[g] - goalZ[goal]));
            if (best == 0 || d < best) best = d;
        }
        return best;
    }

    // Whether some way of `steps` more steps from this state stays clear: a depth-first search, straight on first,
    // that visits each place and heading once.
    private bool CanGoOn(in State from, int depth, int steps)
    {
        escapeGeneration++;
        return CanGoOnFrom(from, depth, steps);
    }

    private bool CanGoOnFrom(in State from, int depth, int steps)
    {
        if (steps == 0) return true;
        for (int a = 0; a <= 2; a++)
        {
            int action = a == 0 ? 0 : a == 1 ? -1 : 1;
            if (!TryStep(from.X, from.Z, from.Yaw, from.Sin, from.Cos, depth, action, findGoal: false, out var next, out _)) continue;
            int bin = BinOf(next.X, next.Z, next.Yaw);
            if (escapeSeen[bin] == escapeGeneration) continue;
            escapeSeen[bin] = escapeGeneration;
            if (CanGoOnFrom(next, depth + 1, steps - 1)) return true;
        }
        return false;
    }

    /// <summary>Where a step ends: the head node's place and heading, with the heading's sine and cosine.</summary>
    private record struct State(float X, float Z, float Yaw, float Sin, float Cos);

    // Drives one step from a state heading `yaw` (whose sine and cosine are given); false when the head touches
    // something or bites the body on the way. With `findGoal`, `goal` is the first goal the step passes, or -1.
    private bool TryStep(float x, float z, float yaw, float sin, float cos, int depth, int action, bool findGoal, out State next, out int goal)
    {
        goal = -1;
        next = default;
        for (int s = 0; s < MotionModel.Samples; s++)
        {
            var (side, ahead, turn) = Motion.At(depth, action, s);
            float px = x + side * cos + ahead * sin, pz = z - side * sin + ahead * cos, pyaw = yaw + turn;
            // Driving straight on keeps the heading, bit for bit, and so its sine and cosine.
            bool sameHeading = BitConverter.SingleToInt32Bits(pyaw) == BitConverter.SingleToInt32Bits(yaw);
            float psin = sameHeading ? sin : MathF.Sin(pyaw), pcos = sameHeading ? cos : MathF.Cos(pyaw);
            if (Clearance.At(px + SnoutAhead * psin, pz + SnoutAhead * pcos) < threshold) return false;
            if (Body.Bites(px - NeckLength * psin, pz - NeckLength * pcos, Motion.SampleTravelAt(depth, s))) return false;
            if (findGoal && goal < 0) goal = GoalAt(px, pz);
            next = new State(px, pz, pyaw, psin, pcos);
        }
        return true;
    }

    private float SnoutClearance(float x, float z, float yaw) => Clearance.At(x + SnoutAhead * MathF.Sin(yaw), z + SnoutAhead * MathF.Cos(yaw));

    private int GoalAt(float x, float z)
    {
        int i = (int)MathF.Floor(x / ClearanceMap.Cell), j = (int)MathF.Floor(z / ClearanceMap.Cell);
        if ((uint)i >= ClearanceMap.Side || (uint)j >= ClearanceMap.Side) return -1;
        int k = i * ClearanceMap.Side + j;
        return goalStamp[k] == goalGeneration ? goalOf[k] : -1;
    }

    private static int BinOf(float x, float z, float yaw)
    {
        // Only points inside the level pass the clearance test, so the place is always on the grid.
        int i = Math.Clamp((int)MathF.Floor(x / Bin), 0, Bins - 1), j = Math.Clamp((int)MathF.Floor(z / Bin), 0, Bins - 1);
        int h = ((int)MathF.Round(yaw / (MathF.Tau / Headings)) % Headings + Headings) % Headings;
        return (i * Bins + j) * Headings + h;
    }

    private void TraceRoute(int node)
    {
        int n = 0;
        for (int m = node; m > 0; m = nodeParent[m]) route[n++] = new Vector2(nodeX[m], nodeZ[m]);
        Array.Reverse(route, 0, n);
        RouteLength = n;
    }
}
