using System.Numerics;

namespace Snake3D.Game.Pilot;

/// <summary>
/// For the autopilot: where the snake's own body would bite it, and when. Each body node's place is dangerous to
/// the head while a node that is tested for the self-bite lies there; as the snake moves on, later nodes slide into
/// that place until the tail has passed. Windows are kept in head travel (world units from the plan's start).
/// Places dangerous for the whole plan (round the small enemies) are kept apart, as one mark each.
/// </summary>
public sealed class BodyMap
{
    private const float Cell = ClearanceMap.Cell;
    private const int Side = ClearanceMap.Side;

    private readonly float[] from = new float[Side * Side];
    private readonly float[] until = new float[Side * Side];
    private readonly int[] stamp = new int[Side * Side];
    private readonly int[] always = new int[Side * Side];
    // The enemies' marks count from their own generation, so that they can be dropped alone; a map never cleared has none.
    private int generation, alwaysGeneration = 1;
    // Whether every window since the last clear came from MarkChained, and the last one's.
    private bool onlyChained;
    private float chainFrom = float.PositiveInfinity, chainUntil = float.PositiveInfinity;

    public void Clear()
    {
        generation++;
        alwaysGeneration++;
        onlyChained = true;
        chainFrom = chainUntil = float.PositiveInfinity;
    }

    /// <summary>Points within <paramref name="radius"/> of <paramref name="place"/> are dangerous for head travel in [from, until].</summary>
    public void Mark(Vector3 place, float radius, float fromTravel, float untilTravel)
    {
        if (untilTravel < fromTravel) return;
        onlyChained = false;
        var disc = new Disc(place, radius);
        for (int i = disc.I0; i <= disc.I1; i++)
        {
            if (!disc.Row(i, out int lo, out int hi)) continue;
            for (int k = i * Side + lo; k <= i * Side + hi; k++)
            {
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
    }

    /// <summary>
    /// <see cref="Mark"/> for the nodes of a body given head first, whose windows start and end no later than the
    /// one before's: a cell marked already then keeps its end and only takes the new start, so each row's starts are
    /// written in one go. Any other order is marked as <see cref="Mark"/> does.
    /// </summary>
    public void MarkChained(Vector3 place, float radius, float fromTravel, float untilTravel)
    {
        if (untilTravel < fromTravel) return;
        if (!onlyChained || !(fromTravel <= chainFrom && untilTravel <= chainUntil))
        {
            Mark(place, radius, fromTravel, untilTravel);
            return;
        }
        chainFrom = fromTravel;
        chainUntil = untilTravel;
        var disc = new Disc(place, radius);
        for (int i = disc.I0; i <= disc.I1; i++)
        {
            if (!disc.Row(i, out int lo, out int hi)) continue;
            int start = i * Side + lo, end = i * Side + hi;
            for (int k = start; k <= end; k++)
            {
                if (stamp[k] == generation) continue;
                stamp[k] = generation;
                until[k] = untilTravel;
            }
            from.AsSpan(start, end - start + 1).Fill(fromTravel);
        }
    }

    /// <summary>Points within <paramref name="radius"/> of <paramref name="place"/> are dangerous for the whole plan.</summary>
    public void MarkAlways(Vector3 place, float radius)
    {
        var disc = new Disc(place, radius);
        for (int i = disc.I0; i <= disc.I1; i++)
            if (disc.Row(i, out int lo, out int hi)) always.AsSpan(i * Side + lo, hi - lo + 1).Fill(alwaysGeneration);
    }

    /// <summary>Drops the marks of <see cref="MarkAlways"/> since the last clear and keeps the body's.</summary>
    public void ForgetAlways() => alwaysGeneration++;

    /// <summary>Whether the head at (x, z) after <paramref name="travel"/> units (never negative) would bite the body.</summary>
    public bool Bites(float x, float z, float travel)
    {
        int i = (int)MathF.Floor(x / Cell), j = (int)MathF.Floor(z / Cell);
        if ((uint)i >= Side || (uint)j >= Side) return false;
        int k = i * Side + j;
        return always[k] == alwaysGeneration || (stamp[k] == generation && travel >= from[k] && travel <= until[k]);
    }

    /// <summary>The cells of the map whose centres lie within a circle, row by row.</summary>
    private readonly struct Disc
    {
        private const float PerCell = 1 / Cell;
        private readonly float x, z, r2;
        private readonly int j0, j1, centre;
        public readonly int I0, I1;

        public Disc(Vector3 place, float radius)
        {
            x = place.X;
            z = place.Z;
            r2 = radius * radius;
            I0 = Math.Max(0, (int)((x - radius) / Cell));
            I1 = Math.Min(Side - 1, (int)((x + radius) / Cell));
            j0 = Math.Max(0, (int)((z - radius) / Cell));
            j1 = Math.Min(Side - 1, (int)((z + radius) / Cell));
            // Guesses only, made exact by the test of each cell: a product serves as well as the division here.
            centre = Math.Clamp((int)MathF.Round(z * PerCell - 0.5f), j0, Math.Max(j0, j1));
        }

        /// <summary>
        /// The run of row <paramref name="i"/>'s cells inside the circle, false when there is none. Along a row the
        /// distance only shrinks towards the centre's column and grows past it, so the cells inside are one run: its
        /// ends are guessed from the circle and then moved until they are exactly where the test of each cell puts them.
        /// </summary>
        public bool Row(int i, out int lo, out int hi)
        {
            lo = hi = 0;
            float dx = (i + 0.5f) * Cell - x;
            float dx2 = dx * dx;
            if (dx2 > r2 || j0 > j1) return false;
            int seed = Seed(dx2);
            if (seed < 0) return false;
            float half = MathF.Sqrt(r2 - dx2);
            lo = Math.Clamp((int)MathF.Ceiling((z - half) * PerCell - 0.5f), j0, seed);
            if (Inside(dx2, lo)) while (lo > j0 && Inside(dx2, lo - 1)) lo--;
            else while (!Inside(dx2, lo)) lo++;
            hi = Math.Clamp((int)MathF.Floor((z + half) * PerCell - 0.5f), seed, j1);
            if (Inside(dx2, hi)) while (hi < j1 && Inside(dx2, hi + 1)) hi++;
            else while (!Inside(dx2, hi)) hi--;
            return true;
        }

        // A cell of the row inside the circle: the centre's column or one next to it, or failing those any.
        private int Seed(float dx2)
        {
            if (Inside(dx2, centre)) return centre;
            if (centre > j0 && Inside(dx2, centre - 1)) return centre - 1;
            if (centre < j1 && Inside(dx2, centre + 1)) return centre + 1;
            for (int j = j0; j <= j1; j++)
                if (Inside(dx2, j)) return j;
            return -1;
        }

        private bool Inside(float dx2, int j)
        {
            float dz = (j + 0.5f) * Cell - z;
            return !(dx2 + dz * dz > r2);
        }
    }
}
