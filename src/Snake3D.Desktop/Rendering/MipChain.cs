using System.Numerics;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// A picture's mipmap levels made on the CPU, packed level after level as one upload takes them: each texel averages
/// the 2 x 2 above it, the two of each row first and then the two rows, each average rounded half up, which is how
/// Mesa's software renderer makes them, texel for texel. Asking the driver to make them costs that renderer a shader
/// compile at its first use (0.1-0.3 s, on the first frame).
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 x 1, the picture itself included: as many as the driver would make.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of all the levels of an RGBA picture of this size.</summary>
    public static int Size(int width, int height)
    {
        int size = 0, levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            size += width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return size;
    }

    /// <summary>
    /// Writes the RGBA picture and its smaller levels into <paramref name="chain"/> (at least <see cref="Size"/> bytes).
    /// On an odd side the last row or column is averaged with itself.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        pixels[..(width * height * 4)].CopyTo(chain);
        int from = 0, to = width * height * 4, levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var above = chain.Slice(from, width * height * 4);
            var below = chain.Slice(to, w * h * 4);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4, o = (y * w + x) * 4;
                    for (int k = 0; k < 4; k++)
                    {
                        int top = Half(above[a + k], above[b + k]), bottom = Half(above[c + k], above[d + k]);
                        below[o + k] = (byte)Half(top, bottom);
                    }
                }
            }
            (from, to, width, height) = (to, to + w * h * 4, w, h);
        }
    }

    private static int Half(int a, int b) => (a + b + 1) >> 1;
}
