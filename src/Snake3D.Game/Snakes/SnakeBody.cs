using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Snakes;

/// <summary>
/// The snake's body tube, rebuilt every frame step from its chain: one upright ring of 11 vertices per body node,
/// wiggling sideways in a wave that runs down the body, tapering over the tail and swelling where food went down.
/// Its shape is read from the snake's tuning (<see cref="Snake.Radius"/>, <see cref="Snake.ShakeStep"/>, <see cref="Snake.Amplitude"/>).
/// The rings are written straight into the mesh: a ring's normals point along its own angle, which is unit length,
/// so nothing is summed or normalised; uvs depend only on a ring's place and triangles only on the node count and
/// visibility, so they are rewritten only when those change. The build reads the nodes' places from arrays of its
/// own, which the chain keeps as it moves them, and works across nodes in tight loops.
/// </summary>
internal sealed class SnakeBody(Snake snake, MeshRenderer mf)
{
    /// <summary>Vertices per ring: ten sides, the first place repeated to close the seam along the underside.</summary>
    public const int RingVertices = 11;

    private const int RingFloats = RingVertices * 3;
    private const float ShortestSegment = 0.00001f;
    private const float RingStep = 0.62831855f;
    // (sin, cos, sin) of each place's angle around the ring, laid out as the ring's x y z are.
    private static readonly float[] RingAround = RingTable();
    // Clears the sign of x and z: a ring reaches as far across as its scale's size, up and down by the scale itself.
    private static readonly Vector128<float> AcrossOnly = Vector128.Create(0x7FFFFFFF, -1, 0x7FFFFFFF, 0).AsSingle();

    /// <summary>The wiggle's phase at the head.</summary>
    internal float ShakeAngle { get; private set; }
    // What the triangles and uvs in the mesh were written for.
    private bool[] drawnStrips = new bool[ReservedNodes];
    private int stripCount = -1;
    private int uvRings;

    /// <summary>A snake longer than any level asks for: its mesh has room for this many nodes from the start, and
    /// the scene keeps as many nodes ready, so growing in play builds nothing.</summary>
    public const int ReservedNodes = 256;

    /// <summary>The body mesh, the same object for the snake's whole life.</summary>
    public Mesh Mesh { get; } = Reserved(new Mesh("snake-body") { IsDynamic = true });

    /// <summary>Hands the mesh to the snake's renderer, emptied, with the wiggle back at its start.</summary>
    public void Reset()
    {
        mf.Mesh = Mesh;
        Mesh.Clear();
        stripCount = -1;
        ShakeAngle = 0;
    }

    /// <summary>The wiggle runs on with the snake's speed.</summary>
    public void AdvanceShake(float smoothDelta)
    {
        ShakeAngle += snake.Speed * (snake.ShakeStep / 360f) * (smoothDelta * 30);
    }

    public void Build()
    {
        var nodes = CollectionsMarshal.AsSpan(snake.BodyParts);
        int rings = nodes.Length - 1;
        Mesh.SetVertexCount(rings * RingVertices);
        WriteUvs(rings);
        MakeRoom(nodes.Length);
        FaceAcross(nodes.Length);
        double phaseStep = snake.Amplitude / 360.0;
        ref float positions = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(Mesh.WritablePositions));
        ref float normals = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(Mesh.WritableNormals));
        var bounds = WriteRings(ref positions, ref normals, nodes.Length, Math.Cos(ShakeAngle + phaseStep), Math.Sin(ShakeAngle + phaseStep), Math.Cos(phaseStep), Math.Sin(phaseStep));
        WriteTriangles(nodes);
        Mesh.VerticesWritten(rings > 0 ? bounds : default);
    }

    // Per node of the chain: its place (x and z), which the chain keeps here as it moves the node, and, worked out
    // at each build, the unit normal across the body of the segment that ends at it. The arrays run a vector's width
    // past the last node, so those normals are worked out a whole vector at a time.
    private float[] placeX = [], placeZ = [], acrossX = [], acrossZ = [];

    /// <summary>Keeps where node <paramref name="index"/> of the chain now is; the chain tells every move of a node.</summary>
    public void Place(int index, Vector3 place)
    {
        MakeRoom(index + 1);
        placeX[index] = place.X;
        placeZ[index] = place.Z;
    }

    private void MakeRoom(int nodes)
    {
        if (nodes + Vector<float>.Count < placeX.Length) return;
        int size = Math.Max(ReservedNodes, 2 * nodes) + Vector<float>.Count;
        Array.Resize(ref placeX, size);
        Array.Resize(ref placeZ, size);
        acrossX = new float[size];
        acrossZ = new float[size];
    }

    // The normal across of every segment, a vector of segments at once, with the same sums and roundings as Perp:
    // zero for a segment shorter than Perp's least length.
    private void FaceAcross(int n)
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(placeX);
        ref float zs = ref MemoryMarshal.GetArrayDataReference(placeZ);
        ref float acrossXs = ref MemoryMarshal.GetArrayDataReference(acrossX);
        ref float acrossZs = ref MemoryMarshal.GetArrayDataReference(acrossZ);
        var shortest = new Vector<float>(ShortestSegment);
        for (int k = 1; k < n; k += Vector<float>.Count)
        {
            var dx = Vector.LoadUnsafe(ref xs, (nuint)k) - Vector.LoadUnsafe(ref xs, (nuint)(k - 1));
            var dz = Vector.LoadUnsafe(ref zs, (nuint)k) - Vector.LoadUnsafe(ref zs, (nuint)(k - 1));
            var length = Vector.SquareRoot(dz * dz + dx * dx);
            var none = Vector.LessThan(length, shortest);
            Vector.ConditionalSelect(none, Vector<float>.Zero, -dz / length).StoreUnsafe(ref acrossXs, (nuint)k);
            Vector.ConditionalSelect(none, Vector<float>.Zero, dx / length).StoreUnsafe(ref acrossZs, (nuint)k);
        }
    }

    // Writes ring k - 1 around node k, as a vector of four for its centre, scale and normals' turn, and returns the
    // bounds the rings reach. The wave's phase steps by the same angle from ring to ring, so its cosine is turned on
    // by that angle (in double, so five thousand turns stay exact to the last float digit) rather than taken afresh.
    // The sines and cosines and the mesh's buffers come in from the caller: with no call in here the running values
    // stay in registers.
    private Bounds WriteRings(ref float positions, ref float normals, int n, double waveCos, double waveSin, double stepCos, double stepSin)
    {
        var disort = snake.Disort;
        float radius = snake.Radius;
        float size = 1;
        float taper = 1f / (snake.MinSnakeLenght - 3);
        int taperFrom = n - snake.MinSnakeLenght + 3;
        var min = Vector128.Create(float.MaxValue);
        var max = Vector128.Create(float.MinValue);
        // A ring of no width still needs a direction for its normals: the last one seen, or across +x.
        var facing = Vector2.UnitX;
        ref float xs = ref MemoryMarshal.GetArrayDataReference(placeX);
        ref float zs = ref MemoryMarshal.GetArrayDataReference(placeZ);
        ref float acrossXs = ref MemoryMarshal.GetArrayDataReference(acrossX);
        ref float acrossZs = ref MemoryMarshal.GetArrayDataReference(acrossZ);
        ref float around = ref MemoryMarshal.GetArrayDataReference(RingAround);
        for (int k = 1; k < n; k++)
        {
            size -= k >= taperFrom ? taper : 0;
            var perp = new Vector2(Unsafe.Add(ref acrossXs, k), Unsafe.Add(ref acrossZs, k));
            if (perp != Vector2.Zero) facing = perp;
            // The ring under the head model stays put.
            float shift = k >= 2 ? (float)waveCos * 0.08f : 0;
            double turnedCos = waveCos * stepCos - waveSin * stepSin;
            waveSin = waveSin * stepCos + waveCos * stepSin;
            waveCos = turnedCos;
            float s = radius * disort.Get(k) * size;
            // Place l of the ring is centre + scale * (sin, cos, sin) of its angle; its normal turn * the same.
            var centre = Vector128.Create(Unsafe.Add(ref xs, k) + perp.X * shift, radius, Unsafe.Add(ref zs, k) + perp.Y * shift, 0);
            var scale = Vector128.Create(perp.X * s, s, perp.Y * s, 0);
            var turn = Vector128.Create(facing.X, 1, facing.Y, 0);
            WriteRing(ref Unsafe.Add(ref positions, (k - 1) * RingFloats), ref Unsafe.Add(ref normals, (k - 1) * RingFloats), ref around, centre, scale, turn);
            var reach = scale & AcrossOnly;
            min = Vector128.MinNative(min, centre - reach);
            max = Vector128.MaxNative(max, centre + reach);
        }
        return new Bounds(min.AsVector3(), max.AsVector3());
    }

    // A ring's 33 floats are written as five 8-wide stores, at 0, 8, 16, 24 and 25 (the last overlapping the one
    // before by seven floats, which get the same values again); a store starting at float f starts at axis f mod 3.
    private static void WriteRing(ref float positions, ref float normals, ref float around, Vector128<float> centre, Vector128<float> scale, Vector128<float> turn)
    {
        var fromX = Vector256.Create(0, 1, 2, 0, 1, 2, 0, 1);
        var fromY = Vector256.Create(1, 2, 0, 1, 2, 0, 1, 2);
        var fromZ = Vector256.Create(2, 0, 1, 2, 0, 1, 2, 0);
        var c = centre.ToVector256Unsafe();
        var s = scale.ToVector256Unsafe();
        var t = turn.ToVector256Unsafe();
        WriteEight(ref positions, ref normals, ref around, 0, Vector256.Shuffle(c, fromX), Vector256.Shuffle(s, fromX), Vector256.Shuffle(t, fromX));
        WriteEight(ref positions, ref normals, ref around, 8, Vector256.Shuffle(c, fromZ), Vector256.Shuffle(s, fromZ), Vector256.Shuffle(t, fromZ));
        var cy = Vector256.Shuffle(c, fromY);
        var sy = Vector256.Shuffle(s, fromY);
        var ty = Vector256.Shuffle(t, fromY);
        WriteEight(ref positions, ref normals, ref around, 16, cy, sy, ty);
        WriteEight(ref positions, ref normals, ref around, 24, Vector256.Shuffle(c, fromX), Vector256.Shuffle(s, fromX), Vector256.Shuffle(t, fromX));
        WriteEight(ref positions, ref normals, ref around, 25, cy, sy, ty);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteEight(ref float positions, ref float normals, ref float around, nuint at, Vector256<float> centre, Vector256<float> scale, Vector256<float> turn)
    {
        var a = Vector256.LoadUnsafe(ref around, at);
        (centre + scale * a).StoreUnsafe(ref positions, at);
        (turn * a).StoreUnsafe(ref normals, at);
    }

    /// <summary>The unit horizontal normal (x, z) of a segment; zero for a segment of no length.</summary>
    internal static Vector2 Perp(Vector3 d)
    {
        var perp = new Vector2(-d.Z, d.X);
        float len = perp.Length();
        return len < ShortestSegment ? Vector2.Zero : perp / len;
    }

    // Uvs of ring k place l are ((k - 1) / 10, l / 10) whatever the snake does, so only rings new to the buffer are written.
    private void WriteUvs(int rings)
    {
        if (rings <= uvRings) return;
        var uvs = Mesh.WritableUvs;
        for (int k = uvRings + 1; k <= rings; k++)
        {
            float u = (k - 1) * 0.1f;
            int at = (k - 1) * RingVertices;
            for (int l = 0; l < RingVertices; l++) uvs[at + l] = new Vector2(u, l * 0.1f);
        }
        uvRings = rings;
        Mesh.UvsWritten();
    }

    // Strip i joins the rings of nodes i + 1 and i + 2; only strips of nodes in view are drawn.
    private void WriteTriangles(ReadOnlySpan<SnakeNode> nodes)
    {
        int strips = Math.Max(0, nodes.Length - 2);
        if (!StripsChanged(nodes, strips)) return;
        int drawn = 0;
        for (int i = 0; i < strips; i++)
            if (drawnStrips[i]) drawn++;
        var triangles = Mesh.WritableTriangles(drawn * 60);
        int at = 0;
        for (int i = 0; i < strips; i++)
        {
            if (!drawnStrips[i]) continue;
            int baseIndex = RingVertices * i;
            for (int l = 0; l < RingVertices - 1; l++)
            {
                int t = baseIndex + l;
                triangles[at++] = t;
                triangles[at++] = t + 1;
                triangles[at++] = t + RingVertices;
                triangles[at++] = t + 1;
                triangles[at++] = t + RingVertices + 1;
                triangles[at++] = t + RingVertices;
            }
        }
        Mesh.TrianglesWritten();
    }

    // Compares the strips' visibility with what the triangles were written for, and takes it over when it differs.
    private bool StripsChanged(ReadOnlySpan<SnakeNode> nodes, int strips)
    {
        bool changed = strips != stripCount;
        if (drawnStrips.Length < strips) Array.Resize(ref drawnStrips, Math.Max(strips, drawnStrips.Length * 2));
        for (int i = 0; i < strips; i++)
        {
            bool visible = nodes[i].IsVisible;
            if (drawnStrips[i] == visible) continue;
            drawnStrips[i] = visible;
            changed = true;
        }
        stripCount = strips;
        return changed;
    }

    private static Mesh Reserved(Mesh mesh)
    {
        mesh.Reserve(ReservedNodes * RingVertices, ReservedNodes * (RingVertices - 1) * 6);
        return mesh;
    }

    private static float[] RingTable()
    {
        var table = new float[RingFloats];
        for (int l = 0; l < RingVertices; l++)
        {
            float angle = MathF.PI + l * RingStep;
            table[3 * l] = table[3 * l + 2] = MathF.Sin(angle);
            table[3 * l + 1] = MathF.Cos(angle);
        }
        return table;
    }
}
