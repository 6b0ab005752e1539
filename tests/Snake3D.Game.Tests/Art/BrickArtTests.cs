/*
 * Checks each brick template in a theory case of its own: the brick is instantiated in an empty
 * world, then its mesh, texture and trigger shape are inspected.
 */
using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Art;

public class BrickArtTests
{
    public static TheoryData<int> BrickIndices()
    {
        var data = new TheoryData<int>();
        // The case carries only the array index, so a failure tells which brick it was.
        for (int i = 0; i < WorldArt.Bricks().Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(BrickIndices))]
    public void Every_brick_is_a_closed_outward_facing_block_resting_on_the_ground_with_a_box_trigger(int index)
    {
        var world = new World();
        var brick = world.Instantiate(WorldArt.Bricks()[index], new Vector3(3.5f, 0.25f, 4.5f), Quaternion.Identity);
        var mesh = brick.GetRequired<MeshRenderer>().Mesh!;

        Assert.Equal(0, MeshChecks.MiswoundTriangles(mesh));
        Assert.Equal(0, MeshChecks.InwardTriangles(mesh, mesh.Bounds.Center));
        Assert.Equal(0, MeshChecks.OpenEdges(mesh));
        // Bounds are relative to the mesh origin: with the brick placed at height 0.25, a lowest
        // point of -0.25 lands on height 0.
        Assert.Equal(-0.25f, mesh.Bounds.Min.Y, 3);
        Assert.InRange(mesh.Bounds.Max.Y, 0.25f, 0.75f);
        Assert.InRange(mesh.Bounds.Size.X, 0.9f, 1f);
        Assert.NotNull(brick.GetRequired<MeshRenderer>().Material!.Texture);
        Assert.Equal(TriggerShape.Box, brick.GetRequired<TriggerVolume>().Shape);
    }
}
