using System.Numerics;

namespace Snake3D.Game.Content.Art.Kit;

/// <summary>
/// Deterministic noise for textures and mesh jitter, so every run makes the same art. It never touches the
/// world's random source: level loading draws from that in a fixed order.
/// </summary>
internal static class ArtNoise
{
    /// <summary>A hash of two integers and a seed, in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u);
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>A hash of a point, in [0, 1); equal points (to a thousandth) give equal values.</summary>
    public static float Hash(Vector3 p, int seed)
    {
        int x = (int)MathF.Round(p.X * 1000), y = (int)MathF.Round(p.Y * 1000), z = (int)MathF.Round(p.Z * 1000);
        return Hash(x ^ (z * 73856093), y, seed);
    }

    /// <summary>Smooth value noise that repeats every <paramref name="period"/> units in x and y.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float Corner(int cx, int cy) => Hash(Wrap(cx, period), Wrap(cy, period), seed);
        float a = Corner(x0, y0), b = Corner(x0 + 1, y0), c = Corner(x0, y0 + 1), d = Corner(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal value noise over a tile: u and v in [0, 1) wrap seamlessly; <paramref name="cells"/> is the coarsest frequency.</summary>
    public static float Fbm(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            int period = cells << o;
            sum += amp * Value(u * period, v * period, period, seed + o * 31);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cellular noise over a tile: distances to the nearest and second-nearest of one jittered point per cell
    /// (in cell units) and a hash of the nearest cell; u and v in [0, 1) wrap seamlessly.
    /// </summary>
    public static (float F1, float F2, float Id) Cells(float u, float v, int cells, int seed, float jitter = 0.8f)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue, id = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = Wrap(cx + dx, cells), gy = Wrap(cy + dy, cells);
                float px = cx + dx + 0.5f + (Hash(gx, gy, seed) - 0.5f) * jitter;
                float py = cy + dy + 0.5f + (Hash(gx, gy, seed + 1) - 0.5f) * jitter;
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = Hash(gx, gy, seed + 2);
                }
                else if (d < f2) f2 = d;
            }
        return (f1, f2, id);
    }

    /// <summary>Picks one of <paramref name="count"/> variants from a placed object's position, so neighbours differ.</summary>
    public static int PickByPosition(Vector3 position, int count) =>
        count <= 1 ? 0 : (int)(Hash((int)MathF.Floor(position.X * 3.1f), (int)MathF.Floor(position.Z * 3.1f), 977) * count);

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
