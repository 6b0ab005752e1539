using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;

namespace Snake3D.Game.Pilot;

/// <summary>
/// For the autopilot: how far each point of the level is from the nearest thing the head must not touch (a brick,
/// an obstacle, poison food) and from the forest edge (a circle round the level's middle, inside the grid), on a fine grid. Poison counts from its core,
/// less the reach of its trigger, so one threshold serves every kind.
/// </summary>
public sealed class ClearanceMap
{
    public const float Cell = 0.2f;
    public const int Side = (int)(LevelMap.MaxX / Cell);
    /// <summary>Points farther than this from everything read as this far.</summary>
    private const float Far = 2;
    private const float BrickHalf = 0.5f, ObstacleHalf = 0.4f, PoisonReach = 0.3f;
    /// <summary>
    /// Three quarters of a unit inside the near side of the forest edge marker, which the head touches like an
    /// obstacle. The marker stands on the ray through the head model while the head's trigger reaches ahead of it,
    /// and a roll-back along the rim leaves the head as close as before, so the way keeps a wide berth off the rim.
    /// </summary>
    private const float FieldRadius = Snake.ForestRadius - Snake.ForestMarkerRadius - 0.75f;
    private static readonly (float X, float Z) FieldCentre = (LevelMap.Middle.X, LevelMap.Middle.Z);

    private readonly float[] clearance = new float[Side * Side];

    /// <summary>The grid the map was built from.</summary>
    public int[,]? Source { get; private set; }

    /// <summary>Counts the builds, so what is worked out from the map can tell whether it is still the same map.</summary>
    public int Version { get; private set; }

    public void Build(int[,] grid)
    {
        Source = grid;
        Version++;
        for (int i = 0; i < Side; i++)
            for (int j = 0; j < Side; j++)
            {
                float px = (i + 0.5f) * Cell, pz = (j + 0.5f) * Cell;
                float x = px - FieldCentre.X, z = pz - FieldCentre.Z;
                float edge = MathF.Min(MathF.Min(px, LevelMap.MaxX - px), MathF.Min(pz, LevelMap.MaxY - pz));
                clearance[i * Side + j] = MathF.Min(MathF.Min(Far, edge), FieldRadius - MathF.Sqrt(x * x + z * z));
            }
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
                switch (grid[x, y])
                {
                    case LevelCell.Brick: Stamp(x + 0.5f, y + 0.5f, BrickHalf, 0); break;
                    case LevelCell.Obstacle: Stamp(x + 0.5f, y + 0.5f, ObstacleHalf, 0); break;
                    case LevelCell.Poison: Stamp(x + 0.5f, y + 0.5f, 0, PoisonReach); break;
                }
    }

    /// <summary>
    /// Clearance at a point, between the cell centres' values (bilinear), so that a head driving along a wall a
    /// little farther off than the threshold reads as clear, not as the nearer cell; negative outside the grid.
    /// </summary>
    public float At(float x, float z)
    {
        float u = x / Cell - 0.5f, v = z / Cell - 0.5f;
        int i = (int)MathF.Floor(u), j = (int)MathF.Floor(v);
        if (i < -1 || j < -1 || i >= Side || j >= Side || x < 0 || z < 0) return -1;
        float fu = u - i, fv = v - j;
        int i0 = Math.Max(i, 0), i1 = Math.Min(i + 1, Side - 1), j0 = Math.Max(j, 0), j1 = Math.Min(j + 1, Side - 1);
        // The planner reads this a few hundred thousand times a second; the indices are inside the map by now.
        ref float c = ref MemoryMarshal.GetArrayDataReference(clearance);
        float c00 = Unsafe.Add(ref c, i0 * Side + j0), c01 = Unsafe.Add(ref c, i0 * Side + j1);
        float c10 = Unsafe.Add(ref c, i1 * Side + j0), c11 = Unsafe.Add(ref c, i1 * Side + j1);
        float a = c00 + (c01 - c00) * fv;
        float b = c10 + (c11 - c10) * fv;
        return a + (b - a) * fu;
    }

    // A square of half size `half` around (cx, cz), grown by `reach` with round corners.
    private void Stamp(float cx, float cz, float half, float reach)
    {
        float r = half + reach + Far;
        int i0 = Math.Max(0, (int)((cx - r) / Cell)), i1 = Math.Min(Side - 1, (int)((cx + r) / Cell));
        int j0 = Math.Max(0, (int)((cz - r) / Cell)), j1 = Math.Min(Side - 1, (int)((cz + r) / Cell));
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                float dx = MathF.Max(0, MathF.Abs((i + 0.5f) * Cell - cx) - half);
                float dz = MathF.Max(0, MathF.Abs((j + 0.5f) * Cell - cz) - half);
                float d = MathF.Sqrt(dx * dx + dz * dz) - reach;
                ref float c = ref clearance[i * Side + j];
                if (d < c) c = d;
            }
    }
}
