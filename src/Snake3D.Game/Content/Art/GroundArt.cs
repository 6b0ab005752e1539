using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The ground under the level: one plane from -40 to 71 on x and z, its uvs one unit per cell, split finely over
/// the 31 x 31 playing area and coarsely beyond, so the area outside can fade slightly darker.
/// </summary>
internal static class GroundArt
{
    private static readonly float[] Lines = BuildLines();

    public static Mesh Ground()
    {
        return ArtKit.Draw("ground", b =>
        {
            int n = Lines.Length;
            int first = b.VertexCount;
            for (int zi = 0; zi < n; zi++)
                for (int xi = 0; xi < n; xi++)
                {
                    var p = new Vector3(Lines[xi], 0, Lines[zi]);
                    b.Paint = ArtKit.Shade(Color.White, Brightness(p));
                    b.Vertex(p, Vector3.UnitY, new Vector2(p.X, p.Z));
                }
            for (int zi = 0; zi + 1 < n; zi++)
                for (int xi = 0; xi + 1 < n; xi++)
                {
                    int a = first + zi * n + xi, right = a + 1, up = a + n, diag = up + 1;
                    // Clockwise seen from above in the left-handed world: +z, then +x.
                    b.Triangle(a, up, diag);
                    b.Triangle(a, diag, right);
                }
        });
    }

    /// <summary>Full brightness over the level, fading to 80 % a few units beyond its edge.</summary>
    private static float Brightness(Vector3 p)
    {
        float outside = MathF.Max(MathF.Max(-p.X, p.X - 31), MathF.Max(-p.Z, p.Z - 31));
        return 1 - 0.2f * ArtKit.Smooth(0, 6, outside);
    }

    private static float[] BuildLines()
    {
        var lines = new List<float> { -40, -25, -15, -9, -5, -3, -1 };
        for (int i = 0; i <= 31; i++) lines.Add(i);
        lines.AddRange([32, 34, 36, 40, 46, 56, 71]);
        return [.. lines];
    }
}
