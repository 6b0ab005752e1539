/*
 * Checks when the callback that fills a mesh runs: on first use for a deferred mesh, and for one
 * made inside a world either at once or on first use, depending on whether that world is drawn.
 * Each test counts the callback's runs in a local variable and uses Triangle as the data.
 */
using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Tests;

public sealed class MeshTests
{
    private static void Triangle(Mesh mesh) =>
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 2, 1]);

    /// <summary>
    /// Each row is a different first touch of a fresh mesh. The value returned is thrown away, as
    /// only the write it causes matters.
    /// </summary>
    public static TheoryData<string, Func<Mesh, object>> FirstUses => new()
    {
        { "its vertex count", m => m.VertexCount },
        { "its vertices", m => m.Vertices.ToArray() },
        { "its triangles", m => m.Triangles.ToArray() },
        { "its version", m => m.Version },
        { "its bounds", m => m.Bounds },
        { "a change", m => { m.RecalculateBounds(); return m.Bounds; } },
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_deferred_mesh_is_written_once_on_its_first_use(string use, Func<Mesh, object> firstUse)
    {
        int writes = 0;
        var mesh = Mesh.Deferred("triangle", m => { writes++; Triangle(m); });
        Assert.Equal(0, writes);
        firstUse(mesh);
        // The callback calls SetData on the mesh itself, so a count above one would also reveal a
        // write that set itself off again.
        Assert.True(writes == 1, $"written {writes} times after {use}");
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal([0, 2, 1], mesh.Triangles.ToArray());
        Assert.Equal(1, writes);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_mesh_made_for_a_world_that_is_drawn_is_written_at_once_and_for_one_that_is_not_when_first_used(bool drawn, int writesAtOnce)
    {
        var world = new World { Graphics = { Drawn = drawn } };
        int writes = 0;
        Mesh mesh;
        // Made is not told the world, so the mesh is made while that world is entered. The first
        // read comes after it has been left.
        using (world.Enter()) mesh = Mesh.Made("triangle", m => { writes++; Triangle(m); });
        Assert.Equal(writesAtOnce, writes);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(1, writes);
    }
}
