using Snake3D.Game.Flow;

namespace Snake3D.Game.Pilot;

/// <summary>
/// For the autopilot: how far each place of the level is from the goals, going round what the head must not touch,
/// on a coarse grid; it guides the route search. Each goal starts with its own head start (its cost), so goals with
/// another goal nearby pull harder. Places that no goal can be reached from read as <see cref="Unreachable"/>.
/// The distances spread in order of half-unit bands: no step is shorter than a cell (half a unit), so a cell taken
/// from a band can no longer be reached shorter, and each band is taken once, with no ordering within it.
/// </summary>
public sealed class GoalField
{
    public const float Cell = 0.5f;
    public const float Unreachable = 200;
    private const int Side = (int)(LevelMap.MaxX / Cell);
    private static readonly float Diagonal = Cell * MathF.Sqrt(2);

    private readonly float[] distance = new float[Side * Side];
    private readonly bool[] open = new bool[Side * Side];
    private const int Bands = (int)(Unreachable / Cell);
    // The cells waiting in each band, as lists threaded through the entries, with the distance each was queued at.
    private readonly int[] bandFirst = new int[Bands];
    private int[] entryCell = new int[Side * Side * 8], entryNext = new int[Side * Side * 8];
    private float[] entryDistance = new float[Side * Side * 8];
    private int entries;
    // The map and reach the open cells were last worked out for.
    private ClearanceMap? openMap;
    private int openVersion;
    private float openReach;

    /// <summary>Marks which cells the head may cross, from the clearance map; call before the goals are set.</summary>
    public void Begin(ClearanceMap clearance, float reach)
    {
        Array.Fill(bandFirst, -1);
        entries = 0;
        Array.Fill(distance, Unreachable);
        if (openMap == clearance && openVersion == clearance.Version && openReach == reach) return;
        openMap = clearance;
        openVersion = clearance.Version;
        openReach = reach;
        for (int i = 0; i < Side; i++)
            for (int j = 0; j < Side; j++)
                open[i * Side + j] = clearance.At((i + 0.5f) * Cell, (j + 0.5f) * Cell) >= reach;
    }

    /// <summary>Every cell within <paramref name="radius"/> of (x, z) is a goal that costs <paramref name="cost"/>.</summary>
    public void AddGoal(float x, float z, float radius, float cost)
    {
        int i0 = Math.Max(0, (int)((x - radius) / Cell)), i1 = Math.Min(Side - 1, (int)((x + radius) / Cell));
        int j0 = Math.Max(0, (int)((z - radius) / Cell)), j1 = Math.Min(Side - 1, (int)((z + radius) / Cell));
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                float dx = (i + 0.5f) * Cell - x, dz = (j + 0.5f) * Cell - z;
                if (dx * dx + dz * dz > MathF.Max(radius * radius, Cell * Cell)) continue;
                int k = i * Side + j;
                if (cost < distance[k])
                {
                    distance[k] = cost;
                    Queue(k, cost);
                }
            }
    }

    /// <summary>Every cell at least <paramref name="minClearance"/> clear is a goal that costs nothing.</summary>
    public void AddOpenGround(ClearanceMap clearance, float minClearance)
    {
        for (int k = 0; k < Side * Side; k++)
            if (clearance.At((k / Side + 0.5f) * Cell, (k % Side + 0.5f) * Cell) >= minClearance)
            {
                distance[k] = 0;
                Queue(k, 0);
            }
    }

    /// <summary>Spreads the goals' distances over the open cells (eight neighbours).</summary>
    public void Spread()
    {
        for (int band = 0; band < Bands; band++)
            while (bandFirst[band] >= 0)
            {
                int e = bandFirst[band];
                bandFirst[band] = entryNext[e];
                SpreadFrom(entryCell[e], entryDistance[e]);
            }
    }

    private void SpreadFrom(int k, float d)
    {
        if (d > distance[k]) return;
        int i = k / Side, j = k % Side;
        for (int di = -1; di <= 1; di++)
            for (int dj = -1; dj <= 1; dj++)
            {
                if (di == 0 && dj == 0) continue;
                int ni = i + di, nj = j + dj;
                if ((uint)ni >= Side || (uint)nj >= Side) continue;
                int n = ni * Side + nj;
                if (!open[n]) continue;
                float nd = d + (di != 0 && dj != 0 ? Diagonal : Cell);
                if (nd >= distance[n]) continue;
                distance[n] = nd;
                Queue(n, nd);
            }
    }

    // Only distances below Unreachable are ever queued; the band is the distance in half units.
    private void Queue(int cell, float d)
    {
        if (entries == entryCell.Length)
        {
            Array.Resize(ref entryCell, entries * 2);
            Array.Resize(ref entryNext, entries * 2);
            Array.Resize(ref entryDistance, entries * 2);
        }
        int band = Math.Clamp((int)(d / Cell), 0, Bands - 1);
        entryCell[entries] = cell;
        entryDistance[entries] = d;
        entryNext[entries] = bandFirst[band];
        bandFirst[band] = entries++;
    }

    public float At(float x, float z)
    {
        int i = (int)MathF.Floor(x / Cell), j = (int)MathF.Floor(z / Cell);
        if ((uint)i >= Side || (uint)j >= Side) return Unreachable;
        return distance[i * Side + j];
    }
}
