using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>The surface pictures of the brick looks; each covers one unit of a block's face.</summary>
internal static class BrickTextures
{
    private const int Size = 128;

    /// <summary>Red clay bricks in running bond: eight courses a unit, light mortar between them.</summary>
    public static Texture Clay() => ArtTexture.Make("clay-brick", Size, (u, v) =>
    {
        var (row, col, edge) = RunningBond(u, v, 8, 4, 2);
        float grain = ArtNoise.Fbm(u, v, 8, 3, 11);
        if (edge < 0.07f)
            return Vary(Hex("#cbbfae"), grain, 0.12f);
        Color[] reds = [Hex("#a4452c"), Hex("#b5573a"), Hex("#8e3a25"), Hex("#bf6441"), Hex("#9c4a33")];
        var c = Pick(reds, ArtNoise.Hash(col & 3, row, 5));
        float chip = ArtNoise.Hash((int)(u * Size), (int)(v * Size), 9) > 0.93f ? 0.85f : 1f;
        return Shade(c, (0.8f + 0.4f * grain) * chip * (0.85f + 0.15f * Smooth(0.07f, 0.2f, edge)));
    });

    /// <summary>Sandstone ashlar: two courses of large pale blocks with faint strata, pitted, with dark joints.</summary>
    public static Texture Sandstone() => ArtTexture.Make("sandstone", Size, (u, v) =>
    {
        var (row, col, edge) = RunningBond(u, v, 4, 2, 0.5f);
        if (edge < 0.035f) return Hex("#8a6440");
        var c = Pick([Hex("#e2bf86"), Hex("#d9b078"), Hex("#e8c994"), Hex("#d4a56c")], ArtNoise.Hash(col & 1, row, 24));
        float strata = 0.96f + 0.04f * MathF.Sin((v * 28 + ArtNoise.Fbm(u, v, 4, 2, 21) * 3) * MathF.PI * 2);
        float pit = ArtNoise.Hash((int)(u * Size), (int)(v * Size), 22) > 0.96f ? 0.82f : 1f;
        return Shade(c, strata * pit * (0.9f + 0.2f * ArtNoise.Fbm(u, v, 16, 2, 23)) * (0.82f + 0.18f * Smooth(0.035f, 0.12f, edge)));
    });

    /// <summary>Deep glacier ice with paler patches and white cracks: clearly bluer and darker than the snow it stands on.</summary>
    public static Texture Ice() => ArtTexture.Make("ice", Size, (u, v) =>
    {
        float cloud = ArtNoise.Fbm(u, v, 4, 4, 31);
        var c = Color.Lerp(Hex("#2f7fb8"), Hex("#9fd8f2"), Smooth(0.2f, 0.8f, cloud));
        var (f1, f2, _) = ArtNoise.Cells(u, v, 3, 32);
        float crack = 1 - Smooth(0.0f, 0.05f, f2 - f1);
        return Color.Lerp(c, Hex("#ffffff"), crack * 0.8f);
    });

    /// <summary>Cobbled grey stone with moss growing over it and in the joints.</summary>
    public static Texture MossyStone() => ArtTexture.Make("mossy-stone", Size, (u, v) =>
    {
        var (f1, f2, id) = ArtNoise.Cells(u, v, 4, 41);
        float gap = Smooth(0.04f, 0.14f, f2 - f1);
        var stone = Shade(Pick([Hex("#8a8a82"), Hex("#7a7d78"), Hex("#969488"), Hex("#6f726c")], id), 0.85f + 0.3f * ArtNoise.Fbm(u, v, 16, 2, 42));
        float moss = Smooth(0.5f, 0.62f, ArtNoise.Fbm(u, v, 4, 4, 43) + (1 - gap) * 0.25f);
        var c = Color.Lerp(Shade(stone, 0.35f + 0.65f * gap), Vary(Hex("#5d8a2e"), ArtNoise.Fbm(u, v, 32, 1, 44), 0.2f), moss);
        return c;
    });

    /// <summary>Dark basalt cells with thin glowing lava in the joints.</summary>
    public static Texture Basalt() => ArtTexture.Make("basalt", Size, (u, v) =>
    {
        var (f1, f2, id) = ArtNoise.Cells(u, v, 3, 51);
        float d = f2 - f1;
        var rock = Shade(Pick([Hex("#3b3940"), Hex("#312f36"), Hex("#44414a")], id), 0.8f + 0.4f * ArtNoise.Fbm(u, v, 16, 2, 52));
        float lava = 1 - Smooth(0.0f, 0.06f, d);
        return Color.Lerp(rock, Color.Lerp(Hex("#ff5a14"), Hex("#ffc040"), lava * lava), lava);
    });

    // Which block of a running bond (every other course shifted by half a block) the point lies in, and how far it
    // is from the block's nearest joint: across a course in course heights, along it in block lengths times `alongScale`.
    private static (int Row, int Col, float Edge) RunningBond(float u, float v, int courses, int blocksPerCourse, float alongScale)
    {
        int row = (int)(v * courses);
        float x = u * blocksPerCourse + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(x);
        float fx = x - col, fy = v * courses - row;
        return (row, col, MathF.Min(MathF.Min(fx, 1 - fx) * alongScale, MathF.Min(fy, 1 - fy)));
    }
}
