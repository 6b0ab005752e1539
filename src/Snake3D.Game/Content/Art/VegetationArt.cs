using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The border vegetation sets, one per world theme, in the same order as the floors and bricks. Trees stand on
/// their origin and are drawn large (6 to 8 units), since the ring scales them down to between half and full size.
/// </summary>
internal static class VegetationArt
{
    /// <summary>Tree ring radius: the level's corners are 22.6 units from its middle, so trees stay off the playing area.</summary>
    public const float Radius = 24f;

    public static VegetationSet[] Sets() =>
    [
        new("forest",
            [Piece("hill-grove", BorderModels.Hill("hill-grove", Hex("#5d9a3a"), Hex("#7a6a4a"), 1, BorderModels.Grove(false, 3))), Piece("hill", BorderModels.Hill("hill", Hex("#6aa844"), Hex("#6f6650"), 2))],
            [Tree("pine", b => TreeShapes.Pine(b, Vector3.Zero, 1.5f, false, 5)), Tree("oak", b => TreeShapes.Round(b, Vector3.Zero, 1.5f, Hex("#4f9a3c"), 6)),
             Tree("birch", b => TreeShapes.Round(b, Vector3.Zero, 1.3f, Hex("#8cc045"), 7))],
            Radius),
        new("desert",
            [Piece("mesa", BorderModels.Mesa("mesa", 11)), Piece("dune", BorderModels.Dune("dune", 12))],
            [Tree("palm", b => TreeShapes.Palm(b, Vector3.Zero, 1.5f, 13)), Tree("saguaro", b => TreeShapes.Cactus(b, Vector3.Zero, 6.5f))],
            Radius),
        new("winter",
            [Piece("peak", BorderModels.Peak("peak", 21)), Piece("snow-hill", BorderModels.Hill("snow-hill", Hex("#f0f6ff"), Hex("#7c8796"), 22, BorderModels.Grove(true, 23)))],
            [Tree("snowy-pine", b => TreeShapes.Pine(b, Vector3.Zero, 1.6f, true, 24)), Tree("snowy-fir", b => TreeShapes.Pine(b, Vector3.Zero, 1.3f, true, 25))],
            Radius),
        new("swamp",
            [Piece("mound", BorderModels.Mound("mound", 31)), Piece("bog-hill", BorderModels.Hill("bog-hill", Hex("#5b7232"), Hex("#4a3f2c"), 32))],
            [Tree("swamp-tree", b => TreeShapes.Round(b, Vector3.Zero, 1.5f, Hex("#5f7a2e"), 33)), Tree("snag", b => TreeShapes.Dead(b, Vector3.Zero, 1.6f, 34))],
            Radius),
        new("volcanic",
            [Volcano(), Piece("peak-ash", BorderModels.Hill("peak-ash", Hex("#4a4448"), Hex("#2e2a2e"), 42))],
            [Tree("charred", b => TreeShapes.Dead(b, Vector3.Zero, 1.7f, 43)), Tree("charred-small", b => TreeShapes.Dead(b, Vector3.Zero, 1.3f, 44))],
            Radius),
    ];

    private static Template Piece(string name, Mesh mesh) => new(name, o => o.Add(new MeshRenderer(mesh, Painted)));

    private static Template Tree(string name, Action<MeshBuilder> draw) => Piece(name, Draw(name, draw));

    private static Template Volcano()
    {
        var cone = BorderModels.Volcano("volcano", 41);
        var lava = BorderModels.LavaPool("lava");
        var glow = new Material("lava") { Unlit = true, Emission = Hex("#ff5010") };
        return Model("volcano", null, new ArtPart(cone, Painted), new ArtPart(lava, glow));
    }
}
