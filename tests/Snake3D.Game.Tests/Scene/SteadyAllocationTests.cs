using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Game.Tests.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Scene;

/// <summary>
/// Steady play makes no garbage: a shipped level in progress, played by the autopilot and recorded as every live game
/// is, allocates nothing on the frame loop's thread from frame to frame (meals, bites, stolen food, self-bites, the
/// clock and the score included), and so does a ghost of an earlier run racing it. The first seconds are left out: the
/// start pose, the menu banner's request and arrival and the ghost's making happen once there.
/// </summary>
public class SteadyAllocationTests
{
    private const float Dt = 1f / 60f;
    private const int WarmUpFrames = 12 * 60;
    private const int MaxFrames = 25 * 60;

    /// <summary>What races beside the measured play: nothing, the autopilot's run of it, or a run steered by keys, as a player's is.</summary>
    public enum Racing { Nothing, SameRun, KeysRun }

    [Theory]
    [InlineData(20, Racing.Nothing)] // flies and spiders
    [InlineData(32, Racing.Nothing)] // a dragon, the busiest shipped level
    [InlineData(20, Racing.SameRun)] // with the ghost of the same run beside it
    [InlineData(20, Racing.KeysRun)] // a ghost whose replay reads key changes and logs its meals
    [InlineData(32, Racing.KeysRun)]
    public void A_level_in_progress_allocates_nothing_from_frame_to_frame(int level, Racing ghost)
    {
        // A first run of the same play pays what code pays the first time it runs in the process (its compiling and
        // first, unoptimised code). The runtime may still allocate for itself now and then, at no fixed moment
        // (more so with other tests running), so a frame counts only when it allocates in both of two runs of the
        // same play, which the game's own allocations do.
        var race = ghost == Racing.Nothing ? null : RunToRace(level, steered: ghost == Racing.KeysRun);
        Play(level, new long[MaxFrames], race);
        var first = new long[MaxFrames];
        var second = new long[MaxFrames];
        int frames = Play(level, first, race);
        Assert.Equal(frames, Play(level, second, race));

        Assert.True(frames >= 10 * 60, $"only {frames} frames of play were measured");
        var allocating = Enumerable.Range(0, frames).Where(f => first[f] > 0 && second[f] > 0).ToList();
        Assert.True(allocating.Count == 0, $"level {level}: {allocating.Count} of {frames} frames allocated, in "
            + string.Join(", ", allocating.Take(12).Select(f => $"{(WarmUpFrames + f + 1) * Dt:0.00} s ({first[f]} B)")));
    }

    /// <summary>
    /// Plays <paramref name="level"/> as a live game is played and recorded; after the first seconds, notes what each frame
    /// allocates, up to <see cref="MaxFrames"/> or until the frame in which the snake reaches the length goal.
    /// </summary>
    private static int Play(int level, long[] perFrame, LevelRun? race = null)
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
        var ghosts = world.Registry.Get<GhostRace>()!;
        ghosts.Make = work => Task.FromResult(work());
        if (race is not null) ghosts.RaceNext(race);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            recorder.Add(Dt);
            world.Step(Dt);
        }
        Assert.Equal(LevelMap.STATE.cmGameInProgress, map.CurrentState);
        Assert.Equal(race is not null, ghosts.Current is not null);
        int frames = 0;
        // The frame that reaches the length goal (the portal opens, the ghost's gap is told) is the last one measured.
        bool playing = true;
        while (frames < MaxFrames && playing)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            recorder.Add(Dt);
            world.Step(Dt);
            perFrame[frames++] = GC.GetAllocatedBytesForCurrentThread() - before;
            playing = map.CurrentState == LevelMap.STATE.cmGameInProgress;
        }
        return frames;
    }

    /// <summary>The same play, or keys steering for the food and the portal, recorded for as long as the measured play lasts, to race as a ghost.</summary>
    private static LevelRun RunToRace(int level, bool steered)
    {
        var world = new World(7) { Device = new SilentDevice(), Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels.") };
        var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-alloc-" + Guid.NewGuid().ToString("N"))))
        {
            Level = level,
            Autopilot = !steered,
        };
        var recorder = new Recorder(world, 7, options);
        GameScene.Build(world, options);
        using (world.Enter())
        {
            for (int i = 0; i < WarmUpFrames + MaxFrames + 60; i++)
            {
                if (steered)
                {
                    world.Input.BeginFrame();
                    FoodSeeker.Finish(i, world.Input);
                }
                recorder.Add(Dt);
                world.Step(Dt);
            }
        }
        return new LevelRun(level, 1, RecordingFile.ToBytes(recorder.Finish()));
    }

    /// <summary>Takes the log's lines as characters and drops them, as the console writes them, without making strings.</summary>
    private sealed class SilentDevice : IDevice
    {
        public bool QuitRequested => false;

        public Task<string?> OpenLink(string url) => Task.FromResult<string?>(null);

        public bool RunPageScript(string script) => false;

        public void Quit() { }

        public void Log(string line) { }

        public void Log(ReadOnlySpan<char> line) { }
    }
}
