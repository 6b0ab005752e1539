using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The ground pictures. Each covers <see cref="Cells"/> x <see cref="Cells"/> level cells, with a faint edge on every
/// cell and a slightly different tint per cell, so the grid and the snake's movement read without a hard pattern.
/// A picture spans 8 cells, 64 pixels each: over four cells its patches visibly repeated across the level.
/// </summary>
internal static class FloorTextures
{
    public const int Cells = 8;
    private const int Size = 512;

    private static Texture Floor(string name, float grid, Func<float, float, Color> ground) => ArtTexture.Make(name, Size, (u, v) =>
        Shade(ground(u, v), ArtTexture.GridShade(u, v, Cells, grid) * ArtTexture.CellTint(u, v, Cells, name.Length, 0.04f)));

    /// <summary>Meadow grass, a yellower and softer green than the snake so the snake stands out on it.</summary>
    public static Texture Grass() => Floor("grass", 0.16f, (u, v) =>
    {
        var c = Color.Lerp(Hex("#5d8c36"), Hex("#8fb255"), ArtNoise.Fbm(u, v, 16, 4, 61));
        float blades = ArtNoise.Fbm(u * 3, v, 128, 2, 62);
        c = Shade(c, 0.9f + 0.2f * blades);
        var (f1, _, id) = ArtNoise.Cells(u, v, 48, 63);
        return id > 0.97f && f1 < 0.12f ? Color.Lerp(c, Hex("#f4ea8a"), 0.8f) : c;
    });

    public static Texture Sand() => Floor("sand", 0.12f, (u, v) =>
    {
        float warp = ArtNoise.Fbm(u, v, 8, 3, 71);
        float ripple = MathF.Sin((v * 24 + u * 8 + warp * 2) * MathF.PI * 2) * 0.5f + 0.5f;
        var c = Color.Lerp(Hex("#d8b577"), Hex("#ecd39c"), ripple * 0.6f + ArtNoise.Fbm(u, v, 32, 2, 72) * 0.4f);
        return ArtNoise.Hash((int)(u * Size), (int)(v * Size), 73) > 0.95f ? Shade(c, 0.9f) : c;
    });

    /// <summary>Blue-grey snow with soft drifts, kept below white so the sun does not wash it out and things on it read.</summary>
    public static Texture Snow() => Floor("snow", 0.14f, (u, v) =>
    {
        float drift = ArtNoise.Fbm(u, v, 8, 4, 81);
        var c = Color.Lerp(Hex("#b4c7dd"), Hex("#e4edf8"), drift);
        return ArtNoise.Hash((int)(u * Size), (int)(v * Size), 82) > 0.985f ? Hex("#f4f8ff") : c;
    });

    public static Texture Swamp() => Floor("swamp", 0.16f, (u, v) =>
    {
        float n = ArtNoise.Fbm(u, v, 8, 4, 91);
        var moss = Color.Lerp(Hex("#3f5a26"), Hex("#66803a"), ArtNoise.Fbm(u, v, 32, 2, 92));
        var mud = Hex("#4a3b26");
        var c = Color.Lerp(moss, mud, Smooth(0.55f, 0.65f, n));
        return Color.Lerp(c, Hex("#33281a"), Smooth(0.68f, 0.78f, n) * 0.8f);
    });

    public static Texture Ash() => Floor("ash", 0.14f, (u, v) =>
    {
        // Lighter and duller than the basalt bricks, so the glowing blocks stand out from the floor they stand on.
        var c = Color.Lerp(Hex("#4a4446"), Hex("#6a6264"), ArtNoise.Fbm(u, v, 16, 4, 101));
        var (f1, f2, _) = ArtNoise.Cells(u, v, 12, 102);
        float crack = 1 - Smooth(0f, 0.035f, f2 - f1);
        return Color.Lerp(c, Hex("#a8461c"), crack * 0.5f);
    });
}
