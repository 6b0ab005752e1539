using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content;

/// <summary>One border vegetation set: pieces of the outer ring, trees of the inner ring and the ring's radius.</summary>
public sealed record VegetationSet(string Name, Template[] BorderPieces, Template[] Trees, float Radius);

/// <summary>The look of the level's world: bricks, obstacles, floors, skies, vegetation, the portal and the menu decoration.</summary>
// Interface stub: the art work replaces this file with the real models, materials and textures.
public static class WorldArt
{
    private static Template Cube(string name, Vector3 size, Color color, bool trigger)
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, 0, 0), size);
        var m = mesh.ToMesh(name);
        var mat = new Material(name) { Color = color };
        return new Template(name, o =>
        {
            o.Add(new MeshRenderer(m, mat));
            if (trigger) o.Add(TriggerVolume.Box(size / 2));
        });
    }

    /// <summary>Brick looks; each copy is centred on its origin (placed at height 0.25) and carries a box trigger volume.</summary>
    public static Template[] Bricks() => [Cube("brick", new(1, 0.5f, 1), Color.FromHex("#a0522d"), true)];

    /// <summary>Obstacle models standing on the ground around their origin at height 0.5; each carries a trigger volume.</summary>
    public static Template[] Obstacles() => [Cube("rock", new(0.8f, 1f, 0.8f), Color.FromHex("#777777"), true)];

    /// <summary>Floor materials, one per level by number; used on <see cref="GroundMesh"/>.</summary>
    public static Material[] Floors() => [new Material("grass") { Color = Color.FromHex("#5a8f3c") }];

    /// <summary>The ground: a flat plane from (0, 0, 0) to (31, 0, 31) with a wide margin around it, its uvs one unit per cell.</summary>
    public static Mesh GroundMesh()
    {
        var b = new MeshBuilder();
        b.Quad(new(-40, 0, -40), new(-40, 0, 71), new(71, 0, 71), new(71, 0, -40), 111);
        return b.ToMesh("ground");
    }

    /// <summary>The sky of sunny levels (entry 0) and the dusk sky of scary and rainy ones (entry 1).</summary>
    public static SkyMaterial[] Skies() => [new SkyMaterial("sunny"), new SkyMaterial("dusk") { Zenith = Color.FromHex("#2b1d3a"), Horizon = Color.FromHex("#c0604a") }];

    public static VegetationSet[] VegetationSets() => [new VegetationSet("forest", [Cube("hill", new(6, 3, 6), Color.FromHex("#3f6b2a"), false)], [Cube("tree", new(1, 3, 1), Color.FromHex("#2d5a1e"), false)], 18f)];

    /// <summary>The exit portal, standing on its origin; shown when it opens.</summary>
    public static Template ExitPortal() => Cube("portal", new(3, 4, 0.3f), Color.FromHex("#7b2cbf"), false);

    /// <summary>The decoration shown behind the main menu.</summary>
    public static Template MenuDecoration() => Cube("menu-snake", new(1, 1, 1), Color.FromHex("#52b788"), false);
}
