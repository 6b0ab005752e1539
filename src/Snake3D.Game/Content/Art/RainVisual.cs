using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// A curtain of falling rain over the level (x and z from -4 to 35 when placed at the origin), drawn as thin
/// pale streaks. The streak pattern repeats every <see cref="Period"/> units in height so it can fall forever.
/// </summary>
internal static class RainVisual
{
    public const float Period = 12f;
    private const int Streaks = 500;

    public static Template Build()
    {
        var mesh = ArtKit.Draw("rain", b =>
        {
            var c = new Color(0.75f, 0.82f, 0.95f);
            for (int i = 0; i < Streaks; i++)
            {
                var p = new Vector3(-4 + 39 * ArtNoise.Hash(i, 1, 201), Period * ArtNoise.Hash(i, 2, 201), -4 + 39 * ArtNoise.Hash(i, 3, 201));
                var side = ArtKit.Around(ArtNoise.Hash(i, 4, 201) * MathF.PI) * 0.015f;
                var drop = new Vector3(0.08f, -0.7f, 0.04f);
                for (int copy = 0; copy < 2; copy++)
                {
                    var q = p + new Vector3(0, copy * Period, 0);
                    b.TwoSided(q - side, q + side, q + drop, c);
                }
            }
        });
        var material = new Material("rain") { Color = new Color(1, 1, 1, 0.45f), Unlit = true };
        return new Template("rain", o =>
        {
            var curtain = o.World.Create("rain-curtain", o);
            curtain.Add(new MeshRenderer(mesh, material));
            curtain.Add(new RainFall { Period = Period });
        });
    }
}
