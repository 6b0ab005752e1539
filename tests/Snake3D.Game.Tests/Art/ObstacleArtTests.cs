/*
 * Checks each obstacle template in a theory case of its own. The obstacle is instantiated in an
 * empty world, its meshes are gathered from the whole object tree, and each must be wound
 * correctly and stay inside the cell, while ground contact and height are judged over all meshes
 * together.
 */
using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Art;

public class ObstacleArtTests
{
    public static TheoryData<int> ObstacleIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < WorldArt.Obstacles().Length; i++) data.Add(i);
        return data;
    }

    /// <summary>An obstacle that spilled over its cell would seem to block a free neighbour; one that missed the ground would float.</summary>
    [Theory]
    [MemberData(nameof(ObstacleIndices))]
    public void Every_obstacle_stands_on_the_ground_inside_its_cell_and_faces_outwards(int index)
    {
        var world = new World();
        var obstacle = world.Instantiate(WorldArt.Obstacles()[index], new Vector3(3.5f, 0.5f, 4.5f), Quaternion.Identity);
        var meshes = new List<Mesh>();
        Collect(obstacle, meshes);

        // The extremes span all meshes, so a part may hang in the air as long as another reaches
        // the ground. With no mesh found, bottom stays at float.MaxValue and the range check
        // fails.
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var mesh in meshes)
        {
            Assert.Equal(0, MeshChecks.MiswoundTriangles(mesh));
            Assert.InRange(mesh.Bounds.Min.X, -0.5f, 0.5f);
            Assert.InRange(mesh.Bounds.Max.X, -0.5f, 0.5f);
            Assert.InRange(mesh.Bounds.Min.Z, -0.5f, 0.5f);
            Assert.InRange(mesh.Bounds.Max.Z, -0.5f, 0.5f);
            bottom = MathF.Min(bottom, mesh.Bounds.Min.Y);
            top = MathF.Max(top, mesh.Bounds.Max.Y);
        }
        // Sunk a little into the ground is fine; above it is not.
        Assert.InRange(bottom, -0.52f, -0.499f);
        // Placed at height 0.5, a top between 0 and 0.8 means 0.5 to 1.3 above the ground.
        Assert.InRange(top, 0f, 0.8f);
        Assert.Equal(TriggerShape.Box, obstacle.GetRequired<TriggerVolume>().Shape);
    }

    /// <summary>
    /// Depth-first walk that adds to the caller's list; renderers without a mesh are passed over.
    /// </summary>
    private static void Collect(SceneObject o, List<Mesh> meshes)
    {
        foreach (var c in o.Components)
            if (c is MeshRenderer { Mesh: { } m }) meshes.Add(m);
        foreach (var child in o.Children) Collect(child, meshes);
    }
}
