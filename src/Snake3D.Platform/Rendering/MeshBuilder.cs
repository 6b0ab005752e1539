using System.Numerics;

namespace Snake3D.Platform.Rendering;

/// <summary>
/// Puts low-poly shapes together into one mesh. Faces are flat-shaded (each face has its own vertices) unless
/// a shape says otherwise, and wind clockwise seen from outside, as <see cref="Mesh"/> expects.
/// Shapes are placed through <see cref="Placement"/> (a matrix applied to each point) and painted with <see cref="Paint"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _t = [];

    /// <summary>Applied to every point added; identity by default.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour of the points added.</summary>
    public Color Paint { get; set; } = Color.White;

    public int VertexCount => _v.Count;

    /// <summary>Adds one vertex as it is (after <see cref="Placement"/>) and returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 normal, Vector2 uv)
    {
        _v.Add(Vector3.Transform(p, Placement));
        var n = Vector3.TransformNormal(normal, Placement);
        _n.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        _uv.Add(uv);
        _c.Add(Paint);
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }

    /// <summary>A flat triangle, clockwise seen from the side it faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        int i = Vertex(a, n, new(0, 0));
        Vertex(b, n, new(0, 1));
        Vertex(c, n, new(1, 1));
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from the side it faces, with uvs 0..1 (scaled by <paramref name="uvScale"/>).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float uvScale = 1f)
    {
        var n = Vector3.Cross(b - a, c - a);
        int i = Vertex(a, n, new(0, 0));
        Vertex(b, n, new(0, uvScale));
        Vertex(c, n, new(uvScale, uvScale));
        Vertex(d, n, new(uvScale, 0));
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/>.</summary>
    public void Box(Vector3 center, Vector3 size, float uvScale = 1f)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), uvScale);    // top
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), uvScale); // bottom
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), uvScale); // back (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), uvScale);     // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), uvScale); // left (-x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), uvScale);     // right (+x)
    }

    /// <summary>
    /// A ring-by-ring solid of revolution about the y axis: <paramref name="profile"/> lists (radius, height)
    /// from the bottom up; <paramref name="sides"/> facets around. Flat-shaded unless <paramref name="smooth"/>.
    /// Caps close the ends where the radius is not zero.
    /// </summary>
    public void Lathe(Vector3 baseCenter, ReadOnlySpan<Vector2> profileSpan, int sides, bool smooth = false, float twistDegrees = 0f)
    {
        var profile = profileSpan.ToArray();
        float twist = twistDegrees * MathF.PI / 180f;
        Vector3 At(int ring, int side)
        {
            float a = side * 2 * MathF.PI / sides + twist;
            var (r, y) = (profile[ring].X, profile[ring].Y);
            return baseCenter + new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }
        for (int ring = 0; ring < profile.Length - 1; ring++)
            for (int s = 0; s < sides; s++)
            {
                var a = At(ring, s);
                var b = At(ring + 1, s);
                var c = At(ring + 1, s + 1);
                var d = At(ring, s + 1);
                if (!smooth)
                {
                    // Round by +angle, then up: clockwise seen from outside.
                    if (profile[ring].X > 1e-5f || profile[ring + 1].X > 1e-5f) QuadOrTriangle(a, d, c, b);
                    continue;
                }
                Vector3 N(Vector3 p) => Vector3.Normalize(new Vector3(p.X - baseCenter.X, 0.0001f, p.Z - baseCenter.Z));
                int i = Vertex(a, N(a), new((float)s / sides, (float)ring / (profile.Length - 1)));
                Vertex(b, N(b), new((float)s / sides, (float)(ring + 1) / (profile.Length - 1)));
                Vertex(c, N(c), new((float)(s + 1) / sides, (float)(ring + 1) / (profile.Length - 1)));
                Vertex(d, N(d), new((float)(s + 1) / sides, (float)ring / (profile.Length - 1)));
                Triangle(i, i + 3, i + 2);
                Triangle(i, i + 2, i + 1);
            }
        Cap(baseCenter, profile[0], sides, twist, facingUp: false);
        Cap(baseCenter, profile[^1], sides, twist, facingUp: true);
    }

    /// <summary>A quad a-b-c-d, or the triangle left when one of its edges has shrunk to a point.</summary>
    private void QuadOrTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-10f) Triangle(a, c, d);
        else if (Vector3.DistanceSquared(c, d) < 1e-10f) Triangle(a, b, c);
        else Quad(a, b, c, d);
    }

    private void Cap(Vector3 baseCenter, Vector2 ring, int sides, float twist, bool facingUp)
    {
        if (ring.X <= 1e-5f) return;
        var center = baseCenter + new Vector3(0, ring.Y, 0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * 2 * MathF.PI / sides + twist, a1 = (s + 1) * 2 * MathF.PI / sides + twist;
            var p0 = center + new Vector3(MathF.Sin(a0) * ring.X, 0, MathF.Cos(a0) * ring.X);
            var p1 = center + new Vector3(MathF.Sin(a1) * ring.X, 0, MathF.Cos(a1) * ring.X);
            if (facingUp) Triangle(center, p0, p1);
            else Triangle(center, p1, p0);
        }
    }

    /// <summary>A low-poly ball: a lathe of <paramref name="rings"/> bands.</summary>
    public void Sphere(Vector3 center, float radius, int sides = 10, int rings = 6, bool smooth = true)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius + radius);
        }
        profile[0].X = 0;
        profile[rings].X = 0;
        if (smooth) SmoothSphere(center, radius, sides, rings);
        else Lathe(center - new Vector3(0, radius, 0), profile, sides);
    }

    private void SmoothSphere(Vector3 center, float radius, int sides, int rings)
    {
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= sides; s++)
            {
                float az = 2 * MathF.PI * s / sides;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(az), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                Vertex(center + n * radius, n, new((float)s / sides, (float)r / rings));
            }
        }
        int row = sides + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = start + r * row + s, b = a + row, c = b + 1, d = a + 1;
                Triangle(a, c, b);
                Triangle(a, d, c);
            }
    }

    /// <summary>Copies everything added so far into <paramref name="mesh"/> (or a new mesh), with the builder's normals.</summary>
    public Mesh ToMesh(string name, Mesh? mesh = null)
    {
        mesh ??= new Mesh(name);
        mesh.SetData(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_v), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uv), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_t));
        mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_n));
        mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_c));
        mesh.RecalculateBounds();
        return mesh;
    }
}
