using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art.Kit;

/// <summary>Makes the procedural pictures: every texture is a function of (u, v) in [0, 1) that tiles seamlessly.</summary>
internal static class ArtTexture
{
    /// <summary>
    /// A square picture of <paramref name="size"/> pixels, each shaded at its centre, painted when first shown. Rows
    /// are shaded in parallel, since a floor alone is a quarter of a million noise lookups; every shade function is
    /// pure (no random source), so when and on which thread it is painted changes nothing.
    /// </summary>
    public static Texture Make(string name, int size, Func<float, float, Color> shade) =>
        Texture.Painted(name, size, size, texture => Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, shade((x + 0.5f) / size, (y + 0.5f) / size));
        }));

    /// <summary>Darkens a band along the edges of each of <paramref name="cells"/> x <paramref name="cells"/> cells, so a grid reads faintly.</summary>
    public static float GridShade(float u, float v, int cells, float strength)
    {
        float fu = u * cells % 1f, fv = v * cells % 1f;
        float d = MathF.Min(MathF.Min(fu, 1 - fu), MathF.Min(fv, 1 - fv));
        return 1 - strength * (1 - ArtKit.Smooth(0, 0.06f, d));
    }

    /// <summary>A per-cell brightness in [1 - amount, 1 + amount], so neighbouring cells differ a little.</summary>
    public static float CellTint(float u, float v, int cells, int seed, float amount) =>
        1 + (ArtNoise.Hash((int)(u * cells), (int)(v * cells), seed) * 2 - 1) * amount;
}
