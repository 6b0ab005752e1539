using System.Numerics;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// Finds new overlaps once per frame. Volumes go into a uniform grid; each moving volume is tested against
/// the volumes in the cells its bounds touch, so the work is linear in the number of volumes.
/// </summary>
internal sealed class TriggerSystem
{
    private const float CellSize = 2f;
    private const int BucketCount = 4096;

    private readonly List<TriggerVolume> _volumes = [];
    private readonly List<TriggerVolume> _active = [];
    private readonly List<TriggerVolume> _moving = [];
    private readonly int[] _bucketHead = new int[BucketCount];
    private int[] _next = new int[256];
    private int[] _entryVolume = new int[256];
    private HashSet<long> _overlapping = [];
    private HashSet<long> _previous = [];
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
        foreach (var v in _volumes)
        {
            if (!v.IsActiveAndEnabled) continue;
            ComputeBounds(v);
            _active.Add(v);
            if (v.Moving) _moving.Add(v);
        }

        (_previous, _overlapping) = (_overlapping, _previous);
        _overlapping.Clear();
        _fresh.Clear();
        if (_moving.Count > 0)
        {
            FillGrid();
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
        int entries = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var v = _active[i];
            var a = Cell(v.AabbMin);
            var b = Cell(v.AabbMax);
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
        var minCell = Cell(m.AabbMin);
        var maxCell = Cell(m.AabbMax);
        for (int cx = minCell.X; cx <= maxCell.X; cx++)
            for (int cz = minCell.Z; cz <= maxCell.Z; cz++)
                for (int cy = minCell.Y; cy <= maxCell.Y; cy++)
                    for (int e = _bucketHead[Bucket(cx, cy, cz)]; e >= 0; e = _next[e])
                    {
                        var other = _active[_entryVolume[e]];
                        if (other == m || other.Object == m.Object) continue;
                        // Two moving volumes meet from both sides; count the pair once.
                        if (other.Moving && other.Id < m.Id) continue;
                        long key = PairKey(m, other);
                        if (_overlapping.Contains(key) || !Overlaps(m, other)) continue;
                        _overlapping.Add(key);
                        if (!_previous.Contains(key)) _fresh.Add((m, other));
                    }
    }

    private static long PairKey(TriggerVolume a, TriggerVolume b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void ComputeBounds(TriggerVolume v)
    {
        var t = v.Transform;
        v.WorldCenter = t.TransformPoint(v.Center);
        Vector3 half;
        if (v.Shape == TriggerShape.Sphere)
        {
            half = new Vector3(SphereRadius(v));
        }
        else
        {
            var e = v.HalfExtents * Vector3.Abs(t.LossyScale);
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
            half = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        }
        v.AabbMin = v.WorldCenter - half;
        v.AabbMax = v.WorldCenter + half;
    }

    private static float SphereRadius(TriggerVolume v)
    {
        var s = Vector3.Abs(v.Transform.LossyScale);
        return v.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal static bool Overlaps(TriggerVolume a, TriggerVolume b)
    {
        if (a.Shape == TriggerShape.Sphere && b.Shape == TriggerShape.Sphere)
        {
            float r = SphereRadius(a) + SphereRadius(b);
            return Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) < r * r;
        }
        if (a.Shape == TriggerShape.Box && b.Shape == TriggerShape.Box)
        {
            // Boxes against boxes use their world bounds; the game's boxes stand upright.
            return a.AabbMin.X < b.AabbMax.X && b.AabbMin.X < a.AabbMax.X
                && a.AabbMin.Y < b.AabbMax.Y && b.AabbMin.Y < a.AabbMax.Y
                && a.AabbMin.Z < b.AabbMax.Z && b.AabbMin.Z < a.AabbMax.Z;
        }
        var sphere = a.Shape == TriggerShape.Sphere ? a : b;
        var box = a.Shape == TriggerShape.Box ? a : b;
        // The sphere's centre in the box's own frame, then the closest point of the box.
        var t = box.Transform;
        var local = Vector3.Transform(sphere.WorldCenter - box.WorldCenter, Quaternion.Inverse(t.Rotation));
        var e = box.HalfExtents * Vector3.Abs(t.LossyScale);
        var closest = Vector3.Clamp(local, -e, e);
        float rad = SphereRadius(sphere);
        return Vector3.DistanceSquared(local, closest) < rad * rad;
    }

    private static (int X, int Y, int Z) Cell(Vector3 p) =>
        ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));

    private static int Bucket(int x, int y, int z) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791) % BucketCount);
}
