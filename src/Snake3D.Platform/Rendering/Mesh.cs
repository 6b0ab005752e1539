using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Rendering;

/// <summary>
/// A triangle mesh the game generates. Front faces wind clockwise seen from the front (the world is
/// left-handed), so a face normal is Cross(b - a, c - a). Buffers keep their capacity between updates,
/// so a dynamic mesh rebuilt every frame allocates nothing once it has grown to its size. A mesh from
/// <see cref="Made"/> for a world that nothing draws is written when it is first used, so meshes a run never draws (all
/// of them headless, and in a replay checked to its end) cost nothing.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    private readonly Lock _fillLock = new();
    private volatile Action<Mesh>? _fill;
    private int _vertexCount, _indexCount, _version, _layoutVersion;
    private bool _hasColors;
    private Bounds _bounds;

    public Mesh(string name = "mesh") => Name = name;

    /// <summary>
    /// A mesh that <paramref name="fill"/> writes: at once, or, when the world it is made for (the one building or
    /// stepping on this thread) is not drawn (<see cref="RenderSettings.Drawn"/>), when anything of it is first read or changed.
    /// </summary>
    public static Mesh Made(string name, Action<Mesh> fill)
    {
        if (World.Current is { Graphics.Drawn: false }) return Deferred(name, fill);
        var mesh = new Mesh(name);
        fill(mesh);
        return mesh;
    }

    /// <summary>A mesh that <paramref name="fill"/> writes when anything of it is first read or changed.</summary>
    internal static Mesh Deferred(string name, Action<Mesh> fill) => new(name) { _fill = fill };

    public string Name { get; }

    /// <summary>Rebuilt often (the snake's body): the backend keeps it in a buffer with spare room and updates it in place.</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount { get { Fill(); return _vertexCount; } private set => _vertexCount = value; }
    public int IndexCount { get { Fill(); return _indexCount; } private set => _indexCount = value; }

    /// <summary>True when per-vertex colours were given; they multiply the material colour.</summary>
    public bool HasColors { get { Fill(); return _hasColors; } private set => _hasColors = value; }

    // The counts are read first: that fills a deferred mesh before its buffers are taken.
    public ReadOnlySpan<Vector3> Vertices { get { int n = VertexCount; return _vertices.AsSpan(0, n); } }
    public ReadOnlySpan<Vector3> Normals { get { int n = VertexCount; return _normals.AsSpan(0, n); } }
    public ReadOnlySpan<Vector2> Uvs { get { int n = VertexCount; return _uvs.AsSpan(0, n); } }
    public ReadOnlySpan<Color> Colors => HasColors ? _colors.AsSpan(0, VertexCount) : [];
    public ReadOnlySpan<int> Triangles { get { int n = IndexCount; return _triangles.AsSpan(0, n); } }

    /// <summary>Capacity of the vertex buffers, for a backend that sizes its own buffer with room to spare.</summary>
    public int VertexCapacity { get { Fill(); return _vertices.Length; } }

    public int IndexCapacity { get { Fill(); return _triangles.Length; } }

    public Bounds Bounds { get { Fill(); return _bounds; } private set => _bounds = value; }

    /// <summary>Raised on every change so the backend knows to upload.</summary>
    public int Version { get { Fill(); return _version; } private set => _version = value; }

    /// <summary>
    /// Raised when anything but the positions, normals and bounds changes (the triangles, uvs, colours, the vertex
    /// count), so a backend whose version of the layout is current needs to upload only positions and normals.
    /// </summary>
    public int LayoutVersion { get { Fill(); return _layoutVersion; } private set => _layoutVersion = value; }

    // Runs the deferred writer once, before anything else reads or changes the mesh.
    private void Fill()
    {
        if (_fill is null) return;
        lock (_fillLock)
        {
            var fill = _fill;
            _fill = null;
            fill?.Invoke(this);
        }
    }

    public void Clear()
    {
        Fill();
        VertexCount = 0;
        IndexCount = 0;
        HasColors = false;
        Bounds = default;
        Changed(layout: true);
    }

    /// <summary>Makes room for <paramref name="vertices"/> vertices and <paramref name="indices"/> triangle indices, so a mesh written in place up to that size never grows its buffers.</summary>
    public void Reserve(int vertices, int indices)
    {
        Fill();
        Grow(ref _vertices, vertices);
        Grow(ref _normals, vertices);
        Grow(ref _uvs, vertices);
        Grow(ref _triangles, indices);
    }

    /// <summary>
    /// Sets the vertex count of a mesh written in place, growing the buffers and keeping what they held, so a
    /// caller that writes every frame fills <see cref="WritablePositions"/>, <see cref="WritableNormals"/> and
    /// <see cref="WritableUvs"/> directly and rewrites only what changed.
    /// </summary>
    public void SetVertexCount(int count)
    {
        Fill();
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Grow(ref _vertices, count);
        Grow(ref _normals, count);
        Grow(ref _uvs, count);
        if (count != VertexCount) Changed(layout: true);
        VertexCount = count;
        HasColors = false;
    }

    public Span<Vector3> WritablePositions { get { int n = VertexCount; return _vertices.AsSpan(0, n); } }
    public Span<Vector3> WritableNormals { get { int n = VertexCount; return _normals.AsSpan(0, n); } }
    public Span<Vector2> WritableUvs { get { int n = VertexCount; return _uvs.AsSpan(0, n); } }

    /// <summary>Positions and normals were written in place; the caller gives their bounds.</summary>
    public void VerticesWritten(Bounds bounds)
    {
        Fill();
        Bounds = bounds;
        Changed(layout: false);
    }

    /// <summary>Uvs were written in place.</summary>
    public void UvsWritten()
    {
        Fill();
        Changed(layout: true);
    }

    /// <summary>Sets the index count of a mesh written in place and returns the triangle list to fill; call <see cref="TrianglesWritten"/> after.</summary>
    public Span<int> WritableTriangles(int count)
    {
        Fill();
        if (count % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(count));
        Grow(ref _triangles, count);
        IndexCount = count;
        return _triangles.AsSpan(0, count);
    }

    /// <summary>Checks the triangles written in place against the vertex count.</summary>
    public void TrianglesWritten()
    {
        Fill();
        CheckIndices(Triangles, VertexCount);
        Changed(layout: true);
    }

    /// <summary>Sets vertices and uvs (same length) and the triangle list; normals and colours are left to the caller.</summary>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        Fill();
        if (uvs.Length != vertices.Length) throw new ArgumentException("one uv per vertex is needed", nameof(uvs));
        CheckIndices(triangles, vertices.Length);
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(triangles));
        Grow(ref _vertices, vertices.Length);
        Grow(ref _normals, vertices.Length);
        Grow(ref _uvs, vertices.Length);
        Grow(ref _triangles, triangles.Length);
        vertices.CopyTo(_vertices);
        uvs.CopyTo(_uvs);
        triangles.CopyTo(_triangles);
        VertexCount = vertices.Length;
        IndexCount = triangles.Length;
        HasColors = false;
        Changed(layout: true);
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        Fill();
        if (colors.Length != VertexCount) throw new ArgumentException("one colour per vertex is needed", nameof(colors));
        Grow(ref _colors, colors.Length);
        colors.CopyTo(_colors);
        HasColors = true;
        Changed(layout: true);
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        Fill();
        if (normals.Length != VertexCount) throw new ArgumentException("one normal per vertex is needed", nameof(normals));
        normals.CopyTo(_normals);
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of the area-weighted normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        Fill();
        var n = _normals.AsSpan(0, VertexCount);
        n.Clear();
        var v = Vertices;
        var t = Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Version++;
    }

    public void RecalculateBounds()
    {
        Fill();
        Bounds = Bounds.Enclosing(Vertices);
        Version++;
    }

    private void Changed(bool layout)
    {
        Version++;
        if (layout) LayoutVersion++;
    }

    private static void CheckIndices(ReadOnlySpan<int> triangles, int vertexCount)
    {
        foreach (int t in triangles)
            if ((uint)t >= (uint)vertexCount) throw new ArgumentException($"triangle index {t} is outside the {vertexCount} vertices", nameof(triangles));
    }

    // Array.Resize keeps the contents, which the in-place writers rely on.
    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
