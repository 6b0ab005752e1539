using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snake3D.Game.Content;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Benchmarks;

/// <summary>
/// One frame of a snake of 100, 1,000 and 5,000 nodes gliding straight on (head motion, chain step, visibility,
/// head and eyes, body mesh build), the mesh build alone, and as a yardstick a plain copy of the bytes the mesh
/// build writes in a steady frame (positions and normals; uvs and triangles stay until the length or view changes).
/// A camera high above keeps the whole body in view. The head's contacts are off, so the snake glides on past the
/// level's edge instead of being thrown back and cut short, and every call checks that the snake still has its
/// node count and is moving, so each row measures the snake its name says.
/// </summary>
[MemoryDiagnoser]
public class SnakeFrameBenchmark
{
    private World world = null!;
    private Snake snake = null!;
    private Vector3[] vertexSource = [], vertexTarget = [];

    [Params(100, 1_000, 5_000)]
    public int Nodes;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(3);
        world.State<SharedState>().Grid = new int[LevelMap.MaxX, LevelMap.MaxY];
        SnakeParts parts = null!;
        world.BuildScene(() =>
        {
            var cam = world.Create("Camera").Add(new Camera());
            cam.Object.Add(new HighAbove { Height = Nodes * 0.3f + 20 });
            var level = world.Create("Level");
            level.Add(new LevelMap { CurrentLevel = 4 });
            parts = SnakeRig.Build(world, level, cam, SoundBank.Shared, autopilot: false);
            parts.FoodCtrl.Enabled = false;
        });
        snake = parts.Snake;
        snake.Head.Object.GetRequired<TriggerVolume>().Enabled = false;
        for (int i = 0; i < 150; i++) world.Step(1 / 60f);
        snake.AddBodyPart(Nodes - snake.BodyParts.Count);
        // Let the new nodes settle into line and the buffers reach their size.
        for (int i = 0; i < 300; i++) world.Step(1 / 60f);

        Check();
        var mesh = snake.BodyMesh!;
        // Positions and normals, side by side.
        vertexSource = new Vector3[2 * mesh.VertexCount];
        vertexTarget = new Vector3[2 * mesh.VertexCount];
        Console.WriteLine($"// {Nodes} nodes: {mesh.VertexCount} vertices, {mesh.IndexCount / 3} triangles drawn");
    }

    [Benchmark(Description = "snake frame")]
    public void SnakeFrame()
    {
        Check();
        world.Step(1 / 60f);
    }

    [Benchmark(Description = "mesh build")]
    public void MeshBuild()
    {
        Check();
        snake.BuildMesh();
    }

    [Benchmark(Baseline = true, Description = "copy of the vertex bytes")]
    public void CopyVertexBytes()
    {
        Check();
        vertexSource.AsSpan().CopyTo(vertexTarget);
    }

    private void Check()
    {
        if (snake.BodyParts.Count != Nodes || snake.CurrentState != Snake.STATE.cmIdle || snake.BodyMesh!.IndexCount != (Nodes - 2) * 60)
            throw new InvalidOperationException($"the snake has {snake.BodyParts.Count} nodes in state {snake.CurrentState}, not {Nodes} gliding on in full view");
    }

    /// <summary>Keeps the camera high above the snake's head, looking down along the body.</summary>
    private sealed class HighAbove : Component
    {
        public float Height;

        protected override void LateFrame()
        {
            var head = World.Get<Snake>()?.BodyParts[0].Transform.Position ?? Vector3.Zero;
            Transform.Position = head + new Vector3(0, Height, -Height * 0.3f);
            Transform.LookAt(head - new Vector3(0, 0, Height * 0.6f));
        }
    }
}
