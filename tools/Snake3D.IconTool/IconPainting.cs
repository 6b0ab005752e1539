using Snake3D.Game.Content.Art;
using Snake3D.Platform.Rendering;

namespace Snake3D.IconTool;

/// <summary>The icon at one size: painted at four times the size and each four by four pixels averaged, so small sizes keep their shapes.</summary>
internal static class IconPainting
{
    private const int Over = 4;

    public static byte[] At(int size)
    {
        var big = new Texture("Icon", size * Over, size * Over);
        IconArt.Paint(big);
        byte[] src = big.Pixels, dst = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Averaged with each colour weighed by its alpha, so the clear corners do not darken the tile's edge.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Over; sy++)
                    for (int sx = 0; sx < Over; sx++)
                    {
                        int i = (((y * Over + sy) * size * Over) + x * Over + sx) * 4;
                        float w = src[i + 3];
                        r += src[i] * w;
                        g += src[i + 1] * w;
                        b += src[i + 2] * w;
                        a += w;
                    }
                int o = (y * size + x) * 4;
                if (a > 0)
                {
                    dst[o] = (byte)MathF.Round(r / a);
                    dst[o + 1] = (byte)MathF.Round(g / a);
                    dst[o + 2] = (byte)MathF.Round(b / a);
                }
                dst[o + 3] = (byte)MathF.Round(a / (Over * Over));
            }
        return dst;
    }
}
