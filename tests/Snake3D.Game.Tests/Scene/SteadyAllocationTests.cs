using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Scene;

/// <summary>
/// Steady play makes no garbage: a shipped level in progress, played by the autopilot and recorded as every live game
/// is, allocates nothing on the frame loop's thread from frame to frame (meals, bites, stolen food, self-bites, the
/// clock and the score included). The first seconds are left out: the start pose and the menu banner's request and
/// arrival happen once there.
/// </summary>
public class SteadyAllocationTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(20)] // flies and spiders
    [InlineData(32)] // a dragon, the busiest shipped level
    public void A_level_in_progress_allocates_nothing_from_frame_to_frame(int level)
    {
        var world = new World(7)
        {
            Device = new SilentDevice(),
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
            Preferences = new MemoryPreferences(),
        };
        var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-alloc-" + Guid.NewGuid().ToString("N"))))
        {
            Level = level,
            Autopilot = true,
        };
        var recorder = new Recorder(world, 7, options);
        GameScene.Build(world, options);
        var map = world.Registry.Get<LevelMap>()!;
        void Step()
        {
            recorder.Add(Dt);
            world.Step(Dt);
        }
        for (int i = 0; i < 12 * 60; i++) Step();
        Assert.Equal(LevelMap.STATE.cmGameInProgress, map.CurrentState);

        // Up to 25 s, or until the level's play ends (its completion starts a level load, which may allocate).
        int frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (frames < 25 * 60 && map.CurrentState == LevelMap.STATE.cmGameInProgress)
        {
            Step();
            frames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(frames >= 10 * 60, $"only {frames} frames of play were measured");
        Assert.True(allocated == 0, $"{allocated} B allocated over {frames} frames of level {level}");
    }

    /// <summary>Takes the log's lines as characters and drops them, as the console writes them, without making strings.</summary>
    private sealed class SilentDevice : IDevice
    {
        public bool QuitRequested => false;

        public void OpenLink(string url) { }

        public void RunPageScript(string script) { }

        public void Quit() { }

        public void Log(string line) { }

        public void Log(ReadOnlySpan<char> line) { }
    }
}
