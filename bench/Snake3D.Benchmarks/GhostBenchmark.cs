using BenchmarkDotNet.Attributes;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>
/// What readying a ghost costs at a level's start: a session of ten minutes (the autopilot playing from level 1 on, at
/// 60 frames a second) replayed headless up to the start of its last attempt at a level, on one thread, as a worker
/// does it while the count runs.
/// </summary>
[MemoryDiagnoser]
public class GhostBenchmark
{
    private Recording _session = null!;
    private int _level;
    private long _start;
    private readonly Camera _view = new();

    [GlobalSetup]
    public void Record()
    {
        const float dt = BenchWorld.Dt;
        var world = BenchWorld.Create();
        var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-bench-ghost"))) { Level = 1, Autopilot = true };
        var recorder = new Recorder(world, 7, options);
        GameScene.Build(world, options);
        for (int f = 0; f < 10 * 60 * 60; f++)
        {
            recorder.Add(dt);
            world.Step(dt);
        }
        var map = world.Get<LevelMap>()!;
        (_session, _level, _start) = (recorder.Finish(), map.CurrentLevel, map.AttemptFrame);
    }

    [Benchmark]
    public Ghost ReadyAfterTenMinutes() => Ghost.Prepare(_session, _level, _start, _view) ?? throw new InvalidOperationException("the session does not come to its last attempt");
}
