using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Tests.Art;

/// <summary>Geometry checks shared by the art tests.</summary>
internal static class MeshChecks
{
    /// <summary>Triangles whose stored normal disagrees with their winding (clockwise seen from the front).</summary>
    public static int MiswoundTriangles(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        int bad = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(face, n[t[i]]) <= 0) bad++;
        }
        return bad;
    }

    /// <summary>Triangles of a convex solid that face towards its centre instead of away from it.</summary>
    public static int InwardTriangles(Mesh mesh, Vector3 centre)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int bad = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            if (Vector3.Dot(face, mid - centre) <= 0) bad++;
        }
        return bad;
    }

    /// <summary>Edges used by other than exactly two triangles: zero for a closed surface.</summary>
    public static int OpenEdges(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var uses = new Dictionary<(Vector3, Vector3), int>();
        Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = Key(v[t[i + k]]);
                var b = Key(v[t[i + (k + 1) % 3]]);
                var edge = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
                uses[edge] = uses.GetValueOrDefault(edge) + 1;
            }
        int open = 0;
        foreach (var count in uses.Values)
            if (count != 2) open++;
        return open;
    }
}
