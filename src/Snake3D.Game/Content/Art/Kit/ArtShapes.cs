using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art.Kit;

/// <summary>
/// Low-poly shapes on top of <see cref="MeshBuilder"/>. Every face is a flat facet with its own colour, and is
/// turned to face along the outward direction it is given, so no shape has to get its corner order right.
/// </summary>
internal static class ArtShapes
{
    /// <summary>A flat triangle of colour <paramref name="c"/> whose front faces along <paramref name="outward"/>; slivers are dropped.</summary>
    public static void Facet(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color c, Vector3 outward, Func<Vector3, Vector3, Vector2>? uv = null)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, outward) < 0)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }
        b.Paint = c;
        var un = Vector3.Normalize(n);
        int i = b.Vertex(p0, n, uv?.Invoke(p0, un) ?? new Vector2(p0.X, p0.Z));
        b.Vertex(p1, n, uv?.Invoke(p1, un) ?? new Vector2(p1.X, p1.Z));
        b.Vertex(p2, n, uv?.Invoke(p2, un) ?? new Vector2(p2.X, p2.Z));
        b.Triangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad (two facets) facing along <paramref name="outward"/>.</summary>
    public static void Facet(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c, Vector3 outward, Func<Vector3, Vector3, Vector2>? uv = null)
    {
        b.Facet(p0, p1, p2, c, outward, uv);
        b.Facet(p0, p2, p3, c, outward, uv);
    }

    /// <summary>A triangle seen from both sides (blades, petals, streaks).</summary>
    public static void TwoSided(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color c)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        b.Facet(p0, p1, p2, c, n);
        b.Facet(p0, p1, p2, c, -n);
    }

    /// <summary>
    /// A box with chamfered edges and corners (26 faces, 44 triangles) around <paramref name="centre"/>.
    /// <paramref name="paint"/> colours each face by its outward normal; <paramref name="uv"/> maps a point
    /// relative to the centre and the face normal to texture coordinates.
    /// </summary>
    public static void BevelBox(this MeshBuilder b, Vector3 centre, Vector3 size, float bevel, Func<Vector3, Color> paint, Func<Vector3, Vector3, Vector2>? uv = null)
    {
        var h = size / 2;
        var inner = h - new Vector3(bevel);
        // Each corner is cut into three points, one on each of the faces that meet there.
        Vector3 P(int sx, int sy, int sz, int axis) => centre + new Vector3(
            sx * (axis == 0 ? h.X : inner.X), sy * (axis == 1 ? h.Y : inner.Y), sz * (axis == 2 ? h.Z : inner.Z));
        Func<Vector3, Vector3, Vector2>? local = uv is null ? null : (p, n) => uv(p - centre, n);
        Vector3 Axis(int a, int s) => a == 0 ? new(s, 0, 0) : a == 1 ? new(0, s, 0) : new(0, 0, s);
        int[] cx = [-1, -1, 1, 1], cy = [-1, 1, 1, -1];
        Span<Vector3> q = stackalloc Vector3[4];
        for (int a = 0; a < 3; a++)
            for (int s = -1; s <= 1; s += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    int[] sg = new int[3];
                    sg[a] = s;
                    sg[(a + 1) % 3] = cx[k];
                    sg[(a + 2) % 3] = cy[k];
                    q[k] = P(sg[0], sg[1], sg[2], a);
                }
                var n = Axis(a, s);
                b.Facet(q[0], q[1], q[2], q[3], paint(n), n, local);
            }
        // Edges: between the faces of axes a1 and a2, running along the third axis.
        for (int a1 = 0; a1 < 3; a1++)
            for (int a2 = a1 + 1; a2 < 3; a2++)
            {
                int a3 = 3 - a1 - a2;
                for (int s1 = -1; s1 <= 1; s1 += 2)
                    for (int s2 = -1; s2 <= 1; s2 += 2)
                    {
                        Vector3 E(int s3, int onAxis)
                        {
                            int[] sg = new int[3];
                            sg[a1] = s1;
                            sg[a2] = s2;
                            sg[a3] = s3;
                            return P(sg[0], sg[1], sg[2], onAxis);
                        }
                        var n = Vector3.Normalize(Axis(a1, s1) + Axis(a2, s2));
                        b.Facet(E(-1, a1), E(1, a1), E(1, a2), E(-1, a2), paint(n), n, local);
                    }
            }
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    b.Facet(P(sx, sy, sz, 0), P(sx, sy, sz, 1), P(sx, sy, sz, 2), paint(n), n, local);
                }
    }

    /// <summary>
    /// A lumpy low-poly ball: an icosahedron split <paramref name="subdivisions"/> times, scaled by
    /// <paramref name="radii"/>, pushed in and out by <paramref name="roughness"/> (per corner) and
    /// <paramref name="lumps"/> (broad swells), and cut flat below <paramref name="floorY"/> (relative to the centre).
    /// <paramref name="paint"/> colours each facet from its centre (relative to the ball's centre) and normal.
    /// </summary>
    public static void Blob(this MeshBuilder b, Vector3 centre, Vector3 radii, int subdivisions, float roughness, float lumps, int seed,
        Func<Vector3, Vector3, Color> paint, float floorY = float.NegativeInfinity)
    {
        var tris = Icosphere(subdivisions);
        var phase = new Vector3(ArtNoise.Hash(seed, 1, 5) * 6.28f, ArtNoise.Hash(seed, 2, 5) * 6.28f, ArtNoise.Hash(seed, 3, 5) * 6.28f);
        Vector3 Shape(Vector3 u)
        {
            float swell = lumps * (MathF.Sin(u.X * 2.3f + phase.X) * MathF.Sin(u.Z * 2.1f + phase.Y) + 0.5f * MathF.Sin(u.Y * 3.1f + phase.Z));
            float d = 1 + roughness * (2 * ArtNoise.Hash(u, seed) - 1) + swell;
            var p = u * d * radii;
            if (p.Y < floorY) p.Y = floorY;
            return p;
        }
        for (int i = 0; i < tris.Count; i += 3)
        {
            var p0 = Shape(tris[i]);
            var p1 = Shape(tris[i + 1]);
            var p2 = Shape(tris[i + 2]);
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            var mid = (p0 + p1 + p2) / 3;
            if (Vector3.Dot(n, mid) < 0) n = -n;
            if (n.LengthSquared() < 1e-12f) continue;
            b.Facet(centre + p0, centre + p1, centre + p2, paint(mid, Vector3.Normalize(n)), n);
        }
    }

    /// <summary>
    /// A solid of revolution about the vertical axis through <paramref name="baseCentre"/>. The profile lists
    /// (radius, height) points going round the silhouette with the solid on its inner side: up the outside,
    /// and in to radius 0 to close a top (or start from radius 0 to close a bottom). Band i lies between profile
    /// points i and i + 1; <paramref name="paint"/> colours it per side.
    /// </summary>
    public static void Revolve(this MeshBuilder b, Vector3 baseCentre, ReadOnlySpan<Vector2> profile, int sides, Func<int, int, Color> paint, float twistDegrees = 0f)
    {
        float twist = twistDegrees * MathF.PI / 180f;
        Vector3 Radial(float a) => new(MathF.Sin(a), 0, MathF.Cos(a));
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var (lo, hi) = (profile[i], profile[i + 1]);
            float dr = hi.X - lo.X, dy = hi.Y - lo.Y;
            for (int s = 0; s < sides; s++)
            {
                float a0 = twist + s * 2 * MathF.PI / sides, a1 = twist + (s + 1) * 2 * MathF.PI / sides;
                var outward = Radial((a0 + a1) / 2) * dy - Vector3.UnitY * dr;
                Vector3 At(Vector2 ring, float a) => baseCentre + Radial(a) * ring.X + Vector3.UnitY * ring.Y;
                b.Facet(At(lo, a0), At(hi, a0), At(hi, a1), At(lo, a1), paint(i, s), outward);
            }
        }
    }

    /// <summary>
    /// A tube along <paramref name="path"/> with a radius per point (0 makes a point), <paramref name="sides"/>
    /// facets round, and flat caps at the ends whose radius is not zero. <paramref name="paint"/> colours the
    /// facet between points i and i + 1 on side s (caps take the colour of the nearest band).
    /// </summary>
    public static void Tube(this MeshBuilder b, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int sides, Func<int, int, Color> paint)
    {
        int n = path.Length;
        var rings = new Vector3[n, sides];
        var axes = new (Vector3 N, Vector3 B)[n];
        var t0 = Vector3.Normalize(path[1] - path[0]);
        var normal = Vector3.Normalize(Vector3.Cross(t0, MathF.Abs(t0.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        for (int i = 0; i < n; i++)
        {
            var t = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            var bin = Vector3.Cross(t, normal);
            axes[i] = (normal, bin);
            for (int s = 0; s < sides; s++)
            {
                float a = s * 2 * MathF.PI / sides;
                rings[i, s] = path[i] + (normal * MathF.Cos(a) + bin * MathF.Sin(a)) * radii[i];
            }
        }
        for (int i = 0; i + 1 < n; i++)
            for (int s = 0; s < sides; s++)
            {
                int s1 = (s + 1) % sides;
                float am = (s + 0.5f) * 2 * MathF.PI / sides;
                var (na, ba) = ((axes[i].N + axes[i + 1].N) / 2, (axes[i].B + axes[i + 1].B) / 2);
                var outward = na * MathF.Cos(am) + ba * MathF.Sin(am);
                b.Facet(rings[i, s], rings[i + 1, s], rings[i + 1, s1], rings[i, s1], paint(i, s), outward);
            }
        var startOut = path[0] - path[1];
        var endOut = path[n - 1] - path[n - 2];
        for (int s = 0; s < sides; s++)
        {
            int s1 = (s + 1) % sides;
            b.Facet(path[0], rings[0, s], rings[0, s1], paint(0, s), startOut);
            b.Facet(path[n - 1], rings[n - 1, s], rings[n - 1, s1], paint(n - 2, s), endOut);
        }
    }

    /// <summary>Corner points of the triangles of a unit icosphere, three per triangle.</summary>
    private static List<Vector3> Icosphere(int subdivisions)
    {
        float t = (1 + MathF.Sqrt(5)) / 2;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var tris = new List<Vector3>(f.Length);
        foreach (int i in f) tris.Add(Vector3.Normalize(v[i]));
        for (int level = 0; level < subdivisions; level++)
        {
            var next = new List<Vector3>(tris.Count * 4);
            for (int i = 0; i < tris.Count; i += 3)
            {
                Vector3 a = tris[i], b = tris[i + 1], c = tris[i + 2];
                Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
                next.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
            }
            tris = next;
        }
        return tris;
    }
}
