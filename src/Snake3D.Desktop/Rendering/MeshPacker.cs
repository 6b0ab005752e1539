using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Lays a game mesh out as the flat arrays raylib draws from. Each triangle's winding is reversed, because the
/// x mirror on the way to raylib turns the game's clockwise fronts into counter-clockwise ones, which is what
/// OpenGL culls by. Raylib indexes with 16 bits, so a mesh of more vertices is written out triangle by triangle.
/// </summary>
internal static class MeshPacker
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static bool NeedsExpansion(Mesh mesh) => mesh.VertexCount > MaxIndexedVertices;

    /// <summary>Vertices the packed arrays will hold.</summary>
    public static int PackedVertexCount(Mesh mesh) => NeedsExpansion(mesh) ? mesh.IndexCount : mesh.VertexCount;

    /// <summary>Indices the packed arrays will hold (none when expanded).</summary>
    public static int PackedIndexCount(Mesh mesh) => NeedsExpansion(mesh) ? 0 : mesh.IndexCount;

    /// <summary>Fills the arrays (sized at least as asked by the two counts above).</summary>
    public static void Pack(Mesh mesh, Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<uint> colors, Span<ushort> indices)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var c = mesh.Colors;
        var t = mesh.Triangles;
        if (!NeedsExpansion(mesh))
        {
            v.CopyTo(positions);
            n.CopyTo(normals);
            uv.CopyTo(uvs);
            for (int i = 0; i < v.Length; i++) colors[i] = c.IsEmpty ? 0xFFFFFFFFu : Rgba(c[i]);
            for (int i = 0; i < t.Length; i += 3)
            {
                indices[i] = (ushort)t[i];
                indices[i + 1] = (ushort)t[i + 2];
                indices[i + 2] = (ushort)t[i + 1];
            }
            return;
        }
        for (int i = 0; i < t.Length; i++)
        {
            // Slot i takes corner 0, 2, 1 of its triangle.
            int corner = i % 3;
            int src = t[i - corner + (corner == 0 ? 0 : 3 - corner)];
            positions[i] = v[src];
            normals[i] = n[src];
            uvs[i] = uv[src];
            colors[i] = c.IsEmpty ? 0xFFFFFFFFu : Rgba(c[src]);
        }
    }

    /// <summary>A colour as the four bytes R, G, B, A in memory order.</summary>
    public static uint Rgba(Color c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
