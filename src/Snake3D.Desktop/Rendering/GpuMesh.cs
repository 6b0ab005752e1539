using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using GameMesh = Snake3D.Platform.Rendering.Mesh;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// One game mesh on the GPU. Its arrays live in native memory with room to spare for dynamic meshes, so a mesh
/// rebuilt every frame (the snake's body) is written in place with UpdateMeshBuffer until it outgrows them.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh _mesh;

    private GpuMesh(int vertexCapacity, int indexCapacity, bool indexed)
    {
        VertexCapacity = vertexCapacity;
        IndexCapacity = indexCapacity;
        Indexed = indexed;
    }

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }
    public bool Indexed { get; }
    public int Version { get; private set; }
    private int _layoutVersion = -1;
    public long LastUsedFrame { get; set; }

    /// <summary>The raylib mesh to draw, with the counts of what is filled in.</summary>
    public Raylib_cs.Mesh Mesh => _mesh;

    public static GpuMesh Upload(GameMesh source)
    {
        int vertices = MeshPacker.PackedVertexCount(source);
        int indices = MeshPacker.PackedIndexCount(source);
        bool indexed = !MeshPacker.NeedsExpansion(source);
        // Dynamic meshes get half again as much room, so growing a little does not mean a new upload.
        int spare(int n) => source.IsDynamic ? Math.Max(n + n / 2, 96) : Math.Max(n, 3);
        var gpu = new GpuMesh(spare(vertices), indexed ? spare(indices) : 0, indexed);
        gpu.Allocate();
        gpu.Fill(source);
        gpu._mesh.VertexCount = gpu.VertexCapacity;
        gpu._mesh.TriangleCount = gpu.IndexCapacity / 3;
        Raylib.UploadMesh(ref gpu._mesh, source.IsDynamic);
        gpu.SetCounts(source);
        return gpu;
    }

    /// <summary>Whether the mesh's current contents fit these buffers, so <see cref="Update"/> can take them.</summary>
    public bool CanHold(GameMesh source) =>
        Indexed == !MeshPacker.NeedsExpansion(source)
        && MeshPacker.PackedVertexCount(source) <= VertexCapacity
        && MeshPacker.PackedIndexCount(source) <= IndexCapacity;

    /// <summary>
    /// Writes the mesh's contents over the buffers in place. When only positions and normals changed (the snake's
    /// body between changes of length or visibility), they go to the GPU straight from the game's arrays, with no
    /// copy on the way; the rest is packed again only when the layout changed.
    /// </summary>
    public void Update(GameMesh source)
    {
        int v = MeshPacker.PackedVertexCount(source);
        if (Indexed && source.LayoutVersion == _layoutVersion)
        {
            Version = source.Version;
            fixed (Vector3* positions = source.Vertices)
            fixed (Vector3* normals = source.Normals)
            {
                Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexVertices, positions, v * 12, 0);
                Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexNormals, normals, v * 12, 0);
            }
            return;
        }
        Fill(source);
        if (v > 0)
        {
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexVertices, _mesh.Vertices, v * 12, 0);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexNormals, _mesh.Normals, v * 12, 0);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, _mesh.TexCoords, v * 8, 0);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexColors, _mesh.Colors, v * 4, 0);
        }
        int i = MeshPacker.PackedIndexCount(source);
        if (Indexed && i > 0) Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexIndices, _mesh.Indices, i * 2, 0);
        SetCounts(source);
    }

    private void Allocate()
    {
        _mesh.Vertices = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 12);
        _mesh.Normals = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 12);
        _mesh.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 8);
        _mesh.Colors = (byte*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 4);
        // Raylib draws indexed only when the index pointer is set, so indexed meshes keep theirs.
        if (Indexed) _mesh.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)IndexCapacity * 2);
    }

    private void Fill(GameMesh source)
    {
        Version = source.Version;
        _layoutVersion = source.LayoutVersion;
        MeshPacker.Pack(source,
            new Span<Vector3>(_mesh.Vertices, VertexCapacity),
            new Span<Vector3>(_mesh.Normals, VertexCapacity),
            new Span<Vector2>(_mesh.TexCoords, VertexCapacity),
            new Span<uint>(_mesh.Colors, VertexCapacity),
            Indexed ? new Span<ushort>(_mesh.Indices, IndexCapacity) : []);
    }

    private void SetCounts(GameMesh source)
    {
        int v = MeshPacker.PackedVertexCount(source);
        _mesh.VertexCount = v;
        _mesh.TriangleCount = (Indexed ? MeshPacker.PackedIndexCount(source) : v) / 3;
    }

    public void Dispose()
    {
        // The arrays are ours (NativeMemory), so they are freed here and raylib only drops its buffers.
        NativeMemory.Free(_mesh.Vertices);
        NativeMemory.Free(_mesh.Normals);
        NativeMemory.Free(_mesh.TexCoords);
        NativeMemory.Free(_mesh.Colors);
        NativeMemory.Free(_mesh.Indices);
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _mesh.Indices = null;
        Raylib.UnloadMesh(_mesh);
    }
}
