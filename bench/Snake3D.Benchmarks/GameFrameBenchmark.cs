using BenchmarkDotNet.Attributes;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Game.Tests.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>
/// Ten seconds of real play, frame by frame: the whole game scene with a shipped level, the autopilot steering,
/// food, the clock, the camera and the HUD, and with <see cref="Ghost"/> a ghost racing beside it: a run of the same
/// level steered by keys, as a player's best run is (the ghost of an autopilot's run would replay its planning too).
/// Each iteration starts from a freshly loaded level that has run four seconds, past what happens once at the start
/// (the start pose, the menu banner asked for after two seconds and its arrival, the ghost's making), so the figures
/// are those of a level in progress, not of loading it; each checks before and after its frames that the level it
/// names is the one in progress, and that a ghost races when one was asked for. Level 32 is the busiest shipped level.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const float Dt = BenchWorld.Dt;
    private const int WarmUp = 240;
    private const int Frames = 600;
    private World _world = null!;
    private LevelRun? _race;

    [Params(1, 20, 32)]
    public int Level { get; set; }

    [Params(false, true)]
    public bool Ghost { get; set; }

    [GlobalSetup]
    public void Record()
    {
        if (!Ghost) return;
        var world = BenchWorld.Create();
        var options = Options(autopilot: false);
        var recorder = new Recorder(world, 7, options);
        GameScene.Build(world, options);
        using (world.Enter())
        {
            for (int f = 0; f < WarmUp + Frames + 60; f++)
            {
                world.Input.BeginFrame();
                FoodSeeker.Finish(f, world.Input);
                recorder.Add(Dt);
                world.Step(Dt);
            }
        }
        _race = new LevelRun(Level, 1, RecordingFile.ToBytes(recorder.Finish()));
    }

    [IterationSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        GameScene.Build(_world, Options(autopilot: true));
        var ghosts = _world.Registry.Get<GhostRace>()!;
        ghosts.Make = work => Task.FromResult(work());
        if (_race is not null) ghosts.RaceNext(_race);
        for (int i = 0; i < WarmUp; i++) _world.Step(Dt);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        Check();
        for (int i = 0; i < Frames; i++) _world.Step(Dt);
        Check();
    }

    private StartOptions Options(bool autopilot) =>
        new(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-bench"))) { Level = Level, Autopilot = autopilot };

    private void Check()
    {
        var map = _world.Registry.Get<LevelMap>()!;
        if (map.CurrentLevel != Level || map.CurrentState != LevelMap.STATE.cmGameInProgress)
            throw new InvalidOperationException($"level {map.CurrentLevel} in state {map.CurrentState}, not level {Level} in progress");
        if ((_world.Registry.Get<GhostRace>()!.Current is not null) != Ghost)
            throw new InvalidOperationException(Ghost ? "no ghost races" : "a ghost races unasked");
    }
}
