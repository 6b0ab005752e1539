using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game;

// The body tube, rebuilt every frame step from the chain: one upright ring of 11 vertices per body node,
// wiggling sideways in a wave that runs down the body, tapering over the tail and swelling where food went down.
public sealed partial class Snake
{
    /// <summary>Vertices per ring: ten sides, the first place repeated to close the seam along the underside.</summary>
    public const int RingVertices = 11;

    private const float RingStep = 0.62831855f;
    private static readonly float[] RingSin = RingTable(MathF.Sin);
    private static readonly float[] RingCos = RingTable(MathF.Cos);

    /// <summary>Radius of the body tube; its axis runs this high above the ground.</summary>
    public float Radius = 0.3f;
    private float ShakeAngle;
    /// <summary>Wiggle rate factor.</summary>
    public int ShakeStep = 30;
    /// <summary>Wiggle phase offset between neighbouring rings, in 1/360 radian.</summary>
    public float Amplitude = 250;

    private Vector3[] vertices = [];
    private Vector2[] UVs = [];
    private int[] triangles = [];
    private int vertexCount;
    private int indexCount;
    private Mesh? m;
    private MeshRenderer? mf;

    /// <summary>The body mesh, the same object for the snake's whole life.</summary>
    internal Mesh? BodyMesh => m;

    /// <summary>The unit horizontal normal (x, z) of the segment from node i − 1 to node i; zero for a segment of no length.</summary>
    public Vector2 GetPerp3(int i)
    {
        var d = BodyParts[i].Transform.Position - BodyParts[i - 1].Transform.Position;
        var perp = new Vector2(-d.Z, d.X);
        float len = perp.Length();
        return len < 0.00001f ? Vector2.Zero : perp / len;
    }

    /// <summary>Hands the snake's one mesh to its renderer, emptied; makes it on the first call.</summary>
    public void MeshReset()
    {
        mf ??= Object.GetRequired<MeshRenderer>();
        m ??= new Mesh("snake-body") { IsDynamic = true };
        mf.Mesh = m;
        m.Clear();
    }

    private void CreateMeshBuffers()
    {
        vertices = new Vector3[64 * RingVertices];
        UVs = new Vector2[64 * RingVertices];
        triangles = new int[64 * 60];
    }

    private void AdvanceShake()
    {
        ShakeAngle += Speed * (ShakeStep / 360f) * (Time.SmoothDelta * 30);
    }

    internal void BuildMesh()
    {
        vertexCount = 0;
        indexCount = 0;
        int n = BodyParts.Count;
        int rings = n - 1;
        Grow(ref vertices, rings * RingVertices);
        Grow(ref UVs, rings * RingVertices);
        Grow(ref triangles, Math.Max(0, n - 2) * 60);

        float phase = ShakeAngle;
        float size = 1;
        float taper = 1f / (MinSnakeLenght - 3);
        int taperFrom = n - MinSnakeLenght + 3;
        for (int k = 1; k < n; k++)
        {
            if (k >= taperFrom) size -= taper;
            float bulge = Disort.Get(k);
            var p = BodyParts[k].Transform.Position;
            var perp = GetPerp3(k);
            phase += Amplitude / 360f;
            // The ring under the head model stays put.
            var wiggle = k >= 2 ? perp * (MathF.Cos(phase) * 0.08f) : Vector2.Zero;
            float cx = p.X + wiggle.X, cz = p.Z + wiggle.Y;
            float s = Radius * bulge * size;
            float u = (k - 1) * 0.1f;
            int at = vertexCount;
            for (int l = 0; l < RingVertices; l++)
            {
                float side = RingSin[l] * s;
                vertices[at + l] = new Vector3(cx + perp.X * side, Radius + RingCos[l] * s, cz + perp.Y * side);
                UVs[at + l] = new Vector2(u, l * 0.1f);
            }
            vertexCount += RingVertices;
        }

        // Strip i joins the rings of nodes i + 1 and i + 2; only strips of nodes in view are drawn.
        for (int i = 0; i + 2 < n; i++)
        {
            if (!BodyParts[i].IsVisible) continue;
            int baseIndex = RingVertices * i;
            for (int l = 0; l < RingVertices - 1; l++)
            {
                int t = baseIndex + l;
                triangles[indexCount++] = t;
                triangles[indexCount++] = t + 1;
                triangles[indexCount++] = t + RingVertices;
                triangles[indexCount++] = t + 1;
                triangles[indexCount++] = t + RingVertices + 1;
                triangles[indexCount++] = t + RingVertices;
            }
        }

        var mesh = m!;
        mesh.Clear();
        mesh.SetData(vertices.AsSpan(0, vertexCount), UVs.AsSpan(0, vertexCount), triangles.AsSpan(0, indexCount));
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    private static float[] RingTable(Func<float, float> f)
    {
        var table = new float[RingVertices];
        for (int l = 0; l < RingVertices; l++) table[l] = f(MathF.PI + l * RingStep);
        return table;
    }
}
