using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>
/// The frame steps of the enemies alone: the crowd of 400 flies and spiders of <see cref="EnemyFrameBenchmark"/>
/// loaded in the real scene, with the snake held still in a corner far from all of them and the monster following
/// its guide, so that nobody attacks (level 30, which has no dragon to take food), and the food spawner off; the
/// allocations should be none.
/// </summary>
[MemoryDiagnoser]
public class EnemyStepBenchmark
{
    private const float Dt = BenchWorld.Dt;
    private const int Frames = 600;
    private World _world = null!;
    private LevelMap _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-bench-steps-" + Environment.ProcessId));
        Directory.CreateDirectory(folders.LevelsFolder);
        File.WriteAllText(Path.Combine(folders.LevelsFolder, "30.json"), EnemyFrameBenchmark.CrowdLevel());
        _world = BenchWorld.Create();
        GameScene.Build(_world, new StartOptions(folders) { Level = 30 });
        _world.Step(Dt);
        _map = _world.Get<LevelMap>()!;
        var snake = _world.Get<Snake>()!;
        snake.Enabled = false;
        snake.Head.Transform.Position = new Vector3(16, 0.4f, -30);
        // A new food item every few seconds is the spawner's allocation, not the enemies'.
        _map.FoodCtrl.Enabled = false;
        // Past the first wander goals and the effects of the start.
        for (int i = 0; i < 600; i++) _world.Step(Dt);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        // The clock never runs out, so the monster keeps following instead of hunting.
        _map.TimeLeft = 60;
        for (int i = 0; i < Frames; i++) _world.Step(Dt);
    }
}
