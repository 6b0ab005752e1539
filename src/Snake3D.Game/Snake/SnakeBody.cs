using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game;

/// <summary>
/// The snake's body tube, rebuilt every frame step from its chain: one upright ring of 11 vertices per body node,
/// wiggling sideways in a wave that runs down the body, tapering over the tail and swelling where food went down.
/// Its shape is read from the snake's tuning (<see cref="Snake.Radius"/>, <see cref="Snake.ShakeStep"/>, <see cref="Snake.Amplitude"/>).
/// The rings are written straight into the mesh: a ring's normals point along its own angle, which is unit length,
/// so nothing is summed or normalised; uvs depend only on a ring's place and triangles only on the node count and
/// visibility, so they are rewritten only when those change.
/// </summary>
internal sealed class SnakeBody(Snake snake, MeshRenderer mf)
{
    /// <summary>Vertices per ring: ten sides, the first place repeated to close the seam along the underside.</summary>
    public const int RingVertices = 11;

    private const float RingStep = 0.62831855f;
    private static readonly float[] RingSin = RingTable(MathF.Sin);
    private static readonly float[] RingCos = RingTable(MathF.Cos);

    private float ShakeAngle;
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
        var mesh = Mesh;
        var nodes = CollectionsMarshal.AsSpan(snake.BodyParts);
        var disort = snake.Disort;
        float radius = snake.Radius;
        int n = nodes.Length;
        int rings = n - 1;
        mesh.SetVertexCount(rings * RingVertices);
        WriteUvs(rings);
        ref var positions = ref MemoryMarshal.GetReference(mesh.WritablePositions);
        ref var normals = ref MemoryMarshal.GetReference(mesh.WritableNormals);
        ref float sinTable = ref MemoryMarshal.GetArrayDataReference(RingSin);
        ref float cosTable = ref MemoryMarshal.GetArrayDataReference(RingCos);

        float size = 1;
        float taper = 1f / (snake.MinSnakeLenght - 3);
        int taperFrom = n - snake.MinSnakeLenght + 3;
        // The wave's phase steps by the same angle from ring to ring, so its cosine is turned on by that angle
        // (in double, so five thousand turns stay exact to the last float digit) rather than taken afresh.
        double phaseStep = snake.Amplitude / 360.0;
        double stepCos = Math.Cos(phaseStep), stepSin = Math.Sin(phaseStep);
        double waveCos = Math.Cos(ShakeAngle + phaseStep), waveSin = Math.Sin(ShakeAngle + phaseStep);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // A ring of no width still needs a direction for its normals: the last one seen, or across +x.
        var facing = Vector2.UnitX;
        var previous = n > 0 ? nodes[0].Transform.Position : default;
        for (int k = 1; k < n; k++)
        {
            if (k >= taperFrom) size -= taper;
            var p = nodes[k].Transform.Position;
            var perp = Perp(p - previous);
            previous = p;
            if (perp != Vector2.Zero) facing = perp;
            // The ring under the head model stays put.
            float shift = k >= 2 ? (float)waveCos * 0.08f : 0;
            (waveCos, waveSin) = (waveCos * stepCos - waveSin * stepSin, waveSin * stepCos + waveCos * stepSin);
            float cx = p.X + perp.X * shift, cz = p.Z + perp.Y * shift;
            float s = radius * disort.Get(k) * size;
            float sx = perp.X * s, sz = perp.Y * s;
            int at = (k - 1) * RingVertices;
            ref var ringPositions = ref Unsafe.Add(ref positions, at);
            ref var ringNormals = ref Unsafe.Add(ref normals, at);
            for (int l = 0; l < RingVertices; l++)
            {
                float sin = Unsafe.Add(ref sinTable, l), cos = Unsafe.Add(ref cosTable, l);
                Unsafe.Add(ref ringPositions, l) = new Vector3(cx + sx * sin, radius + cos * s, cz + sz * sin);
                Unsafe.Add(ref ringNormals, l) = new Vector3(facing.X * sin, cos, facing.Y * sin);
            }
            var reach = new Vector3(MathF.Abs(sx), s, MathF.Abs(sz));
            var centre = new Vector3(cx, radius, cz);
            min = Vector3.Min(min, centre - reach);
            max = Vector3.Max(max, centre + reach);
        }
        WriteTriangles(nodes);
        mesh.VerticesWritten(rings > 0 ? new Bounds(min, max) : default);
    }

    /// <summary>The unit horizontal normal (x, z) of a segment; zero for a segment of no length.</summary>
    internal static Vector2 Perp(Vector3 d)
    {
        var perp = new Vector2(-d.Z, d.X);
        float len = perp.Length();
        return len < 0.00001f ? Vector2.Zero : perp / len;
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

    private static float[] RingTable(Func<float, float> f)
    {
        var table = new float[RingVertices];
        for (int l = 0; l < RingVertices; l++) table[l] = f(MathF.PI + l * RingStep);
        return table;
    }
}
