using BenchmarkDotNet.Attributes;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Game.Tests.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Benchmarks;

/// <summary>
/// What checking a reported score costs the server: one minute of recorded play (keys steering for the food, as a
/// player's run comes; the autopilot's runs are not checked) replayed headless in a world of its own, as the server
/// checks a report. The mean time of one check, on one thread, is the CPU seconds
/// each minute of play costs to verify; against the same recording replayed with nothing noted or weighed, it shows
/// what the check adds to the replay (its timeline, its bounds, the input track read through first).
/// </summary>
[MemoryDiagnoser]
public class VerificationBenchmark
{
    private byte[] _file = [];
    private RunClaim _claim = null!;
    private static readonly RunLimits Limits = new(1_000_000, TimeSpan.FromMinutes(10));

    /// <summary>Frames per second of the recorded run: the check replays every frame the player's machine drew.</summary>
    [Params(60, 144)]
    public int Fps { get; set; }

    [Params(1, 20)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Record()
    {
        float dt = 1f / Fps;
        var world = new World(7) { Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels.") };
        var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-bench-verify"))) { Level = Level };
        var recorder = new Recorder(world, 7, options);
        GameScene.Build(world, options);
        // The food seeker's hands reach the snake through the game's static names, between frames.
        using (world.Enter())
        {
            for (int f = 0; f < 60 * Fps; f++)
            {
                world.Input.BeginFrame();
                FoodSeeker.Steer(f, world.Input);
                recorder.Add(dt);
                world.Step(dt);
            }
        }
        var run = recorder.Finish() with { Player = "Bench" };
        _file = RecordingFile.ToBytes(run);
        _claim = new RunClaim("Bench", run.Score, ReportedRun.Of(world.Get<GameController>(), world.Get<LevelMap>()?.CurrentLevel ?? 1).Level);
    }

    [Benchmark(Baseline = true)]
    public int ReplayOneMinute() => ReplayRun.PlayToEnd(RecordingFile.FromBytes(_file), new QuietDevice(), CancellationToken.None).Score;

    [Benchmark]
    public bool VerifyOneMinute() => RunCheck.Verify(_file, _claim, Limits).Verified ? true : throw new InvalidOperationException("the recording did not verify");
}
