/*
 * Plays level 1 headless on the autopilot and keeps its completion time, with the recording of the
 * run, in a folder named by an environment variable. The recorder takes each frame before the
 * world steps it, and the watch looks for completion afterwards.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.Services.Scores;

namespace Snake3D.Game.Tests.Replay;

public sealed class ZzVisualSetup
{
    [Fact]
    public async Task Make()
    {
        // Without SNAKE3D_VIS_DIR the test passes at once, having played nothing. The loop allows
        // 120 * 60 = 7200 frames, and t still null after that fails the test.
        var dir = Environment.GetEnvironmentVariable("SNAKE3D_VIS_DIR");
        if (dir is null) return;
        var world = new World(4) { Device = new RecordedPlay.QuietDevice(), Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."), Preferences = new MemoryPreferences() };
        var options = new StartOptions(DataFolders.FromOverride(dir)) { Level = 1, Autopilot = true };
        var recorder = new Recorder(world, 4, options);
        GameScene.Build(world, options);
        var map = world.Registry.Get<LevelMap>()!;
        var watch = new CompletionWatch();
        LevelTime? t = null;
        for (int f = 0; f < 120 * 60 && t is null; f++) { recorder.Add(1f / 60); world.Step(1f / 60); t = watch.Completed(map); }
        var services = new GameServices(dir, null, world.Dispatcher, _ => { }, "tester");
        services.KeepLevelTime(t! with { Run = new LevelRun(1, map.AttemptFrame, RecordingFile.ToBytes(recorder.Finish())) }, _ => { });
        await services.Idle;
        services.Dispose();
    }
}
