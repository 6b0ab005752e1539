using System.Numerics;

namespace Snake3D.Game;

/// <summary>
/// For the autopilot: where the snake's own body would bite it, and when. Each body node's place is dangerous to
/// the head while a node that is tested for the self-bite lies there; as the snake moves on, later nodes slide into
/// that place until the tail has passed. Windows are kept in head travel (world units from the plan's start).
/// </summary>
public sealed class BodyMap
{
    private const float Cell = ClearanceMap.Cell;
    private const int Side = ClearanceMap.Side;

    private readonly float[] from = new float[Side * Side];
    private readonly float[] until = new float[Side * Side];
    private readonly int[] stamp = new int[Side * Side];
    private int generation;

    public void Clear() => generation++;

    /// <summary>Points within <paramref name="radius"/> of <paramref name="place"/> are dangerous for head travel in [from, until].</summary>
    public void Mark(Vector3 place, float radius, float fromTravel, float untilTravel)
    {
        if (untilTravel < fromTravel) return;
        int i0 = Math.Max(0, (int)((place.X - radius) / Cell)), i1 = Math.Min(Side - 1, (int)((place.X + radius) / Cell));
        int j0 = Math.Max(0, (int)((place.Z - radius) / Cell)), j1 = Math.Min(Side - 1, (int)((place.Z + radius) / Cell));
        float r2 = radius * radius;
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                float dx = (i + 0.5f) * Cell - place.X, dz = (j + 0.5f) * Cell - place.Z;
                if (dx * dx + dz * dz > r2) continue;
                int k = i * Side + j;
                if (stamp[k] != generation)
                {
                    stamp[k] = generation;
                    from[k] = fromTravel;
                    until[k] = untilTravel;
                }
                else
                {
                    from[k] = MathF.Min(from[k], fromTravel);
                    until[k] = MathF.Max(until[k], untilTravel);
                }
            }
    }

    /// <summary>Whether the head at (x, z) after <paramref name="travel"/> units would bite the body.</summary>
    public bool Bites(float x, float z, float travel)
    {
        int i = (int)MathF.Floor(x / Cell), j = (int)MathF.Floor(z / Cell);
        if ((uint)i >= Side || (uint)j >= Side) return false;
        int k = i * Side + j;
        return stamp[k] == generation && travel >= from[k] && travel <= until[k];
    }
}
