/*
 * Compares GoalField with a plain, independent shortest-path search on randomly walled maps. Each
 * run gives the same clearance map and goals to both, then compares them cell by cell. The field
 * is driven in the order Begin, AddGoal, Spread, At. Reference repeats the field's rules for goal
 * cells, blocked cells and step costs, so a change to those rules has to be made in both.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Pilot;

namespace Snake3D.Game.Tests.Autopilot;

public sealed class GoalFieldTests
{
    private const float Cell = GoalField.Cell;
    private const int Side = (int)(LevelMap.MaxX / Cell);

    // The field spreads band by band; every distance must be the very float the shortest way adds up to, as a
    // plain best-first spread from the goals (one at a time, in order of distance) works it out.
    [Fact]
    public void The_field_holds_the_shortest_way_round_the_walls_to_the_cheapest_goal()
    {
        var random = new Random(5);
        for (int run = 0; run < 20; run++)
        {
            var grid = new int[LevelMap.MaxX, LevelMap.MaxY];
            for (int n = 0; n < 120; n++) grid[random.Next(LevelMap.MaxX), random.Next(LevelMap.MaxY)] = LevelCell.Brick;
            var clearance = new ClearanceMap();
            clearance.Build(grid);
            var goals = new List<(float X, float Z, float Radius, float Cost)>();
            // Gives one to six goals: run 0 has one, run 5 has six, run 6 has one again.
            for (int g = 0; g < 1 + run % 6; g++)
                goals.Add((random.NextSingle() * 31, random.NextSingle() * 31, 0.3f + random.NextSingle(), random.NextSingle() * 20));
            var field = new GoalField();
            field.Begin(clearance, RoutePlanner.HeadReach);
            foreach (var (x, z, radius, cost) in goals) field.AddGoal(x, z, radius, cost);
            field.Spread();
            var expected = Reference(clearance, goals);
            for (int k = 0; k < Side * Side; k++)
            {
                // Cell k stands for column k / Side along x and row k % Side along z; the added
                // half asks at the cell's centre.
                float got = field.At((k / Side + 0.5f) * Cell, (k % Side + 0.5f) * Cell);
                // Comparing bits allows no rounding difference, so even adding the same step costs
                // in another order could fail.
                if (BitConverter.SingleToInt32Bits(got) != BitConverter.SingleToInt32Bits(expected[k]))
                    Assert.Fail($"run {run}, cell {k}: {got} instead of {expected[k]}");
            }
        }
    }

    private static float[] Reference(ClearanceMap clearance, List<(float X, float Z, float Radius, float Cost)> goals)
    {
        var distance = new float[Side * Side];
        Array.Fill(distance, GoalField.Unreachable);
        var queue = new PriorityQueue<int, float>();
        foreach (var (x, z, radius, cost) in goals)
            for (int i = Math.Max(0, (int)((x - radius) / Cell)); i <= Math.Min(Side - 1, (int)((x + radius) / Cell)); i++)
                for (int j = Math.Max(0, (int)((z - radius) / Cell)); j <= Math.Min(Side - 1, (int)((z + radius) / Cell)); j++)
                {
                    float dx = (i + 0.5f) * Cell - x, dz = (j + 0.5f) * Cell - z;
                    // The radius counts as at least one cell, so a small goal still covers a cell
                    // centre. Where goals overlap the lowest cost stays. Clearance is not tested
                    // here, so a goal beside or inside a wall still starts a spread.
                    if (dx * dx + dz * dz > MathF.Max(radius * radius, Cell * Cell) || cost >= distance[i * Side + j]) continue;
                    distance[i * Side + j] = cost;
                    queue.Enqueue(i * Side + j, cost);
                }
        while (queue.TryDequeue(out int k, out float d))
        {
            // A cell is queued again whenever a shorter way is found; the older, longer entries
            // are dropped here.
            if (d > distance[k]) continue;
            for (int di = -1; di <= 1; di++)
                for (int dj = -1; dj <= 1; dj++)
                {
                    int ni = k / Side + di, nj = k % Side + dj;
                    // As uint, -1 becomes a huge number, so one comparison catches both edges of
                    // the map.
                    if ((di == 0 && dj == 0) || (uint)ni >= Side || (uint)nj >= Side) continue;
                    // Only the cell stepped into is tested, so a diagonal step may pass between
                    // two blocked cells.
                    if (clearance.At((ni + 0.5f) * Cell, (nj + 0.5f) * Cell) < RoutePlanner.HeadReach) continue;
                    float nd = d + (di != 0 && dj != 0 ? Cell * MathF.Sqrt(2) : Cell);
                    if (nd >= distance[ni * Side + nj]) continue;
                    distance[ni * Side + nj] = nd;
                    queue.Enqueue(ni * Side + nj, nd);
                }
        }
        // Cells that no goal can reach still hold Unreachable, and the field must return that same
        // value for them.
        return distance;
    }
}
