using System.Numerics;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// Finds new overlaps once per frame. Volumes go into a uniform grid; each moving volume is tested against
/// the volumes in the cells its bounds touch, so the work is linear in the number of volumes. A volume
/// that spans too many cells for the grid to pay is kept in a short list tested against every mover. The grid is
/// filled again only when a volume comes, goes or reaches other cells: most frames only a few movers move, within their cells.
/// </summary>
internal sealed class TriggerSystem
{
    private const float CellSize = 2f;
    private const int BucketCount = 4096;
    private const int MaxCellsPerVolume = 64;

    // Far beyond any level; keeps cell numbers (and the loops over them) finite for volumes far out.
    private const float CellLimit = 1 << 20;

    private readonly List<TriggerVolume> _volumes = [];
    // Room for a busy level's volumes and overlaps from the start, so these do not grow in play.
    private readonly List<TriggerVolume> _active = new(512);
    private readonly List<TriggerVolume> _moving = new(64);
    private readonly List<TriggerVolume> _large = [];
    // The volumes the grid was last filled with, in order, and the cells each covered then.
    private readonly List<TriggerVolume> _gridVolumes = [];
    private readonly List<((int X, int Y, int Z) Min, (int X, int Y, int Z) Max)> _gridCells = [];
    private readonly int[] _bucketHead = new int[BucketCount];
    private int[] _next = new int[2048];
    private int[] _entryVolume = new int[2048];
    private HashSet<long> _overlapping = new(256);
    private HashSet<long> _previous = new(256);
    private readonly List<(TriggerVolume A, TriggerVolume B)> _fresh = [];
    private int _nextId;

    public void Register(TriggerVolume v)
    {
        v.Id = ++_nextId;
        _volumes.Add(v);
    }

    public void Unregister(TriggerVolume v) => _volumes.Remove(v);

    public void Update()
    {
        _active.Clear();
        _moving.Clear();
        bool gridStale = false;
        foreach (var v in _volumes)
        {
            if (!v.IsActiveAndEnabled) continue;
            v.UpdateWorldShape();
            int at = _active.Count;
            gridStale = gridStale || at >= _gridVolumes.Count || _gridVolumes[at] != v || _gridCells[at] != (v.CellMin, v.CellMax);
            _active.Add(v);
            if (v.Moving) _moving.Add(v);
        }
        gridStale = gridStale || _active.Count != _gridVolumes.Count;

        (_previous, _overlapping) = (_overlapping, _previous);
        _overlapping.Clear();
        _fresh.Clear();
        if (_moving.Count > 0)
        {
            if (gridStale) FillGrid();
            foreach (var m in _moving) Query(m);
        }

        // Handlers may destroy or disable things; the list of new pairs was fixed before any of them ran.
        foreach (var (a, b) in _fresh)
        {
            Notify(a, b);
            Notify(b, a);
        }
    }

    private static void Notify(TriggerVolume self, TriggerVolume other)
    {
        var components = self.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && c.IsCreated) c.Contact(other);
        }
    }

    private void FillGrid()
    {
        Array.Fill(_bucketHead, -1);
        _large.Clear();
        _gridVolumes.Clear();
        _gridCells.Clear();
        int entries = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var v = _active[i];
            var a = v.CellMin;
            var b = v.CellMax;
            _gridVolumes.Add(v);
            _gridCells.Add((a, b));
            if (CellCount(a, b) > MaxCellsPerVolume)
            {
                _large.Add(v);
                continue;
            }
            for (int x = a.X; x <= b.X; x++)
                for (int z = a.Z; z <= b.Z; z++)
                    for (int y = a.Y; y <= b.Y; y++)
                    {
                        if (entries == _next.Length)
                        {
                            Array.Resize(ref _next, entries * 2);
                            Array.Resize(ref _entryVolume, entries * 2);
                        }
                        int cell = Bucket(x, y, z);
                        _entryVolume[entries] = i;
                        _next[entries] = _bucketHead[cell];
                        _bucketHead[cell] = entries;
                        entries++;
                    }
        }
    }

    private void Query(TriggerVolume m)
    {
        var minCell = m.CellMin;
        var maxCell = m.CellMax;
        if (CellCount(minCell, maxCell) > MaxCellsPerVolume)
        {
            // A mover too big for the grid meets everything directly.
            foreach (var other in _active) Consider(m, other);
            return;
        }
        foreach (var other in _large) Consider(m, other);
        for (int cx = minCell.X; cx <= maxCell.X; cx++)
            for (int cz = minCell.Z; cz <= maxCell.Z; cz++)
                for (int cy = minCell.Y; cy <= maxCell.Y; cy++)
                    for (int e = _bucketHead[Bucket(cx, cy, cz)]; e >= 0; e = _next[e])
                        Consider(m, _active[_entryVolume[e]]);
    }

    private void Consider(TriggerVolume m, TriggerVolume other)
    {
        if (other == m || other.Object == m.Object) return;
        // Two moving volumes meet from both sides; count the pair once.
        if (other.Moving && other.Id < m.Id) return;
        long key = PairKey(m, other);
        if (_overlapping.Contains(key) || !VolumeOverlap.Test(m, other)) return;
        _overlapping.Add(key);
        if (!_previous.Contains(key)) _fresh.Add((m, other));
    }

    private static long PairKey(TriggerVolume a, TriggerVolume b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    internal static (int X, int Y, int Z) Cell(Vector3 p) => (CellOf(p.X), CellOf(p.Y), CellOf(p.Z));

    private static int CellOf(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate / CellSize), -CellLimit, CellLimit);

    private static double CellCount((int X, int Y, int Z) a, (int X, int Y, int Z) b) =>
        (double)(b.X - a.X + 1) * (b.Y - a.Y + 1) * (b.Z - a.Z + 1);

    private static int Bucket(int x, int y, int z) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791) % BucketCount);
}
