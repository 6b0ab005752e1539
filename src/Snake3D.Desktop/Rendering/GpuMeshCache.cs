using GameMesh = Snake3D.Platform.Rendering.Mesh;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes, uploaded once and refreshed when a mesh's version changes. Copies no
/// renderer has drawn for a while are let go, so meshes of destroyed objects do not pile up.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int SweepEveryFrames = 600;
    private readonly Dictionary<GameMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _stale = [];

    /// <summary>Uploads that made a new buffer, and in-place updates, since start (for measuring).</summary>
    public int Uploads { get; private set; }
    public int InPlaceUpdates { get; private set; }

    public GpuMesh? Get(GameMesh mesh, long frame)
    {
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0) return null;
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version)
            {
                if (gpu.CanHold(mesh))
                {
                    gpu.Update(mesh);
                    InPlaceUpdates++;
                }
                else
                {
                    gpu.Dispose();
                    gpu = Upload(mesh);
                }
            }
        }
        else gpu = Upload(mesh);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    private GpuMesh Upload(GameMesh mesh)
    {
        var gpu = GpuMesh.Upload(mesh);
        _meshes[mesh] = gpu;
        Uploads++;
        return gpu;
    }

    /// <summary>Lets go of meshes unused for a while; call once a frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (frame - gpu.LastUsedFrame > SweepEveryFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
