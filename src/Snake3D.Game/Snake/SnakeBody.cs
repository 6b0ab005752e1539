using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game;

/// <summary>
/// The snake's body tube, rebuilt every frame step from its chain: one upright ring of 11 vertices per body node,
/// wiggling sideways in a wave that runs down the body, tapering over the tail and swelling where food went down.
/// Its shape is read from the snake's tuning (<see cref="Snake.Radius"/>, <see cref="Snake.ShakeStep"/>, <see cref="Snake.Amplitude"/>).
/// </summary>
internal sealed class SnakeBody(Snake snake, MeshRenderer mf)
{
    /// <summary>Vertices per ring: ten sides, the first place repeated to close the seam along the underside.</summary>
    public const int RingVertices = 11;

    private const float RingStep = 0.62831855f;
    private static readonly float[] RingSin = RingTable(MathF.Sin);
    private static readonly float[] RingCos = RingTable(MathF.Cos);

    private float ShakeAngle;
    private Vector3[] vertices = new Vector3[64 * RingVertices];
    private Vector2[] UVs = new Vector2[64 * RingVertices];
    private int[] triangles = new int[64 * 60];
    private int vertexCount;
    private int indexCount;

    /// <summary>The body mesh, the same object for the snake's whole life.</summary>
    public Mesh Mesh { get; } = new("snake-body") { IsDynamic = true };

    /// <summary>Hands the mesh to the snake's renderer, emptied, with the wiggle back at its start.</summary>
    public void Reset()
    {
        mf.Mesh = Mesh;
        Mesh.Clear();
        ShakeAngle = 0;
    }

    /// <summary>The wiggle runs on with the snake's speed.</summary>
    public void AdvanceShake(float smoothDelta)
    {
        ShakeAngle += snake.Speed * (snake.ShakeStep / 360f) * (smoothDelta * 30);
    }

    public void Build()
    {
        var nodes = snake.BodyParts;
        float radius = snake.Radius, amplitude = snake.Amplitude;
        int minLength = snake.MinSnakeLenght;
        vertexCount = 0;
        indexCount = 0;
        int n = nodes.Count;
        int rings = n - 1;
        Grow(ref vertices, rings * RingVertices);
        Grow(ref UVs, rings * RingVertices);
        Grow(ref triangles, Math.Max(0, n - 2) * 60);

        float phase = ShakeAngle;
        float size = 1;
        float taper = 1f / (minLength - 3);
        int taperFrom = n - minLength + 3;
        for (int k = 1; k < n; k++)
        {
            if (k >= taperFrom) size -= taper;
            float bulge = snake.Disort.Get(k);
            var p = nodes[k].Transform.Position;
            var perp = snake.GetPerp3(k);
            phase += amplitude / 360f;
            // The ring under the head model stays put.
            var wiggle = k >= 2 ? perp * (MathF.Cos(phase) * 0.08f) : Vector2.Zero;
            float cx = p.X + wiggle.X, cz = p.Z + wiggle.Y;
            float s = radius * bulge * size;
            float u = (k - 1) * 0.1f;
            int at = vertexCount;
            for (int l = 0; l < RingVertices; l++)
            {
                float side = RingSin[l] * s;
                vertices[at + l] = new Vector3(cx + perp.X * side, radius + RingCos[l] * s, cz + perp.Y * side);
                UVs[at + l] = new Vector2(u, l * 0.1f);
            }
            vertexCount += RingVertices;
        }

        // Strip i joins the rings of nodes i + 1 and i + 2; only strips of nodes in view are drawn.
        for (int i = 0; i + 2 < n; i++)
        {
            if (!nodes[i].IsVisible) continue;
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

        var mesh = Mesh;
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
