/*
 * Gathers the world art templates into one list, instantiates each and compares triangle winding
 * with the stored normals through the whole object tree. Check adds the name of each bad mesh to a
 * shared list, and the test passes only when that list stays empty.
 */
using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Art;

public class WorldArtWindingTests
{
    /// <summary>The renderer culls back faces: a triangle wound against its normal is a hole in the model.</summary>
    [Fact]
    public void Every_world_model_is_wound_to_face_where_its_normals_point()
    {
        var templates = new List<Template>();
        templates.AddRange(WorldArt.Bricks());
        templates.AddRange(WorldArt.Obstacles());
        templates.AddRange(WorldArt.PoisonFood());
        templates.AddRange([WorldArt.ExitPortal(), WorldArt.PortalKey(), WorldArt.MonsterModel(), WorldArt.RainVisual(), WorldArt.MenuDecoration()]);
        foreach (var set in WorldArt.VegetationSets())
        {
            templates.AddRange(set.BorderPieces);
            templates.AddRange(set.Trees);
        }

        var world = new World();
        // Names are collected rather than asserted one by one, so a single failing run shows all
        // the bad meshes.
        var bad = new List<string>();
        foreach (var template in templates)
            Check(world.Instantiate(template, Vector3.Zero, Quaternion.Identity), bad);
        // The ground is a bare mesh, not a template, so it is measured without being instantiated.
        if (MeshChecks.MiswoundTriangles(WorldArt.GroundMesh()) > 0) bad.Add("ground");
        Assert.Empty(bad);
    }

    private static void Check(SceneObject o, List<string> bad)
    {
        foreach (var c in o.Components)
            if (c is MeshRenderer { Mesh: { } m } && MeshChecks.MiswoundTriangles(m) > 0) bad.Add(m.Name);
        foreach (var child in o.Children) Check(child, bad);
    }
}
