using BenchmarkDotNet.Attributes;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>
/// Ten seconds of real play, frame by frame: the whole game scene with a shipped level, the autopilot steering,
/// food, the clock, the camera and the HUD. Each iteration starts from a freshly loaded level that has run four
/// seconds, past what happens once at the start (the start pose, the menu banner asked for after two seconds and its
/// arrival), so the figures are those of a level in progress, not of loading it; each checks before and after its
/// frames that the level it names is the one in progress. Level 32 is the busiest shipped level.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const float Dt = BenchWorld.Dt;
    private const int Frames = 600;
    private World _world = null!;

    [Params(1, 20, 32)]
    public int Level { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        var folders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-bench"));
        GameScene.Build(_world, new StartOptions(folders) { Level = Level, Autopilot = true });
        for (int i = 0; i < 240; i++) _world.Step(Dt);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        Check();
        for (int i = 0; i < Frames; i++) _world.Step(Dt);
        Check();
    }

    private void Check()
    {
        var map = _world.Registry.Get<LevelMap>()!;
        if (map.CurrentLevel != Level || map.CurrentState != LevelMap.STATE.cmGameInProgress)
            throw new InvalidOperationException($"level {map.CurrentLevel} in state {map.CurrentState}, not level {Level} in progress");
    }
}
